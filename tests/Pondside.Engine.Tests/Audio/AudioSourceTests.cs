/*
 * Checks how an AudioSource drives the voices of a headless audio backend, with no sound device
 * involved. Setup joins a runner, a backend and a source; each test then assigns a clip, plays it,
 * steps whole frames and compares what the source reports with the voices the backend holds. The
 * frame that starts a voice adds no time, so n uninterrupted steps after Play put the position at
 * (n - 1) × 0.125 s, short of the clip's end.
 */
using Pondside.Engine.Audio;
using Pondside.Engine.Core;

namespace Pondside.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Frames of 1/8 s keep playback times exact in binary.
    const double Frame = 0.125;

    /// <summary>
    /// The backend is registered before the source is added, so the source plays through this
    /// instance and the test can inspect its voices. Passing false for available gives a backend
    /// that acts as if there were no device.
    /// </summary>
    static (HeadlessRunner runner, HeadlessAudioBackend backend, AudioSource source) Setup(bool available = true)
    {
        var runner = new HeadlessRunner(frameSeconds: Frame);
        var backend = new HeadlessAudioBackend(available);
        runner.Runtime.SetService<IAudioBackend>(backend);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        return (runner, backend, source);
    }

    /// <summary>
    /// At 0.125 s a frame, 4 frames reach 0.5 s and 8 reach exactly 1 s, where an unlooped voice
    /// stops and its time stays at the length. Looped, 10 frames make 1.25 s, which wraps to 0.25
    /// s. A zero-length clip ends at once unless looped, and then it keeps playing at time 0.
    /// </summary>
    [Theory]
    // length, loop, frames stepped after the start frame, expected playing, expected time
    [InlineData(1f, false, 4, true, 0.5f)]
    [InlineData(1f, false, 8, false, 1f)]
    [InlineData(1f, false, 20, false, 1f)]
    [InlineData(1f, true, 10, true, 0.25f)]
    [InlineData(0f, false, 1, false, 0f)]
    [InlineData(0f, true, 5, true, 0f)]
    public void Playback_follows_real_time_and_ends_at_the_clip_end_unless_looped(
        float length, bool loop, int frames, bool playing, float time)
    {
        var (runner, backend, source) = Setup();
        source.Clip = new AudioClip("tone", length);
        source.Loop = loop;
        runner.Runtime.Time.TimeScale = 0; // sound keeps real time
        source.Play();
        runner.Step(); // the start frame does not advance the voice
        Assert.Equal(0f, source.Time);

        runner.Step(frames);
        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time);
        Assert.Single(backend.Voices);
        Assert.Equal(playing, backend.Playing.Any());
    }

    [Fact]
    public void Pause_holds_the_position_and_stop_or_replay_ends_the_old_voice()
    {
        var (runner, backend, source) = Setup();
        source.Clip = new AudioClip("song", 10f);
        source.Play();
        runner.Step(3);
        // Three steps are the start frame plus two that advance: 2 × 0.125 = 0.25 s.
        Assert.Equal(0.25f, source.Time);

        source.Pause();
        Assert.False(source.IsPlaying);
        runner.Step(4);
        Assert.Equal(0.25f, source.Time);
        source.UnPause();
        // Resuming has no start frame of its own: both steps count, taking 0.25 s to 0.5 s on the
        // same voice.
        runner.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time);

        source.Play(); // restarts from the beginning on a new voice
        Assert.Equal(0f, source.Time);
        Assert.Equal(2, backend.Voices.Count);
        // The backend keeps finished voices in its list, so the replaced one is still at index 0
        // and can be seen to have ended.
        Assert.True(backend.Voices[0].IsFinished);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Playing);
    }

    [Fact]
    public void Volume_mute_and_loop_reach_the_playing_voice()
    {
        var (_, backend, source) = Setup();
        source.Clip = new AudioClip("song", 10f);
        source.Volume = 0.4f;
        source.Play();
        var voice = backend.Voices[0];
        Assert.Equal(0.4f, voice.Volume);

        source.Mute = true;
        Assert.Equal(0f, voice.Volume);
        Assert.True(source.IsPlaying);
        // Out of range and set while muted: the voice stays silent now, and unmuting below shows
        // that the stored volume was limited to 1.
        source.Volume = 2f;
        Assert.Equal(0f, voice.Volume);
        source.Mute = false;
        Assert.Equal(1f, voice.Volume);

        // Loop is changed after Play and no frame is stepped, so the setter itself has to pass the
        // value on to the running voice.
        source.Loop = true;
        Assert.True(voice.Loop);
    }

    [Fact]
    public void Without_a_device_or_a_clip_play_does_nothing()
    {
        var (runner, backend, source) = Setup(available: false);
        source.Clip = new AudioClip("tone", 1f);
        source.Play();
        runner.Step();
        Assert.False(source.IsPlaying);
        Assert.Empty(backend.Voices);

        // The second half has a working device but no clip, so the missing clip alone is what
        // keeps a voice from being made.
        var (_, backend2, source2) = Setup();
        source2.Play();
        Assert.Empty(backend2.Voices);
    }

    [Fact]
    public void An_engine_without_a_backend_gets_a_headless_one_that_the_frame_steps()
    {
        var runner = new HeadlessRunner(frameSeconds: Frame);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        // No backend was registered here, yet the service look-up finds one. The closing
        // Assert.Same guards against a fresh backend on each request, which would lose the playing
        // voices.
        var backend = Assert.IsType<HeadlessAudioBackend>(runner.Runtime.GetService<IAudioBackend>());
        source.Clip = new AudioClip("tone", 1f);
        source.Play();
        runner.Step(3);
        Assert.Equal(0.25f, source.Time);
        Assert.Same(backend, runner.Runtime.GetService<IAudioBackend>());
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_and_disabling_stops()
    {
        var (runner, backend, _) = Setup();
        var obj = new SceneObject("ambience");
        // The object is made inactive before the component is added, so the clip and loop flag can
        // be set before play-on-awake takes effect on activation.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = new AudioClip("wind", 5f);
        source.Loop = true;
        Assert.Empty(backend.Voices);

        obj.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.True(backend.Voices[0].Loop);

        obj.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play(); // an inactive source refuses
        Assert.Single(backend.Voices);
        runner.Step();
    }

    [Fact]
    public void Backend_pause_holds_every_voice()
    {
        var (runner, backend, source) = Setup();
        source.Clip = new AudioClip("song", 10f);
        source.Play();
        runner.Step(2);
        backend.SetPaused(true);
        runner.Step(4);
        Assert.False(source.IsPlaying);
        // Two steps before the pause give one advancing frame, 0.125 s; the four paused frames add
        // nothing, and the next step gives 0.25 s.
        Assert.Equal(0.125f, source.Time);
        backend.SetPaused(false);
        runner.Step();
        Assert.Equal(0.25f, source.Time);
    }
}
