using Pondside.Engine.Audio;
using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

/// <summary>
/// Plays music and effects on audio sources it adds to its own object as needed and then reuses.
/// <list type="bullet">
/// <item>Music loops and is known by its clip's name: asking for music that already plays does nothing;
/// several pieces may loop together, and music ends only by name or all at once.</item>
/// <item>Effects play once: at most three copies of one clip sound together, and there are at most
/// fifteen effect sources; an effect past either limit is dropped.</item>
/// <item><see cref="OnPause"/> silences the music without stopping it; <see cref="OnResume"/> restores it.</item>
/// </list>
/// Frame loop only.
/// </summary>
public sealed class AudioMgr : MonoSingleton<AudioMgr>
{
    public const int MaxEffectSources = 15;
    public const int MaxCopiesOfOneEffect = 3;

    [NonSerialized] readonly List<AudioSource> musicSource = new();
    [NonSerialized] readonly List<AudioSource> effectSource = new();
    float musicVolume = 1;
    float effectVolume = 1;

    public IReadOnlyList<AudioSource> MusicSources => musicSource;

    public IReadOnlyList<AudioSource> EffectSources => effectSource;

    /// <summary>Volume of every music source; 0 or less stops all music.</summary>
    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            musicVolume = value;
            foreach (var source in musicSource) source.Volume = value;
            if (value <= 0) StopAllMusic();
        }
    }

    public float EffectVolume
    {
        get => effectVolume;
        set
        {
            effectVolume = value;
            foreach (var source in effectSource) source.Volume = value;
        }
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null) return;
        AudioSource? idle = null;
        foreach (var source in musicSource)
        {
            if (source.IsPlaying)
            {
                if (source.Clip?.Name == clip.Name) return;
            }
            else
            {
                idle ??= source;
            }
        }

        if (idle is null)
        {
            idle = AddSource();
            musicSource.Add(idle);
        }

        idle.Volume = musicVolume;
        idle.Clip = clip;
        idle.Loop = true;
        idle.Play();
    }

    public void StopMusic(string name)
    {
        foreach (var source in musicSource)
        {
            if (source.IsPlaying && source.Clip?.Name == name) source.Stop();
        }
    }

    public void StopAllMusic()
    {
        foreach (var source in musicSource)
        {
            if (source.IsPlaying) source.Stop();
        }
    }

    public void OnPause()
    {
        foreach (var source in musicSource) source.Volume = 0;
    }

    public void OnResume()
    {
        foreach (var source in musicSource) source.Volume = musicVolume;
    }

    public void PlayEffect(AudioClip? clip)
    {
        if (clip is null) return;
        int copies = 0;
        AudioSource? candidate = null;
        foreach (var source in effectSource)
        {
            if (source.IsPlaying)
            {
                if (source.Clip?.Name == clip.Name && ++copies >= MaxCopiesOfOneEffect) return;
            }
            else
            {
                candidate = source; // the last idle source in list order
            }
        }

        if (candidate is not null)
        {
            PlayEffect(clip, candidate);
        }
        else if (effectSource.Count < MaxEffectSources)
        {
            var source = AddSource();
            PlayEffect(clip, source);
            effectSource.Add(source);
        }
    }

    public void PlayEffect(AudioClip clip, AudioSource source)
    {
        source.Volume = effectVolume;
        source.Clip = clip;
        source.Loop = false;
        source.Play();
    }

    AudioSource AddSource()
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
