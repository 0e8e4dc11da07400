namespace Pondside.Engine.Rendering;

/// <summary>A TrueType font asset. The drawing backend rasterizes it on first use and keeps the result in <see cref="Native"/>.</summary>
public sealed class Font
{
    public Font(string name, byte[]? ttf)
    {
        Name = name;
        Ttf = ttf;
    }

    public string Name { get; }
    public byte[]? Ttf { get; }
    public object? Native { get; set; }
    public bool Failed { get; set; }

    public override string ToString() => Name;
}
