using System.Buffers.Binary;
using Pondside.Engine.Audio;
using Pondside.Engine.Bundles;
using Pondside.TestScenes;

namespace Pondside.Content.Tests;

/// <summary>The looping clips play on without a click: the step from the last sample back to the first is an ordinary one.</summary>
public class LoopSeamTests
{
    /// <summary>Samples on each side of the seam whose steps set the bar. The whole clip's steps would not do:
    /// its fast bird calls make steps far larger than any the quiet breeze at the seam takes.</summary>
    const int Around = 1024;

    [Theory]
    [InlineData("BackgroundMusic")]
    [InlineData("BackgroundBird")]
    public void The_seam_step_is_within_the_steps_around_it(string name)
    {
        var bundle = BundleFile.Open(Path.Combine(BuiltBundles.Folder, "audio"));
        try
        {
            var clip = Assert.IsType<AudioClip>(bundle.LoadAsset(name));
            Assert.True(clip.Streamed, name);
            foreach (var samples in Channels(clip.ReadWav()!))
            {
                var steps = new List<int>();
                for (int i = samples.Length - Around; i < samples.Length - 1; i++) steps.Add(Math.Abs(samples[i + 1] - samples[i]));
                for (int i = 0; i < Around - 1; i++) steps.Add(Math.Abs(samples[i + 1] - samples[i]));
                steps.Sort();
                int p99 = steps[steps.Count * 99 / 100];
                int seam = Math.Abs(samples[0] - samples[^1]);
                Assert.True(p99 > 0, $"{name} is silent at its seam");
                Assert.True(seam <= p99, $"{name}: seam step {seam}, 99th percentile of the steps around it {p99}, median {steps[steps.Count / 2]}");
            }
        }
        finally { bundle.Unload(true); }
    }

    /// <summary>The samples of each channel of a 16-bit PCM WAV.</summary>
    static int[][] Channels(byte[] wav)
    {
        var s = wav.AsSpan();
        Assert.True(s[..4].SequenceEqual("RIFF"u8) && s[8..12].SequenceEqual("WAVE"u8), "not a WAV file");
        int channels = 0, bits = 0;
        for (int at = 12; at + 8 <= s.Length;)
        {
            var id = s.Slice(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
            var body = s.Slice(at + 8, Math.Min(size, s.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                Assert.Equal(16, bits);
                int frames = body.Length / (2 * channels);
                var result = new int[channels][];
                for (int c = 0; c < channels; c++)
                {
                    result[c] = new int[frames];
                    for (int i = 0; i < frames; i++) result[c][i] = BinaryPrimitives.ReadInt16LittleEndian(body[((i * channels + c) * 2)..]);
                }

                return result;
            }

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException("WAV without a data chunk");
    }
}
