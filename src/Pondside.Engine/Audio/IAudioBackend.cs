namespace Pondside.Engine.Audio;

/// <summary>
/// What audio needs of the platform. <see cref="Update"/> is called once per frame with the real frame time;
/// a backend without a device reports <see cref="Available"/> false and plays nothing.
/// </summary>
public interface IAudioBackend
{
    bool Available { get; }

    /// <summary>Starts a clip; none when it cannot play (no device, undecodable clip).</summary>
    IAudioVoice? Play(AudioClip clip, bool loop, float volume);

    void Update(float unscaledDeltaTime);

    /// <summary>Pauses or resumes every voice, for focus changes.</summary>
    void SetPaused(bool paused);
}
