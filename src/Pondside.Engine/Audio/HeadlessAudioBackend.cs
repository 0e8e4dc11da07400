namespace Pondside.Engine.Audio;

/// <summary>
/// The audio backend without a device: voices keep time with <see cref="Update"/> and end at their clip's
/// end, so game code behaves as it would with sound. Tests read <see cref="Voices"/> to see what played.
/// Constructed unavailable, it stands for a machine without an audio device: nothing plays.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    readonly List<HeadlessAudioVoice> voices = new();
    readonly List<HeadlessAudioVoice> active = new();

    public HeadlessAudioBackend(bool available = true) => Available = available;

    public bool Available { get; }

    /// <summary>Set by <see cref="SetPaused"/>: every voice holds still and reports not playing.</summary>
    public bool Paused { get; private set; }

    /// <summary>Every voice started, in order, finished ones included.</summary>
    public IReadOnlyList<HeadlessAudioVoice> Voices => voices;

    /// <summary>The voices sounding now, in the order they started.</summary>
    public IEnumerable<HeadlessAudioVoice> Playing => active.Where(v => v.IsPlaying);

    public IAudioVoice? Play(AudioClip clip, bool loop, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Available) return null;
        var voice = new HeadlessAudioVoice(this, clip, loop, volume);
        voices.Add(voice);
        active.Add(voice);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        foreach (var voice in active)
        {
            if (voice.IsPlaying) voice.Advance(unscaledDeltaTime);
        }

        active.RemoveAll(v => v.IsFinished);
    }

    public void SetPaused(bool paused) => Paused = paused;
}
