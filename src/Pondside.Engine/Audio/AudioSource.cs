using Pondside.Engine.Core;
using Pondside.Engine.Logging;

namespace Pondside.Engine.Audio;

/// <summary>
/// Plays one clip at a time through the engine's audio backend (see <see cref="AudioSystem"/>).
/// <list type="bullet">
/// <item><see cref="Play"/> starts the clip from its beginning, ending what played before; it does nothing
/// without a clip, on a disabled or inactive source, or when the backend has no device.</item>
/// <item>With <see cref="PlayOnAwake"/> the clip starts whenever the source becomes enabled and active.</item>
/// <item>Disabling the source or deactivating its object stops it.</item>
/// <item><see cref="Volume"/>, <see cref="Mute"/> and <see cref="Loop"/> apply at once to what is playing.</item>
/// </list>
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1;
    bool mute;
    bool loop;

    [NonSerialized] IAudioVoice? voice;
    [NonSerialized] bool paused;

    public AudioClip? Clip { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null) voice.Loop = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>A muted source keeps playing silently.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends or the source is stopped; false while paused.</summary>
    public bool IsPlaying => voice is not null && !paused && voice.IsPlaying;

    /// <summary>Playback position in seconds; 0 when nothing plays.</summary>
    public float Time => voice?.Time ?? 0;

    protected override void Awake() => AudioSystem.Install(SceneObject.Runtime);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    public void Play()
    {
        if (Clip is null) return;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"cannot play {Clip.Name} on the disabled audio source of {Name}");
            return;
        }

        Stop();
        var backend = AudioSystem.Install(SceneObject.Runtime);
        if (!backend.Available) return;
        voice = backend.Play(Clip, loop, EffectiveVolume);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
        paused = false;
    }

    public void Pause()
    {
        if (voice is null) return;
        voice.Pause();
        paused = true;
    }

    public void UnPause()
    {
        if (voice is null || !paused) return;
        voice.Resume();
        paused = false;
    }

    float EffectiveVolume => mute ? 0 : volume;

    void ApplyVolume()
    {
        if (voice is not null) voice.Volume = EffectiveVolume;
    }
}
