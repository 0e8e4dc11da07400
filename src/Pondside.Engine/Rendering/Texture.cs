namespace Pondside.Engine.Rendering;

/// <summary>
/// An image asset. Holds its encoded PNG bytes, or a <see cref="Source"/> to read them from, until a drawing
/// backend uploads it on first use and keeps its handle in <see cref="Native"/>; the headless backend never
/// decodes it.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, byte[]? png = null)
    {
        Name = name;
        Width = width;
        Height = height;
        Png = png;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[]? Png { get; internal set; }

    /// <summary>
    /// Where an image from a bundle file reads its bytes when uploaded (none, logged, when the file cannot be
    /// read then), so that they are not kept beside the upload for the whole run.
    /// </summary>
    internal Func<byte[]?>? Source { get; set; }

    /// <summary>The encoded bytes: those held, else those read from the source; none without either.</summary>
    public byte[]? ReadPng() => Png ?? Source?.Invoke();

    /// <summary>The backend's handle once uploaded; none before.</summary>
    public object? Native { get; set; }

    /// <summary>
    /// Tells the backend that whoever drew the texture is done with it: its upload (with the decoded pixels a
    /// software renderer keeps beside it) is freed at the end of the first frame that does not draw it, as the
    /// idle unload would free it after half a minute. A later draw uploads it again.
    /// </summary>
    public void ReleaseUpload() => ReleaseRequested = true;

    /// <summary>Set by <see cref="ReleaseUpload"/> until a backend frees the upload or draws the texture again.</summary>
    public bool ReleaseRequested { get; internal set; }

    /// <summary>
    /// The backend's own note of when it last drew the texture, kept here so that a draw need not look it up:
    /// the frame, and whose count it is (a texture kept across windows is drawn by another backend later).
    /// </summary>
    internal long DrawnFrame;

    internal object? DrawnBy;

    /// <summary>Set by a backend that could not decode or upload the image, so it is not tried every frame.</summary>
    public bool Failed { get; set; }

    public override string ToString() => Name;
}
