namespace Pondside.ContentBuilder.Sound;

/// <summary>
/// A mono mix buffer. A looping buffer wraps every write around its end, so a note that rings past the end
/// continues at the start and the seam is as smooth as any other point.
/// </summary>
public sealed class Buffer
{
    public Buffer(int sampleRate, float seconds, bool loop)
    {
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        Loop = loop;
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public bool Loop { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Adds <paramref name="voice"/>(t) for t from 0 to <paramref name="length"/> seconds, starting at <paramref name="start"/>.</summary>
    public void Add(float start, float length, Func<float, float> voice)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Ceiling(length * SampleRate);
        for (int i = 0; i < count; i++)
        {
            int index = first + i;
            if (Loop) index = ((index % Samples.Length) + Samples.Length) % Samples.Length;
            else if (index < 0 || index >= Samples.Length) continue;
            Samples[index] += voice(i / (float)SampleRate);
        }
    }

    /// <summary>Scales to the given peak; short fades at both ends unless looping.</summary>
    public float[] Finish(float peak)
    {
        float max = Samples.Max(MathF.Abs);
        if (max > 0) for (int i = 0; i < Samples.Length; i++) Samples[i] *= peak / max;
        if (!Loop)
        {
            int fade = Math.Min(Samples.Length / 2, SampleRate / 200);
            for (int i = 0; i < fade; i++)
            {
                float g = i / (float)fade;
                Samples[i] *= g;
                Samples[^(i + 1)] *= g;
            }
        }

        return Samples;
    }
}
