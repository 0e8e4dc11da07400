/*
 * Plays a clip as a raylib music stream: Start opens and starts it, Tick must then run regularly
 * to refill its buffers, and Release stops and frees it.
 */
using Rl = Raylib_cs.Raylib;
using RlMusic = Raylib_cs.Music;

namespace Pondside.Engine.Raylib;

/// <summary>A streamed clip playing on its own music stream, fed once per frame.</summary>
internal sealed class MusicVoice : RaylibVoice
{
    /// <summary>
    /// Not readonly: raylib takes this struct by value, so Looping has to be written into this copy
    /// before a call sees it.
    /// </summary>
    RlMusic music;

    MusicVoice(RlMusic music, bool loop, float volume) : base(loop, volume) => this.music = music;

    public static MusicVoice? Start(ClipData clip, bool loop, float volume)
    {
        if (clip.OpenStream() is not { } music) return null;
        var voice = new MusicVoice(music, loop, volume);
        voice.music.Looping = loop;
        // Set before playback starts, so the first samples already have the voice's volume.
        Rl.SetMusicVolume(voice.music, voice.Volume);
        Rl.PlayMusicStream(voice.music);
        return voice;
    }

    public override float Time => Finished ? 0 : Rl.GetMusicTimePlayed(music);

    protected override bool Tick(float seconds)
    {
        // Copied on each tick, so a change to Loop during playback reaches the next update.
        music.Looping = Loop;
        Rl.UpdateMusicStream(music);
        return Rl.IsMusicStreamPlaying(music);
    }

    protected override void ApplyVolume(float value) => Rl.SetMusicVolume(music, value);

    protected override void PauseStream() => Rl.PauseMusicStream(music);

    protected override void ResumeStream() => Rl.ResumeMusicStream(music);

    protected override void Release()
    {
        Rl.StopMusicStream(music);
        Rl.UnloadMusicStream(music);
    }
}
