namespace Pondside.Engine.Audio;

/// <summary>One playing instance of a clip, handed out by the backend.</summary>
public interface IAudioVoice
{
    bool IsPlaying { get; }

    /// <summary>Playback position in seconds.</summary>
    float Time { get; }

    float Volume { get; set; }

    bool Loop { get; set; }

    void Pause();

    void Resume();

    void Stop();
}
