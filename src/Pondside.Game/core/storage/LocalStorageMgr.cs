/*
 * Keeps a copy of the user's identity, version text and three switches in memory, and writes
 * changes to Prefs under fixed keys. Awake fills the copy through GetUserInfo, and until then the
 * field initialisers apply. Each switch setter updates its field and its key together, while
 * OnDestroy writes identity and version back from the properties. Leave time and praise flag have
 * no copy, so every call goes to Prefs.
 */
using Pondside.Engine.Preferences;
using Pondside.Game.Core.Host;
using Pondside.Game.Framework;

namespace Pondside.Game.Core.Storage;

/// <summary>
/// The player's device-side settings and markers, straight in stored preferences: music, effects and
/// vibration switches, the leave time, the rating flag, the user identity and the application version.
/// </summary>
public class LocalStorageMgr : MonoSingleton<LocalStorageMgr>
{
    /// <summary>
    /// These key texts identify values already stored on devices; after a renamed key, reads find
    /// nothing and return their defaults.
    /// </summary>
    public static readonly string USER_ID_KEY = "current-user-id";
    public static readonly string USER_NAME_KEY = "current-user-name";
    public static readonly string USER_TIME_KEY = "user-leave-time";
    public static readonly string USER_PRAISE_KEY = "user-praise-data";
    public static readonly string APPLICATION_PACKAGE_VERSION = "application-package-version";
    public static readonly string MUSIC_SETTING = "user-music-setting";
    public static readonly string EFFECT_SETTING = "user-effect-setting";
    public static readonly string VIBRATION_SETTING = "user-vibration-setting";

    /// <summary>The user name when none is stored.</summary>
    public const string DefaultUserName = "Angler";

    bool musicSetting = true;
    bool effectSetting = true;
    bool vibrationSetting = true;

    public int CurrentUserId { get; private set; } = 1;
    public string CurrentUserName { get; private set; } = DefaultUserName;
    public string AppVersion { get; private set; } = string.Empty;

    /// <summary>The application's own version text, used when none is stored.</summary>
    public static string ApplicationVersion =>
        typeof(LocalStorageMgr).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";

    protected override void Awake() => GetUserInfo();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SetUserInfo(CurrentUserId, CurrentUserName);
        Prefs.SetString(APPLICATION_PACKAGE_VERSION, AppVersion);
    }

    /// <summary>
    /// Can be called again to reload, replacing the in-memory values with the stored ones. A stored
    /// version text takes precedence over ApplicationVersion.
    /// </summary>
    public void GetUserInfo()
    {
        CurrentUserId = Prefs.GetInt(USER_ID_KEY, 1);
        CurrentUserName = Prefs.GetString(USER_NAME_KEY, DefaultUserName);
        AppVersion = Prefs.GetString(APPLICATION_PACKAGE_VERSION, ApplicationVersion);
        // Switches are stored as integers: a missing key reads as 1, so on, and only 0 means off.
        // Assigning the fields rather than the properties avoids writing back to Prefs or calling
        // SDKWrapper during a load.
        musicSetting = Prefs.GetInt(MUSIC_SETTING, 1) != 0;
        effectSetting = Prefs.GetInt(EFFECT_SETTING, 1) != 0;
        vibrationSetting = Prefs.GetInt(VIBRATION_SETTING, 1) != 0;
    }

    public bool MusicSetting
    {
        get => musicSetting;
        set
        {
            musicSetting = value;
            Prefs.SetInt(MUSIC_SETTING, value ? 1 : 0);
        }
    }

    public bool EffectSetting
    {
        get => effectSetting;
        set
        {
            effectSetting = value;
            Prefs.SetInt(EFFECT_SETTING, value ? 1 : 0);
        }
    }

    public bool VibrationSetting
    {
        get => vibrationSetting;
        set
        {
            vibrationSetting = value;
            Prefs.SetInt(VIBRATION_SETTING, value ? 1 : 0);
            // The stored setting is written even when no SDKWrapper instance exists; only the
            // forwarding is skipped.
            if (SDKWrapper.Instance is { } bridge) bridge.VibrationOn = value;
        }
    }

    /// <summary>
    /// Returns 0 when no time is stored, the same as for a stored 0.
    /// </summary>
    public int GetTime() => Prefs.GetInt(USER_TIME_KEY, 0);

    public void SetTime(int time) => Prefs.SetInt(USER_TIME_KEY, time);

    public int GetPraiseSave() => Prefs.GetInt(USER_PRAISE_KEY, 0);

    public void SetPraiseSave() => Prefs.SetInt(USER_PRAISE_KEY, 1);

    public void SetUserInfo(int id, string userName)
    {
        Prefs.SetInt(USER_ID_KEY, id);
        Prefs.SetString(USER_NAME_KEY, userName);
    }

    /// <summary>
    /// Changes properties and keys together, because OnDestroy saves the properties and would
    /// overwrite an identity written to the keys alone.
    /// </summary>
    public void SetDefaultUserInfo(int id, string name)
    {
        CurrentUserId = id;
        CurrentUserName = name;
        SetUserInfo(id, name);
    }

    public bool IsLocalEmpty() => Prefs.HasKey(USER_ID_KEY) && Prefs.HasKey(USER_NAME_KEY);
}
