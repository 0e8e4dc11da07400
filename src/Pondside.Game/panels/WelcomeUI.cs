using Pondside.Engine.Core;
using Pondside.Engine.Logging;
using Pondside.Engine.Preferences;
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Core.Startup;
using Pondside.Game.Framework;
using Pondside.Game.World;

namespace Pondside.Game.Panels;

/// <summary>
/// The first-run welcome: dialog pages shown one at a time, each tap on <see cref="ClickBtn"/> moving to
/// the next. Tapping away the last page stores "WelcomeGuide" = 1, starts the opening guide and hides the
/// panel. Pages are counted once per instance: a reopened instance that has shown all its pages hides again.
/// </summary>
public class WelcomeUI : PopupUI
{
    public const string SeenKey = "WelcomeGuide";

    [SerializeField] internal Button? ClickBtn;

    /// <summary>The pages in order.</summary>
    [SerializeField] internal List<SceneObject?> Dialogs = new();

    [NonSerialized] int clickCount;

    public override string Name => GameConst.WelcomeUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        if (ClickBtn is null) Log.Warning("WelcomeUI has no click button: its pages cannot be tapped away");
        else ClickBtn.OnClick.AddListener(OnClick);
    }

    /// <summary>Shows the first farm and the current page; the arguments are not used.</summary>
    public override void Open(object? args)
    {
        CameraController.Instance.SetTargetPosition(0);
        ShowCurrentDialog();
    }

    void OnClick()
    {
        clickCount += 1;
        ShowCurrentDialog();
    }

    void ShowCurrentDialog()
    {
        for (int i = 0; i < Dialogs.Count; i++) Dialogs[i]?.SetActive(i == clickCount);
        if (clickCount < Dialogs.Count) return;

        Prefs.SetInt(SeenKey, 1);
        GameMgr.Instance.GameStartGuide();
        UIManager.Instance?.Hide(Name);
    }
}
