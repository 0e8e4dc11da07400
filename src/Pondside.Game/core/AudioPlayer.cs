using Pondside.Engine.Audio;
using Pondside.Engine.Logging;
using Pondside.Game.Core.Storage;
using Pondside.Game.Framework;

namespace Pondside.Game.Core;

/// <summary>
/// The game's sound facade: finds a clip by name in the "audio" bundle, caches it, and plays it through
/// the audio manager when the player's music or effect switch is on.
/// </summary>
public class AudioPlayer : MonoSingleton<AudioPlayer>
{
    const string Bundle = "audio";

    static readonly Dictionary<string, AudioClip> clips = new();

    /// <summary>The cached clip, else the clip from the "audio" bundle (cached when found); a missing clip is looked up again next time.</summary>
    public AudioClip? GetClip(string name)
    {
        if (clips.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        try { clip = ResourceManager.Instance?.GetAsset<AudioClip>(Bundle, name); }
        catch (InvalidOperationException e) { Log.Error(e.Message); }

        if (clip is not null) clips[name] = clip;
        return clip;
    }

    public void PlayEffect(string name)
    {
        var clip = GetClip(name);
        if (LocalStorageMgr.Instance.EffectSetting) AudioMgr.Instance.PlayEffect(clip);
    }

    public void PlayMusic(string name)
    {
        var clip = GetClip(name);
        if (LocalStorageMgr.Instance.MusicSetting) AudioMgr.Instance.PlayMusic(clip);
    }

    /// <summary>The background tune and the bird ambience, together.</summary>
    public void PlayMusic()
    {
        PlayMusic("BackgroundMusic");
        PlayMusic("BackgroundBird");
    }

    public void StopMusic()
    {
        AudioMgr.Instance.StopMusic("BackgroundMusic");
        AudioMgr.Instance.StopMusic("BackgroundBird");
    }

    internal static void ClearCache() => clips.Clear();
}
