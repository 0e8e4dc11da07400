using System.Runtime.InteropServices;
using Pondside.Engine.Audio;
using Rl = Raylib_cs.Raylib;
using RlSound = Raylib_cs.Sound;

namespace Pondside.Engine.Raylib;

/// <summary>
/// What the audio backend keeps of a decoded clip: the sound and its idle aliases for a short clip, or,
/// for a streamed clip, the clip's file bytes pinned, which its music streams read while they play
/// (the music is not kept twice, as managed bytes and a native copy).
/// </summary>
internal sealed unsafe class ClipData : IDisposable
{
    readonly AudioClip clip;
    readonly Stack<RlSound> idleAliases = new();
    readonly List<RlSound> aliases = new();
    RlSound sound;
    GCHandle pin;
    byte* file;
    int fileSize;

    ClipData(AudioClip clip) => this.clip = clip;

    public string Name => clip.Name;

    public bool Streamed => clip.Streamed;

    public RlSound Sound => sound;

    public static ClipData? Load(AudioClip clip, out string reason)
    {
        reason = "";
        if (clip.ReadWav() is not { Length: > 0 } wav)
        {
            reason = clip.Source is null ? "no sound data" : "its bundle file cannot be read";
            return null;
        }

        var data = new ClipData(clip);
        if (clip.Streamed)
        {
            // A music stream reads its file while it plays: the bytes stay where they are until unloaded.
            data.fileSize = wav.Length;
            data.pin = GCHandle.Alloc(wav, GCHandleType.Pinned);
            data.file = (byte*)data.pin.AddrOfPinnedObject();
            var probe = data.OpenStream();
            if (probe is null)
            {
                data.Dispose();
                reason = "not a readable WAV file";
                return null;
            }

            Rl.UnloadMusicStream(probe.Value);
            return data;
        }

        var wave = Rl.LoadWaveFromMemory(".wav", wav);
        if (!Rl.IsWaveValid(wave))
        {
            reason = "not a readable WAV file";
            return null;
        }

        data.sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(data.sound))
        {
            reason = "the sound could not be created";
            return null;
        }

        return data;
    }

    /// <summary>A new music stream over the clip's file; none when it cannot be read.</summary>
    public Raylib_cs.Music? OpenStream()
    {
        byte* type = stackalloc byte[] { (byte)'.', (byte)'w', (byte)'a', (byte)'v', 0 };
        var music = Rl.LoadMusicStreamFromMemory((sbyte*)type, file, fileSize);
        return Rl.IsMusicValid(music) ? music : null;
    }

    /// <summary>An alias of the sound for one voice: it shares the samples but plays on its own.</summary>
    public RlSound RentAlias()
    {
        if (idleAliases.TryPop(out var alias)) return alias;
        alias = Rl.LoadSoundAlias(sound);
        aliases.Add(alias);
        return alias;
    }

    public void ReturnAlias(RlSound alias) => idleAliases.Push(alias);

    public void Dispose()
    {
        foreach (var a in aliases) Rl.UnloadSoundAlias(a);
        aliases.Clear();
        idleAliases.Clear();
        if (Rl.IsSoundValid(sound)) Rl.UnloadSound(sound);
        sound = default;
        file = null;
        if (pin.IsAllocated) pin.Free();
        if (clip.Native == this) clip.Native = null;
    }
}
