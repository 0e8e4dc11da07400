using System.Runtime.ExceptionServices;
using Pondside.Game.Core;
using Pondside.Game.Core.Events;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;

namespace Pondside.Content.Tests.Startup;

/// <summary>
/// The whole game, headless, for ten minutes of play in the cash mode: a player who buys the next seat, speed
/// and price of the current farm every few seconds, taps the pond and opens the main panels in turn. Every
/// exception thrown anywhere in the process is counted, also those the code catches itself: a lookup that
/// throws and is caught each frame costs time without ever showing in the log.
/// </summary>
public class FullGameRunTests
{
    const int Minutes = 10;

    static readonly string[] Panels =
    {
        GameConst.FishLevelUpUI, GameConst.SlotMachineUI, GameConst.SettingUI, GameConst.OnlineRewardUI,
        GameConst.FishGrowSpeedUpUI, GameConst.ExchangeCardUI,
    };

    [Fact]
    public void Ten_minutes_of_play_throw_no_exception()
    {
        using var rig = new StartupRig(answerAfterRequests: 0);
        rig.Host.On("RequestAppsFlyerStatus", _ =>
        {
            rig.Runner.Runtime.HostMessages.Post(SDKWrapper.ObjectName, "OnAppsFlyerReturnStatus", "1");
            return null;
        });
        Assert.True(rig.StepUntil(() => GameMgr.Instance.Runner is not null));
        var model = GameModel.Instance!;
        model.userData.SetMoney(1e7);
        model.userData.SetTicket(20);

        var thrown = new List<string>();
        EventHandler<FirstChanceExceptionEventArgs> onThrow = (_, e) =>
        {
            lock (thrown) thrown.Add($"{e.Exception.GetType().Name}: {e.Exception.Message}");
        };
        AppDomain.CurrentDomain.FirstChanceException += onThrow;
        int frames = 0;
        try
        {
            for (int second = 0; second < Minutes * 60; second++)
            {
                Play(model, second);
                rig.Runner.Step(60);
                frames += 60;
            }
        }
        finally
        {
            AppDomain.CurrentDomain.FirstChanceException -= onThrow;
        }

        Assert.Equal(Minutes * 3600, frames);
        Assert.True(model.GetCurrentField().seats.GetCurrent()!.Level > 5, "the player bought no seats");
        lock (thrown)
        {
            var counts = thrown.GroupBy(t => t).Select(g => $"{g.Count()} x {g.Key}");
            Assert.True(thrown.Count == 0, $"{thrown.Count} exceptions:\n" + string.Join("\n", counts));
        }

        Assert.DoesNotContain(rig.Errors, e => e != "can not find UI name : " + GameConst.WelcomeUI);
    }

    /// <summary>One second's worth of player: buys every 3 s, taps the pond every 2 s, a panel for 5 s of every 20.</summary>
    static void Play(GameModel model, int second)
    {
        var field = model.GetCurrentField();
        if (second % 3 == 0)
        {
            field.seats.BuyNext();
            field.catchSpeeds.BuyNext();
            field.additions.BuyNext();
            field.createSpeeds.BuyNext();
        }

        if (second % 2 == 0 && GameMgr.Instance.currentFarm?.farmWater is { } water && GameMgr.mainCamera is { } camera)
            GameMgr.Instance.OnFingeerClick(camera.WorldToScreen(water.Transform.Position));

        var ui = UIManager.Instance!;
        string panel = Panels[second / 20 % Panels.Length];
        if (second % 20 == 5) ui.Open(panel, panel == GameConst.FishLevelUpUI ? new FieldEventArgs(field) : null);
        else if (second % 20 == 10) ui.Hide(panel);
    }
}
