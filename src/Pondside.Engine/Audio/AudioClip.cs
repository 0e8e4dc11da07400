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
    public byte[]? Wav { get; }
    public bool Streamed { get; }
    public object? Native { get; set; }
    public bool Failed { get; set; }

    public override string ToString() => Name;
}
