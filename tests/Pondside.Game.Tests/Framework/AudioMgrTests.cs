/*
 * Checks which sounds the AudioMgr starts, stops, drops or mutes, and how it reuses its audio
 * sources. The constructor installs a headless backend before it first asks for the manager, and
 * the tests then compare the manager's source lists with the voices the backend reports. Music is
 * limited by clip name, effects by copies of one clip and by a total number of sources. Tests
 * about clips that end step the runner, since time passes in its frames.
 */
using Pondside.Engine.Audio;
using Pondside.Engine.Core;
using Pondside.Game.Framework;

namespace Pondside.Game.Tests.Framework;

public class AudioMgrTests
{
    /// <summary>
    /// At 0.125 s a frame, a 0.5 s effect lasts four frames after its start frame, and these values
    /// are exact in binary.
    /// </summary>
    readonly HeadlessRunner runner = new(frameSeconds: 0.125);
    readonly HeadlessAudioBackend backend = new();
    readonly AudioMgr audio;

    public AudioMgrTests()
    {
        runner.Runtime.SetService<IAudioBackend>(backend);
        audio = AudioMgr.Instance;
    }

    static AudioClip Clip(string name, float length = 1f) => new(name, length);

    /// <summary>
    /// Counts by clip name, because tests create separate clip objects that share a name.
    /// </summary>
    int Sounding(string name) => backend.Playing.Count(v => v.Clip.Name == name);

    [Fact]
    public void The_manager_is_made_on_first_use()
    {
        Assert.Equal("AudioMgr", audio.SceneObject.Name);
        Assert.Same(audio, AudioMgr.Instance);
    }

    [Fact]
    public void Music_already_playing_by_name_is_not_started_again_and_a_stopped_source_is_reused()
    {
        audio.PlayMusic(Clip("bgm", 30));
        audio.PlayMusic(Clip("bgm", 30)); // another clip object with the same name
        Assert.Single(audio.MusicSources);
        Assert.Equal(1, Sounding("bgm"));
        Assert.True(backend.Voices[0].Loop);

        audio.PlayMusic(Clip("ambience", 30)); // music is not exclusive
        Assert.Equal(2, audio.MusicSources.Count);

        // Frees the first source. The next bgm must take it again, so the count stays at 2 and bgm
        // is back at index 0.
        audio.StopMusic("bgm");
        Assert.Equal(0, Sounding("bgm"));
        Assert.Equal(1, Sounding("ambience"));
        audio.PlayMusic(Clip("bgm", 30));
        Assert.Equal(2, audio.MusicSources.Count);
        Assert.Equal("bgm", audio.MusicSources[0].Clip!.Name);

        // A null clip is accepted and must not throw.
        audio.PlayMusic(null);
        audio.StopAllMusic();
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Pause_silences_music_and_new_music_after_pause_plays_at_the_music_volume()
    {
        audio.MusicVolume = 0.6f;
        audio.PlayMusic(Clip("bgm", 30));
        audio.PlayEffect(Clip("click"));
        // Pausing sets the music volume to 0 but lets the source run on, and effects keep their
        // volume.
        audio.OnPause();
        Assert.Equal(0f, audio.MusicSources[0].Volume);
        Assert.True(audio.MusicSources[0].IsPlaying);
        Assert.Equal(1f, audio.EffectSources[0].Volume);

        // Music started while paused is audible: it takes MusicVolume, not the silence of the
        // first source.
        audio.PlayMusic(Clip("ambience", 30));
        Assert.Equal(0.6f, audio.MusicSources[1].Volume);
        audio.OnResume();
        Assert.Equal(0.6f, audio.MusicSources[0].Volume);
        Assert.Equal(0.6f, audio.MusicSources[1].Volume);
    }

    [Fact]
    public void Music_volume_zero_stops_all_music_and_raising_it_restarts_nothing()
    {
        audio.PlayMusic(Clip("bgm", 30));
        // Unlike a pause, volume 0 ends the voices, so there is nothing to bring back when it
        // rises.
        audio.MusicVolume = 0;
        Assert.Empty(backend.Playing);
        audio.MusicVolume = 1;
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void A_volume_set_before_any_music_applies_to_the_first_music_and_effects()
    {
        audio.MusicVolume = 0.3f;
        audio.EffectVolume = 0.7f;
        audio.PlayMusic(Clip("bgm", 30));
        audio.PlayEffect(Clip("click"));
        // Voices are listed in the order they started: 0 is the music, 1 the effect.
        Assert.Equal(0.3f, backend.Voices[0].Volume);
        Assert.Equal(0.7f, backend.Voices[1].Volume);
        Assert.False(backend.Voices[1].Loop);
    }

    [Fact]
    public void At_most_three_copies_of_one_effect_sound_together()
    {
        // The fourth copy is dropped before it gets a source, so there are three sources as well
        // as three voices.
        for (int i = 0; i < 4; i++) audio.PlayEffect(Clip("coin", 0.5f));
        Assert.Equal(3, Sounding("coin"));
        Assert.Equal(3, audio.EffectSources.Count);

        audio.PlayEffect(Clip("splash", 0.5f)); // another clip is not limited by the coin copies
        Assert.Equal(1, Sounding("splash"));

        runner.Step(6); // the start frame, then 0.5 s
        Assert.Equal(0, Sounding("coin"));
        audio.PlayEffect(Clip("coin", 0.5f));
        Assert.Equal(1, Sounding("coin"));
        Assert.Equal(4, audio.EffectSources.Count);
        Assert.Same(audio.EffectSources[3], audio.EffectSources.Last(s => s.IsPlaying)); // the last idle source is taken
    }

    [Fact]
    public void Once_the_oldest_of_three_copies_ends_one_more_may_play()
    {
        var coin = Clip("coin", 0.5f);
        audio.PlayEffect(coin);
        runner.Step(2); // the start frame, then 0.125 s
        audio.PlayEffect(coin);
        runner.Step(1);
        audio.PlayEffect(coin);
        // This fourth copy is refused while the three earlier ones still sound.
        audio.PlayEffect(coin);
        Assert.Equal(3, Sounding("coin"));

        // Six frames have now passed since the first copy began, five after its start frame, or
        // 0.625 s. The second has had 0.375 s and the third 0.25 s.
        runner.Step(3); // the first copy has played its 0.5 s; the others have not
        Assert.Equal(2, Sounding("coin"));
        // The first of these two calls takes the freed place, the second is over the limit again.
        audio.PlayEffect(coin);
        audio.PlayEffect(coin);
        Assert.Equal(3, Sounding("coin"));
    }

    [Fact]
    public void Sixteen_different_effects_at_once_play_fifteen_on_fifteen_sources()
    {
        // Sixteen different names keep the limit per clip out of play, so just the total limit can
        // refuse the last one, fx15.
        for (int i = 0; i < 16; i++) audio.PlayEffect(Clip("fx" + i));
        Assert.Equal(15, audio.EffectSources.Count);
        Assert.Equal(15, backend.Playing.Count());
        Assert.Equal(0, Sounding("fx15"));
        // Counting the components shows that no music source was made, since no music was asked
        // for.
        Assert.Equal(15, audio.SceneObject.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void Without_an_audio_device_the_manager_plays_nothing_and_grows_no_sources()
    {
        // Replaces the backend after the manager exists, so the manager must not depend on the one
        // it started with. Nothing ever plays, so each call finds the first source idle and reuses
        // it.
        runner.Runtime.SetService<IAudioBackend>(new HeadlessAudioBackend(available: false));
        for (int i = 0; i < 5; i++)
        {
            audio.PlayMusic(Clip("bgm"));
            audio.PlayEffect(Clip("coin"));
        }

        Assert.Single(audio.MusicSources);
        Assert.Single(audio.EffectSources);
        Assert.False(audio.MusicSources[0].IsPlaying);
    }
}
