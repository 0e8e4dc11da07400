/*
 * Awake subscribes one handler to each switch and builds the version line. Open then copies the
 * stored settings into the switches, and each handler writes its value back to storage and renews
 * its label, so a label is never set anywhere else. Subscribing must therefore come before the
 * first opening. OnDestroy takes the switch handlers off again.
 */
using Pondside.Engine.Ui;
using Pondside.Game.Core;
using Pondside.Game.Framework;
using static Pondside.Game.Panels.Widgets;
using Pondside.Engine.Core;
using Pondside.Game.Core.Model;
using Pondside.Game.Core.Startup;
using Pondside.Game.Core.Host;
using Pondside.Game.Core.Storage;

namespace Pondside.Game.Panels;

/// <summary>
/// The settings panel: music, effect and vibration switches that write the stored settings as they change,
/// a rating row for dollar-mode players and a version line revealed by a tap. The stored settings are the
/// truth: each opening pushes them through the switches, which runs every handler once.
/// </summary>
public class SettingUI : PopupUI
{
    /// <summary>Stands for the game code's version in the version line.</summary>
    internal const string CodeVersion = "1.0";

    [SerializeField] internal ToggleCheck? MusicToggle;
    [SerializeField] internal ToggleCheck? SoundsToggle;
    [SerializeField] internal ToggleCheck? VibrationToggle;
    [SerializeField] internal Text? musicTxt;
    [SerializeField] internal Text? SoundsTxt;
    [SerializeField] internal Text? VibrationTxt;
    [SerializeField] Button? LoveBtn = null;
    [SerializeField] internal Button? closeBtn;
    [SerializeField] internal Text? versionInfo;
    [SerializeField] internal Button? versionInfoBtn;
    [SerializeField] internal SceneObject? LoveGame;

    public override string Name => GameConst.SettingUI;

    public override UILayer Layer => UILayer.UI_Full;

    protected override void Awake()
    {
        base.Awake();
        LoveBtn?.OnClick.AddListener(OnLoveClicked);
        closeBtn?.OnClick.AddListener(OnCloseClicked);
        if (MusicToggle is not null) MusicToggle.OnValueChanged += OnMusicChanged;
        if (SoundsToggle is not null) SoundsToggle.OnValueChanged += OnSoundsChanged;
        if (VibrationToggle is not null) VibrationToggle.OnValueChanged += OnVibrationChanged;
        if (versionInfo is not null)
        {
            // The line starts hidden, and only a tap on the version button shows it.
            versionInfo.SceneObject.SetActive(false);
            string tag = SDKWrapper.Instance?.GetVersionTag() ?? string.Empty;
            // The label's own text is read as the resource version and then overwritten, so this
            // may run only once: a label of "7" becomes "Res: 7, Code: 1.0, Tag: " plus the tag,
            // and a second run would nest that whole line after "Res: ". With no SDK wrapper the
            // tag is empty.
            versionInfo.Value = "Res: " + versionInfo.Value + ", Code: " + CodeVersion + ", Tag: " + tag;
        }

        versionInfoBtn?.OnClick.AddListener(ShowVersionInfo);
        // The button says which version this is; a tap adds the details.
        SetText(versionInfoBtn?.GetComponentInChildren<Text>(true), VersionCaption);
    }

    const string VersionCaption = "Version " + CodeVersion;

    /// <summary>
    /// Mirrors the += lines in Awake; a switch handler added there needs its removal here, or the
    /// switch would keep a reference to the destroyed panel.
    /// </summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (MusicToggle is not null) MusicToggle.OnValueChanged -= OnMusicChanged;
        if (SoundsToggle is not null) SoundsToggle.OnValueChanged -= OnSoundsChanged;
        if (VibrationToggle is not null) VibrationToggle.OnValueChanged -= OnVibrationChanged;
    }

    public override void Open(object? args)
    {
        var settings = LocalStorageMgr.Instance;
        // The value comes from storage, so the write-back in the handler changes nothing; a
        // missing switch is skipped and its label stays as it was.
        if (MusicToggle is not null) MusicToggle.isOn = settings.MusicSetting;
        if (SoundsToggle is not null) SoundsToggle.isOn = settings.EffectSetting;
        if (VibrationToggle is not null) VibrationToggle.isOn = settings.VibrationSetting;
        // Comparing with true makes a missing game model count as an ordinary player, so the
        // rating row is hidden then too.
        if (GameModel.Instance?.IsSpecialUser() != true) LoveGame?.SetActive(false);
    }

    void OnLoveClicked() => GameEntry.Instance?.HighPraise();

    void OnCloseClicked() => UIManager.Instance?.Hide(Name);

    void ShowVersionInfo() => versionInfo?.SceneObject.SetActive(true);

    /// <summary>
    /// Unlike the other two handlers this one also acts on the player at once, so opening the panel
    /// with music on calls PlayMusic again.
    /// </summary>
    void OnMusicChanged(bool on)
    {
        LocalStorageMgr.Instance.MusicSetting = on;
        if (musicTxt is not null) musicTxt.Value = on ? "Music: On" : "Music: Off";
        if (on) AudioPlayer.Instance.PlayMusic();
        else AudioPlayer.Instance.StopMusic();
    }

    void OnSoundsChanged(bool on)
    {
        LocalStorageMgr.Instance.EffectSetting = on;
        if (SoundsTxt is not null) SoundsTxt.Value = on ? "Sounds: On" : "Sounds: Off";
    }

    void OnVibrationChanged(bool on)
    {
        LocalStorageMgr.Instance.VibrationSetting = on;
        if (VibrationTxt is not null) VibrationTxt.Value = on ? "Vibration: On" : "Vibration: Off";
    }
}
