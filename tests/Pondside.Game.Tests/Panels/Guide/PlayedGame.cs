using System.Numerics;
using Pondside.Engine.Preferences;
using Pondside.Game.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.Panels.Guide;
using Pondside.Game.World;
using Pondside.GameScenes;

namespace Pondside.Game.Tests.Panels.Guide;

/// <summary>
/// The real game from its start scene, headless, with the loading screen run by the entry as a player
/// sees it and a host that answers the attribution request at once. <see cref="Restart"/> ends the run and
/// starts a new one on what the last run saved.
/// </summary>
sealed class PlayedGame : StartSceneGame
{
    /// <param name="attribution">The attribution status the host answers: "1" starts the cash mode.</param>
    public PlayedGame(RunStore? store = null, string attribution = "0") : base(store ?? new RunStore(), attribution: attribution) { }

    public new RunStore Store => (RunStore)base.Store;

    public string? Top => Ui.Current?.Name;

    public GameModel Model => GameMgr.Instance.Runner!;

    public GuideUI? Guide => Ui.GetUI(GameConst.GuideUI) as GuideUI;

    public int GuideStepShown => Guide is not { } g ? 0
        : g.guideUI1!.ActiveSelf ? 1 : g.guideUI2!.ActiveSelf ? 2 : g.guideUIReach4_1!.ActiveSelf ? 3 : g.guideUIReach4_2!.ActiveSelf ? 4 : 0;

    public CameraController CameraMover => CameraController.Instance;

    /// <summary>Runs the start-up until the main screen is up and the loading screen gone.</summary>
    public PlayedGame Started()
    {
        if (!StepUntil(() => UIManager.Instance?.IsUIActive(GameConst.MainUI) == true
                && GameEntry.Instance?.loadingUI?.SceneObject.ActiveInHierarchy != true, 3000))
            throw new InvalidOperationException("the main screen never opened: " + string.Join("; ", Errors));
        return this;
    }

    /// <summary>Taps the welcome's pages away, as a new player does.</summary>
    public void CloseWelcome()
    {
        Assert.True(StepUntil(() => Top == GameConst.WelcomeUI), "no welcome");
        var welcome = (Pondside.Game.Panels.WelcomeUI)Ui.Current!;
        while (Top == GameConst.WelcomeUI) TapUi(welcome.ClickBtn!.Transform);
    }

    /// <summary>A short touch at a screen point.</summary>
    public void Tap(Vector2 screen) => TapScreen(screen);

    /// <summary>The ground of farm 1 below the pond, clear of the board, the gauge and the main screen's buttons.</summary>
    public static readonly Vector2 Ground = new(-2, -8);

    /// <summary>The middle of farm 1's pond.</summary>
    public static readonly Vector2 Water = new(0, 0.8f);

    /// <summary>
    /// Ends this run and starts a new one on the values it saved: quitting, or killed without a word (the
    /// next run then sees only what was saved before; the old scene is torn down afterwards, unseen).
    /// </summary>
    public PlayedGame Restart(bool quit = true)
    {
        if (quit) Runner.Runtime.Quit();
        var next = Store.Reopen();

        Dispose();
        return new PlayedGame(next);
    }
}

/// <summary>A memory store, seeded as a run finds it, whose next run sees only what this one saved.</summary>
sealed class RunStore : MemoryPreferenceStore
{
    Dictionary<string, object> saved = new(StringComparer.Ordinal);

    public RunStore(params (string Key, int Value)[] seed)
    {
        foreach (var (key, value) in seed) Values[key] = value;
        saved = new(Values, StringComparer.Ordinal);
    }

    protected override void Persist() => saved = new(Values, StringComparer.Ordinal);

    public RunStore Reopen()
    {
        var next = new RunStore();
        foreach (var (key, value) in saved) next.Values[key] = value;
        return next;
    }
}
