/*
 * Stores one captured frame in a flat binary file and rebuilds it from there. Write and Read
 * mirror each other field by field: window and logical size, clear colour, textures, fonts, font
 * rasters, then the draw ops. The file has no header or version, so a change to the order or type
 * of a field must be made in both methods at once. Each section starts with its count, and later
 * sections refer to textures and fonts by their position in the earlier ones, which is why those
 * tables come first.
 */
using System.Numerics;
using Pondside.Engine.Rendering;

namespace Pondside.Bench.GameFrame;

/// <summary>
/// A captured frame written for a process of its own: the draw list, every texture the game had uploaded (its
/// PNG bytes) and every font raster it held (the font's TTF and the size), so that a plain Raylib-cs program
/// can hold what the game holds and draw what it drew.
/// </summary>
public sealed class ReplayFile
{
    public required DrawList List { get; init; }

    public required int WindowWidth { get; init; }

    public required int WindowHeight { get; init; }

    /// <summary>Textures with their encoded bytes; the list's textures are among them.</summary>
    public required IReadOnlyList<(Texture Texture, byte[] Png)> Textures { get; init; }

    /// <summary>
    /// Write leaves out pairs whose font has no TTF bytes, so a file read back can hold fewer pairs
    /// than were given.
    /// </summary>
    public required IReadOnlyList<(Font Font, int Size)> FontRasters { get; init; }

    /// <summary>
    /// Replaces a file already at the path; its folder must exist.
    /// </summary>
    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(WindowWidth);
        w.Write(WindowHeight);
        w.Write(List.LogicalWidth);
        w.Write(List.LogicalHeight);
        Write(w, List.Clear);
        // Compares by reference, so two textures with equal contents keep separate entries. The
        // index is the number of textures entered before this one, which matches the position in
        // the file as long as Textures lists each one once: the first gets 0, the second 1.
        var textureIndex = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        w.Write(Textures.Count);
        foreach (var (texture, png) in Textures)
        {
            textureIndex[texture] = textureIndex.Count;
            w.Write(texture.Name);
            w.Write(texture.Width);
            w.Write(texture.Height);
            w.Write(png.Length);
            w.Write(png);
        }

        // Gathers fonts from the rasters and from the text ops, since a text may use a font with
        // no raster in the list. OfType drops the nulls, and a font without TTF bytes is dropped
        // because Read could not rebuild it.
        var fonts = FontRasters.Select(r => r.Font).Concat(List.Ops.OfType<DrawList.Text>().Select(t => t.Font))
            .OfType<Font>().Where(f => f.Ttf is { Length: > 0 }).Distinct().ToList();
        w.Write(fonts.Count);
        foreach (var font in fonts)
        {
            w.Write(font.Name);
            w.Write(font.Ttf!.Length);
            w.Write(font.Ttf);
        }

        // Keeps only pairs whose font is in the table, so IndexOf below cannot give -1, which Read
        // would use as a list index.
        var rasters = FontRasters.Where(r => fonts.Contains(r.Font)).ToList();
        w.Write(rasters.Count);
        foreach (var (font, size) in rasters)
        {
            w.Write(fonts.IndexOf(font));
            w.Write(size);
        }

        // Triangles with a texture missing from the table are dropped, while untextured ones stay.
        // Filtering comes before the count is written, so the count matches the records and the
        // lookup by texture below cannot fail.
        var ops = List.Ops.Where(o => o is not DrawList.Triangles t || t.Texture is null || textureIndex.ContainsKey(t.Texture)).ToList();
        w.Write(ops.Count);
        foreach (var op in ops)
        {
            // The leading byte tells Read which record follows. A new kind of op needs a byte of
            // its own here and a case in Read, otherwise it is counted but writes nothing.
            switch (op)
            {
                case DrawList.Triangles t:
                    w.Write((byte)0);
                    w.Write(t.Texture is null ? -1 : textureIndex[t.Texture]);
                    w.Write(t.Label);
                    w.Write(t.Vertices.Length);
                    foreach (var v in t.Vertices)
                    {
                        Write(w, v.Position);
                        Write(w, v.Uv);
                        Write(w, v.Color);
                    }

                    w.Write(t.Indices.Length);
                    foreach (int i in t.Indices) w.Write(i);
                    break;
                case DrawList.Text t:
                    w.Write((byte)1);
                    // Gives -1 both for no font and for a font left out of the table; Read turns
                    // either into a null font.
                    w.Write(t.Font is null ? -1 : fonts.IndexOf(t.Font));
                    w.Write(t.Content);
                    Write(w, t.TopLeft);
                    w.Write(t.Size);
                    Write(w, t.Color);
                    break;
                case DrawList.Clip c:
                    w.Write((byte)2);
                    w.Write(c.Rect is not null);
                    // A clip without a rectangle still writes four zeros after its false flag, so
                    // the record has one length in both cases.
                    var r = c.Rect ?? default;
                    w.Write(r.X);
                    w.Write(r.Y);
                    w.Write(r.Width);
                    w.Write(r.Height);
                    break;
                case DrawList.Mask:
                    w.Write((byte)3);
                    break;
            }
        }
    }

    /// <summary>Reads a file written by <see cref="Write"/>; its textures are new engine textures, not uploaded.</summary>
    public static ReplayFile Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        int windowWidth = r.ReadInt32(), windowHeight = r.ReadInt32();
        // Initialisers run in the order written, so these must stay in the order of the writes:
        // width, height, clear colour.
        var list = new DrawList { LogicalWidth = r.ReadInt32(), LogicalHeight = r.ReadInt32(), Clear = ReadColor(r) };
        var textures = new List<(Texture, byte[])>();
        // The count is read once, before the first pass; a count of zero skips the section.
        for (int n = r.ReadInt32(); n > 0; n--)
        {
            string name = r.ReadString();
            int width = r.ReadInt32(), height = r.ReadInt32();
            textures.Add((new Texture(name, width, height), r.ReadBytes(r.ReadInt32())));
        }

        var fonts = new List<Font>();
        for (int n = r.ReadInt32(); n > 0; n--)
        {
            string name = r.ReadString();
            fonts.Add(new Font(name, r.ReadBytes(r.ReadInt32())));
        }

        var rasters = new List<(Font, int)>();
        // Arguments are evaluated left to right, so the font index is read before the size, as
        // Write puts them.
        for (int n = r.ReadInt32(); n > 0; n--) rasters.Add((fonts[r.ReadInt32()], r.ReadInt32()));
        for (int n = r.ReadInt32(); n > 0; n--)
        {
            switch (r.ReadByte())
            {
                case 0:
                    int texture = r.ReadInt32();
                    string label = r.ReadString();
                    var vertices = new Vertex[r.ReadInt32()];
                    // Each vertex is eight floats: two for position, two for UV and four for
                    // colour. A quad of 4 vertices therefore takes 128 bytes.
                    for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vertex(ReadVector(r), ReadVector(r), ReadColor(r));
                    var indices = new int[r.ReadInt32()];
                    for (int i = 0; i < indices.Length; i++) indices[i] = r.ReadInt32();
                    list.Ops.Add(new DrawList.Triangles(texture < 0 ? null : textures[texture].Item1, vertices, indices, label));
                    break;
                case 1:
                    int font = r.ReadInt32();
                    list.Ops.Add(new DrawList.Text(font < 0 ? null : fonts[font], r.ReadString(), ReadVector(r), r.ReadSingle(), ReadColor(r)));
                    break;
                case 2:
                    bool has = r.ReadBoolean();
                    // Read even when the flag is false, or the next op would start 16 bytes too
                    // early.
                    var rect = new RectF(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                    list.Ops.Add(new DrawList.Clip(has ? rect : null));
                    break;
                // Write marks a mask with 3 and nothing after it, so no further bytes are read.
                default:
                    list.Ops.Add(new DrawList.Mask());
                    break;
            }
        }

        return new ReplayFile { List = list, WindowWidth = windowWidth, WindowHeight = windowHeight, Textures = textures, FontRasters = rasters };
    }

    static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    static void Write(BinaryWriter w, Color c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());

    /// <summary>
    /// Reads red, green, blue, alpha, the order in which the Color overload of Write stores them.
    /// </summary>
    static Color ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
