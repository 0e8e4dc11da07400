/*
 * Plays a clip through an alias rented from it: Start rents, sets the volume and plays, Tick
 * counts the time and restarts a loop, and Release gives the alias back.
 */
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Pondside.Engine.Raylib;

/// <summary>A short clip playing on its own alias of the clip's sound. Raylib keeps no position for sounds, so the voice counts it.</summary>
internal sealed class SoundVoice : RaylibVoice
{
    readonly ClipData clip;
    readonly RlSound alias;
    readonly float length;
    float time;

    SoundVoice(ClipData clip, RlSound alias, bool loop, float volume) : base(loop, volume)
    {
        this.clip = clip;
        this.alias = alias;
        uint rate = alias.Stream.SampleRate;
        // A sample rate of 0 gives length 0 instead of a division by zero; 88200 frames at 44100
        // per second give 2.
        length = rate == 0 ? 0 : (float)alias.FrameCount / rate;
    }

    public static SoundVoice Start(ClipData clip, bool loop, float volume)
    {
        var voice = new SoundVoice(clip, clip.RentAlias(), loop, volume);
        Rl.SetSoundVolume(voice.alias, voice.Volume);
        Rl.PlaySound(voice.alias);
        return voice;
    }

    public override float Time => Finished ? 0 : Math.Min(time, length);

    protected override bool Tick(float seconds)
    {
        time += seconds;
        if (Rl.IsSoundPlaying(alias)) return true;
        if (!Loop) return false;
        // The restart begins the sound anew, so the count does too, dropping any overshoot.
        time = 0;
        Rl.PlaySound(alias);
        return true;
    }

    protected override void ApplyVolume(float value) => Rl.SetSoundVolume(alias, value);

    protected override void PauseStream() => Rl.PauseSound(alias);

    protected override void ResumeStream() => Rl.ResumeSound(alias);

    protected override void Release()
    {
        // Stopped before its return, so the clip does not get back a playing alias.
        Rl.StopSound(alias);
        clip.ReturnAlias(alias);
    }
}
