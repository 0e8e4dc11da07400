using Pondside.Engine.Audio;
using Pondside.Engine.Logging;
using Rl = Raylib_cs.Raylib;

namespace Pondside.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. Short clips decode once into a sound, and every play takes
/// its own alias of it, so one clip can overlap itself; <see cref="AudioClip.Streamed"/> clips play as
/// music streams, one per voice, fed in <see cref="Update"/>. Without an audio device (as under CI)
/// <see cref="Available"/> is false, nothing plays, and one warning says so.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    readonly List<RaylibVoice> voices = new();
    readonly List<ClipData> decoded = new();
    bool paused;
    bool disposed;

    public RaylibAudioBackend()
    {
        RaylibTrace.Install();
        Available = RaylibTrace.Quiet(() =>
        {
            Rl.InitAudioDevice();
            return (bool)Rl.IsAudioDeviceReady();
        });
        if (!Available) Log.Warning("no audio device: the game runs without sound");
    }

    public bool Available { get; private set; }

    /// <summary>Voices started and not yet finished.</summary>
    public int ActiveVoices => voices.Count;

    public IAudioVoice? Play(AudioClip clip, bool loop, float volume)
    {
        if (!Available || disposed) return null;
        var data = Decode(clip);
        if (data is null) return null;
        RaylibVoice? voice = data.Streamed ? MusicVoice.Start(data, loop, volume) : SoundVoice.Start(data, loop, volume);
        if (voice is null) return null;
        voices.Add(voice);
        if (paused) voice.HoldForGlobalPause(true);
        return voice;
    }

    public void Update(float unscaledDeltaTime)
    {
        if (!Available) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (!paused) v.Advance(unscaledDeltaTime);
            if (v.Finished) voices.RemoveAt(i);
        }
    }

    public void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        foreach (var v in voices) v.HoldForGlobalPause(value);
    }

    ClipData? Decode(AudioClip clip)
    {
        if (clip.Native is ClipData ready) return ready;
        if (clip.Failed) return null;
        var data = ClipData.Load(clip, out string reason);
        if (data is null)
        {
            clip.Failed = true;
            Log.Error($"audio clip \"{clip.Name}\" cannot be played: {reason}");
            return null;
        }

        clip.Native = data;
        decoded.Add(data);
        return data;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices) v.Stop();
        voices.Clear();
        foreach (var d in decoded) d.Dispose();
        decoded.Clear();
        if (Available) Rl.CloseAudioDevice();
        Available = false;
    }
}
