/*
 * Runs a GameModel on recording ports and then looks in two places: the ports must hold the stored
 * values, analytics and saves, and the surrounding test world must hold none of them.
 */
using Pondside.Game.Core.Model;

namespace Pondside.Game.Tests.Core;

/// <summary>The model stores, tracks, calls the host and reads the test flag only through the ports it was made with.</summary>
public class ModelPortsTests
{
    /// <summary>
    /// One object plays all four ports, so a single instance collects everything the model sends
    /// out.
    /// </summary>
    sealed class Ports : IModelStore, IAnalytics, IHostBridge, ITestMode
    {
        public readonly Dictionary<string, object?> Values = new();
        public readonly List<string> Lines = new();
        public readonly List<(float, int)> Balances = new();
        public int Saves;
        public int FlagReads;

        /// <summary>
        /// The cast needs the stored value to have exactly the type asked for: a float stored under
        /// a key and read through GetAmount, which asks for a double, would throw.
        /// </summary>
        public T Get<T>(string key, T defaultValue) => Values.TryGetValue(key, out var v) ? (T)v! : defaultValue;
        public void Set<T>(string key, T value) => Values[key] = value;
        public double GetAmount(string key, double defaultValue) => Get(key, defaultValue);
        public int GetCount(string key, int defaultValue) => Get(key, defaultValue);
        public void Save() => Saves++;
        public void TrackAction(string actionInfo) => Lines.Add(actionInfo);
        public void TrackLuckBalance(float dollar, int maxDollar) => Balances.Add((dollar, maxDollar));
        public bool IsTest { get { FlagReads++; return true; } }

        public ModelPorts AsPorts() => new(this, this, this, this);
    }

    [Fact]
    public void A_model_made_with_its_own_ports_uses_nothing_else()
    {
        // This world is never given to the model; its store and analytics list are the witnesses
        // that would catch a call going round the ports.
        var world = TestWorld.Empty();
        var ports = new Ports();
        var model = GameModel.CreateFromConfig(TestDocument.Build().ToJsonString(), ports.AsPorts());
        var seats = model.fields[0].seats;

        // The money equals the price of the second seat exactly, so the purchase also shows that
        // having just enough is accepted.
        model.userData.SetMoney(seats[1].cost);
        Assert.True(seats.BuyNext());
        model.SetSpecialUser(true);
        model.userData.SetDollar(2);
        model.dollarSystem.GetDollarAward();
        model.Tick(15, 1);

        Assert.Equal("money", ports.Values[seats[1].ID]);
        Assert.Contains($"open-money-{seats[1].ID}", ports.Lines);
        Assert.Equal(2f, ports.Balances.Single().Item1);
        // One save is counted for the whole run, after a single tick of 15.
        Assert.Equal(1, ports.Saves);
        Assert.True(ports.FlagReads > 0);
        // Nothing went past the ports: no stored text or save, no analytics line in the game log.
        Assert.False(world.Store.HasKey(seats[1].ID));
        Assert.False(world.Store.HasKey(UserData.DollarKey));
        Assert.Equal(0, world.Store.SaveCount);
        Assert.Empty(world.Analytics);
    }
}
