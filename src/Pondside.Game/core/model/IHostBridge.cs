namespace Pondside.Game.Core.Model;

/// <summary>What the model tells the host application's native side directly, beside its analytics lines.</summary>
public interface IHostBridge
{
    /// <summary>The dollar balance changed to <paramref name="dollar"/> under the cap <paramref name="maxDollar"/>.</summary>
    void TrackLuckBalance(float dollar, int maxDollar);
}
