/*
 * Plays synthetic clips through the Raylib audio backend and checks the result on machines with
 * and without a sound device. Wav builds the sound in memory, so the test needs no asset file. The
 * same calls run in both cases, and audio.Available then chooses which set of assertions holds.
 */
using Pondside.Engine.Audio;
using Pondside.Engine.Logging;
using Pondside.Engine.Raylib;
using Pondside.TestScenes;

namespace Pondside.Desktop.Tests.Logic;

public class AudioBackendTests
{
    /// <summary>A mono 16-bit WAV of <paramref name="seconds"/> of a quiet tone.</summary>
    static byte[] Wav(float seconds, int rate = 22050)
    {
        // At the default rate 0.5 s gives 11025 samples of 2 bytes: a data chunk of 22050 bytes
        // and a RIFF size of 22086, which counts everything after its own field.
        int samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 0.05) * 2000));
        w.Flush();
        return ms.ToArray();
    }

    [Fact]
    public void Without_a_device_nothing_plays_and_one_warning_says_so_otherwise_clips_overlap()
    {
        // Recording starts before the backend is constructed, so a warning logged during
        // construction is caught too.
        var log = new LogRecorder();
        try
        {
            using var audio = new RaylibAudioBackend();
            var clip = new AudioClip("tone", 0.5f, Wav(0.5f));
            var music = new AudioClip("music", 0.5f, Wav(0.5f), streamed: true);
            var broken = new AudioClip("broken", 1f, new byte[] { 1, 2, 3 });
            var first = audio.Play(clip, loop: false, volume: 1);
            var second = audio.Play(clip, loop: true, volume: 0.5f);
            var stream = audio.Play(music, loop: false, volume: 1);
            Assert.Null(audio.Play(broken, loop: false, volume: 1));
            audio.Update(1 / 60f);
            audio.SetPaused(true);
            audio.SetPaused(false);

            // Both clips must give null here, and the exact comparison means that four plays and a
            // pause together log one warning, not one each.
            if (!audio.Available)
            {
                Assert.Null(first);
                Assert.Null(stream);
                Assert.Equal(new[] { "no audio device: the game runs without sound" }, log.AtLeast(LogType.Warning));
                return;
            }

            // With a device: the same clip sounds twice at once, each voice on its own.
            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.NotNull(stream);
            Assert.True(first.IsPlaying && second.IsPlaying && stream.IsPlaying);
            first.Stop();
            Assert.False(first.IsPlaying);
            Assert.True(second.IsPlaying);
            Assert.True(broken.Failed);
        }
        finally
        {
            log.Dispose();
        }
    }
}
