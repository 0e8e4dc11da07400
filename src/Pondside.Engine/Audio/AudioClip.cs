namespace Pondside.Engine.Audio;

/// <summary>
/// A sound asset: a name, its length in seconds and its encoded WAV bytes. A backend decodes it on first
/// play and keeps the result in <see cref="Native"/>. <see cref="Streamed"/> clips (music, ambience) are
/// played as streams by backends that distinguish the two.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, byte[]? wav = null, bool streamed = false)
    {
        Name = name;
        Length = length;
        Wav = wav;
        Streamed = streamed;
    }

    public string Name { get; }
    public float Length { get; }
    public byte[]? Wav { get; internal set; }

    /// <summary>Where a clip from a bundle file reads its bytes when a backend decodes it (none, logged, when the file cannot be read then).</summary>
    internal Func<byte[]?>? Source { get; set; }

    /// <summary>The file's bytes: those held, else those read from the source; none without either.</summary>
    public byte[]? ReadWav() => Wav ?? Source?.Invoke();
    public bool Streamed { get; }
    public object? Native { get; set; }
    public bool Failed { get; set; }

    public override string ToString() => Name;
}
