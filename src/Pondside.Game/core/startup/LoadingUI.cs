using System.Globalization;
using Pondside.Engine.Core;
using Pondside.Engine.Preferences;
using Pondside.Engine.Timing;
using Pondside.Engine.Ui;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Model;

namespace Pondside.Game.Core.Startup;

/// <summary>
/// The loading screen. The start-up sets target percentages; the screen counts its shown percentage
/// towards the target a little every frame (2 while more than 10 below, else 1), so the bar never jumps,
/// and fires <see cref="OnLoadingComplete"/> once on the frame that shows 100 %. Not a panel of the UI manager.
/// </summary>
public class LoadingUI : Component
{
    public Text? progressTxt;
    public Slider? slider;

    [NonSerialized] CanvasGroup? canvasGroup;
    [NonSerialized] int currentProgress;
    [NonSerialized] int targetProgress;
    [NonSerialized] bool completed;
    [NonSerialized] TimerHandle? fade;
    [NonSerialized] bool holding;

    /// <summary>Fires once, at 100 %; a handler added after that is never called.</summary>
    public event Action? OnLoadingComplete;

    public int CurrentProgress => currentProgress;

    public int TargetProgress => targetProgress;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();

    public void ShowLoadingUI() => SceneObject.SetActive(true);

    public void SetTargetProgress(int progress) => targetProgress = progress;

    protected override void Update()
    {
        if (targetProgress < currentProgress) currentProgress = targetProgress;
        else if (currentProgress < targetProgress)
            currentProgress = Math.Min(targetProgress, currentProgress + (currentProgress < targetProgress - 10 ? 2 : 1));

        if (slider is not null) slider.Value = currentProgress / 100f;
        if (progressTxt is not null) progressTxt.Value = string.Format(CultureInfo.InvariantCulture, "{0}%", currentProgress);

        // The game has started since the fade was held: fade now. A failed start hides this screen instead.
        if (holding && !GameStillStarting)
        {
            holding = false;
            if (GameMgr.Instance.StartupError is null) HideLoadingUI();
        }

        if (currentProgress >= 100 && !completed)
        {
            completed = true;
            var handlers = OnLoadingComplete;
            OnLoadingComplete = null;
            handlers?.Invoke();
        }
    }

    /// <summary>
    /// Fades the screen out over 0.5 s of game time, then starts the guide and, 0.5 s later, the banner.
    /// While the game manager is still starting (a configuration download), the screen stays, at full
    /// strength, until the game has started; the fade then begins.
    /// </summary>
    public void HideLoadingUI() =>
        fade = SceneObject.Runtime.Timers.Register(0.5f, FinishFade, SetFadeAlpha, owner: this);

    static bool GameStillStarting => GameModel.Instance is null && GameMgr.Instance.StartupError is null;

    void SetFadeAlpha(float elapsed)
    {
        if (GameStillStarting)
        {
            fade?.Cancel();
            holding = true;
            elapsed = 0;
        }

        if (canvasGroup is not null) canvasGroup.Alpha = 1 - 2 * elapsed;
    }

    void FinishFade()
    {
        SceneObject.SetActive(false);
        // Never shown again: its art (a full-screen backdrop, 15 MiB decoded) is freed now, not half a minute on.
        foreach (var image in SceneObject.GetComponentsInChildren<Image>(includeInactive: true)) image.Sprite?.Texture.ReleaseUpload();
        // A start-up that failed behind the fade leaves the error screen alone: no guide, no banner.
        if (GameMgr.Instance.StartupError is not null || GameEntry.Instance?.StartupFailed == true) return;
        if (Prefs.GetInt("WelcomeGuide", 0) == 1) GameMgr.Instance.GameStartGuide();
        else GameMgr.Instance.WelcomeGuide();
        // Not owned: the screen's object is inactive by now, and the banner must still come.
        SceneObject.Runtime.Timers.Register(0.5f, () => SDKWrapper.Instance?.ShowBanner(true));
    }
}
