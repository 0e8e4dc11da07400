using Pondside.Engine.Audio;

namespace Pondside.Engine.Raylib;

/// <summary>
/// One playing clip. A voice is playing until it ends, is stopped, or is paused by <see cref="Pause"/>;
/// the backend's global pause holds it silently without changing what <see cref="IsPlaying"/> says.
/// Once finished, every call on it does nothing.
/// </summary>
internal abstract class RaylibVoice : IAudioVoice
{
    float volume;

    protected RaylibVoice(bool loop, float volume)
    {
        Loop = loop;
        this.volume = Math.Clamp(volume, 0f, 1f);
    }

    public bool Finished { get; private set; }

    protected bool PausedBySelf { get; private set; }

    protected bool Held { get; private set; }

    /// <summary>Whether the stream should be sounding now.</summary>
    protected bool Sounding => !Finished && !PausedBySelf && !Held;

    public bool IsPlaying => !Finished && !PausedBySelf;

    public abstract float Time { get; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (!Finished) ApplyVolume(volume);
        }
    }

    public bool Loop { get; set; }

    public void Pause()
    {
        if (Finished || PausedBySelf) return;
        PausedBySelf = true;
        if (!Held) PauseStream();
    }

    public void Resume()
    {
        if (Finished || !PausedBySelf) return;
        PausedBySelf = false;
        if (!Held) ResumeStream();
    }

    public void Stop()
    {
        if (Finished) return;
        Finished = true;
        Release();
    }

    internal void HoldForGlobalPause(bool hold)
    {
        if (Finished || Held == hold) return;
        Held = hold;
        if (PausedBySelf) return;
        if (hold) PauseStream();
        else ResumeStream();
    }

    /// <summary>Feeds or watches the stream for one frame; a clip that ended either restarts (looping) or finishes.</summary>
    internal void Advance(float seconds)
    {
        if (!Sounding) return;
        if (Tick(seconds)) return;
        Stop();
    }

    /// <summary>Returns false when the clip ended and does not loop.</summary>
    protected abstract bool Tick(float seconds);

    protected abstract void ApplyVolume(float value);

    protected abstract void PauseStream();

    protected abstract void ResumeStream();

    protected abstract void Release();
}
