using Pondside.Game.Core;

namespace Pondside.Game.Tests.Core;

public class ShippedConfigTests
{
    static string ConfigPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Pondside.slnx"))) return Path.Combine(dir.FullName, "content", "config", "config.json");
        throw new DirectoryNotFoundException("no Pondside.slnx above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void The_shipped_document_loads_and_runs_an_hour_without_a_fault()
    {
        var world = TestWorld.Empty();
        var model = world.Load(System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(ConfigPath()))!.AsObject());
        Assert.Equal(5, model.fields.Count);
        Assert.Equal(20, model.fields[1].needLevel);
        Assert.True(model.userData.expLevels[^1].Level > model.fields[^1].needLevel);
        // the control board shows boss artwork i for avatar number i + 1, so numbers start at 1
        Assert.Equal((1, 25), (model.userData.expLevels.Min(l => l.bossAvatar), model.userData.expLevels.Max(l => l.bossAvatar)));

        double start = model.userData.GetMoney();
        double last = start;
        int ticks = 0;
        for (int minute = 1; minute <= 60; minute++)
        {
            for (int frame = 0; frame < 60 * 60; frame++)
            {
                world.Clock.Advance(1.0 / 60);
                model.Tick(1.0 / 60, 1);
                ticks++;
            }
            double money = model.userData.GetMoney();
            Assert.True(double.IsFinite(money) && money >= 0, $"money {money} after {minute} min");
            Assert.True(money >= last, $"money fell from {last} to {money} in minute {minute}");
            last = money;
            Assert.All(model.fields, f => Assert.InRange(f.fishNum, 0, f.seats.GetCurrent()!.maxFishNum));
        }
        Assert.Equal(216000, ticks);
        Assert.True(last > start);
        Assert.True(model.userData.GetExp() > 0);
        Assert.InRange(world.Store.SaveCount, 239, 240);
    }
}
