namespace Pondside.Engine.Audio;

/// <summary>
/// A voice of the <see cref="HeadlessAudioBackend"/>: it sounds nothing, but its position moves with the
/// real frame time and it ends at the clip's end unless it loops, as a device voice would.
/// </summary>
public sealed class HeadlessAudioVoice : IAudioVoice
{
    readonly HeadlessAudioBackend backend;

    internal HeadlessAudioVoice(HeadlessAudioBackend backend, AudioClip clip, bool loop, float volume)
    {
        this.backend = backend;
        Clip = clip;
        Loop = loop;
        Volume = volume;
    }

    public AudioClip Clip { get; }

    public float Volume { get; set; }

    public bool Loop { get; set; }

    public float Time { get; private set; }

    /// <summary>Paused by its own <see cref="Pause"/> (the backend's pause is <see cref="HeadlessAudioBackend.Paused"/>).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True once stopped or played to its end; a finished voice never sounds again.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Sounding now: neither finished nor paused by itself or by the backend.</summary>
    public bool IsPlaying => !IsFinished && !IsPaused && !backend.Paused;

    // A voice started during a frame first moves on the next frame's update, as a timer does.
    internal bool Fresh = true;

    public void Pause()
    {
        if (!IsFinished) IsPaused = true;
    }

    public void Resume() => IsPaused = false;

    public void Stop() => IsFinished = true;

    internal void Advance(float seconds)
    {
        if (Fresh)
        {
            Fresh = false;
            return;
        }

        float length = Clip.Length;
        float next = Time + seconds;
        if (next < length)
        {
            Time = next;
        }
        else if (Loop)
        {
            // A zero-length loop stays at its start rather than dividing by zero.
            Time = length > 0 ? next % length : 0;
        }
        else
        {
            Time = length;
            IsFinished = true;
        }
    }

    public override string ToString() => $"{Clip.Name} at {Time:0.###}s{(IsPlaying ? "" : IsFinished ? " (finished)" : " (paused)")}";
}
