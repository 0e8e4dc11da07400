/*
 * Picks a branch by the source's kind, reads the file or folder it names and hands the result to
 * the BundleWriter. Folder kinds go through Documents, which names each asset after its file; a
 * sound file names its own clips, and the other kinds take the layout's asset name or fall back on
 * the file name. JSON is parsed only to check it, and the writer gets the text as it was read.
 * Assets are added as the checks go along, so an exception can leave the writer partly filled.
 */
using System.Text;
using System.Text.Json;
using Pondside.Engine.Bundles;
using Pondside.Engine.Motion.Clips;

namespace Pondside.ContentBuilder;

/// <summary>Adds the assets of one layout source to a bundle, checking each document on the way.</summary>
public static class SourceBuilders
{
    public static void Add(BundleWriter writer, string content, BundleLayout.Source source)
    {
        string path = Path.Combine(content, source.Path);
        switch (source.Kind)
        {
            case "text":
                string text = File.ReadAllText(path);
                // Only a .json extension, in any letter case, brings the check; other text goes in
                // unchecked.
                if (path.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) CheckJson(path, text);
                writer.AddText(source.Asset ?? Stem(path), text);
                break;
            case "font":
                byte[] ttf = File.ReadAllBytes(path);
                // The length test comes first so that the four-byte reads stay in bounds. && binds
                // tighter than ||, so a font passes with either the bytes 0, 1, 0, 0 or the tag
                // OTTO.
                if (ttf.Length < 4 || !(ttf[0] == 0 && ttf[1] == 1 && ttf[2] == 0 && ttf[3] == 0) && Encoding.ASCII.GetString(ttf, 0, 4) != "OTTO")
                    throw new ContentException($"{path}: not a TrueType or OpenType font");
                writer.AddFont(source.Asset ?? Stem(path), ttf);
                break;
            case "atlas":
                // The fallback name keeps its extension here, unlike the Stem used for text, fonts
                // and textures.
                var atlas = AtlasBuilder.Build(path, source.Asset ?? Path.GetFileName(path));
                writer.AddSpriteAtlas(atlas.Name, atlas.DescriptionJson, atlas.Pages);
                break;
            case "texture":
                writer.AddTexture(source.Asset ?? Stem(path), SvgRasterizer.RenderFile(path, 1f).Png);
                break;
            case "sounds":
                foreach (var clip in SoundBank.Build(path)) writer.AddAudioClip(clip.Name, clip.Wav, clip.Streamed);
                break;
            case "prefabs":
                foreach (var (name, file, json) in Documents(path, ".prefab.json"))
                {
                    var doc = Parse(file, json, name);
                    if (doc.IsScene) throw new ContentException($"{file}: a prefab has one \"root\", not \"roots\"");
                    writer.AddPrefab(name, json);
                }

                break;
            case "scenes":
                foreach (var (name, file, json) in Documents(path, ".scene.json"))
                {
                    if (!Parse(file, json, name).IsScene) throw new ContentException($"{file}: a scene has \"roots\"");
                    writer.AddScene(name, json);
                }

                break;
            case "meshes":
                foreach (var (name, file, json) in Documents(path, ".mesh.json"))
                {
                    MeshCheck.Check(file, json);
                    writer.AddMesh(name, json);
                }

                break;
            case "skeletons":
                // CheckJson returns the text it was given, so the check runs before the add. It
                // covers JSON syntax only, not the skeleton's content.
                foreach (var (name, file, json) in Documents(path, ".skeleton.json")) writer.AddSkeletonData(name, CheckJson(file, json));
                break;
            case "clips":
                foreach (var (name, file, json) in Documents(path, ".clip.json"))
                {
                    CheckFormat(file, json, ClipJson.ParseClip);
                    writer.AddClipAnimation(name, json);
                }

                // A state's clip is found when the controller is first used, so here any clip it names will do.
                foreach (var (name, file, json) in Documents(path, ".controller.json"))
                {
                    CheckFormat(file, json, j => ClipJson.ParseController(j, (_, clip) => new AnimationClip(clip)));
                    writer.AddAnimatorController(name, json);
                }

                break;
            case "particles":
                foreach (var (name, file, json) in Documents(path, ".particle.json")) writer.AddParticleDefinition(name, CheckJson(file, json));
                break;
            default:
                throw new ContentException($"bundle {writer.Name}: unknown source kind \"{source.Kind}\"");
        }
    }

    /// <summary>The file name up to its first dot: "Coin.prefab.json" is "Coin".</summary>
    public static string Stem(string path)
    {
        string file = Path.GetFileName(path);
        int dot = file.IndexOf('.');
        // Without a dot the whole name is returned; a name that starts with a dot gives an empty
        // string.
        return dot < 0 ? file : file[..dot];
    }

    /// <summary>
    /// Runs lazily: the missing-folder check waits until the caller starts to enumerate, and each
    /// file is read just before its turn. A folder with no matching file yields nothing.
    /// </summary>
    static IEnumerable<(string name, string file, string json)> Documents(string folder, string suffix)
    {
        if (!Directory.Exists(folder)) throw new ContentException($"{folder}: missing folder");
        // GetFiles promises no order, so the ordinal sort keeps the order of adds the same on
        // every machine. Subfolders are not searched. Only the suffix is cut, unlike in Stem:
        // "Coin.big.prefab.json" is "Coin.big".
        foreach (string f in Directory.GetFiles(folder, "*" + suffix).Order(StringComparer.Ordinal))
            yield return (Path.GetFileName(f)[..^suffix.Length], f, File.ReadAllText(f));
    }

    /// <summary>
    /// Serves prefabs and scenes alike; the caller tells them apart by IsScene.
    /// </summary>
    static PrefabDocument Parse(string file, string json, string name)
    {
        try { return PrefabDocument.Parse(json, name); }
        catch (PrefabException e) { throw new ContentException($"{file}: {e.Message}", e); }
    }

    /// <summary>Strict JSON, as the bundle loader reads it, that the engine's own reader also accepts.</summary>
    static void CheckFormat<T>(string file, string json, Func<string, T> parse)
    {
        // Syntax is checked first, so malformed JSON is reported as such before the engine's
        // reader sees it. The value from parse is dropped; only its FormatException matters.
        CheckJson(file, json);
        try { parse(json); }
        catch (FormatException e) { throw new ContentException($"{file}: {e.Message}", e); }
    }

    static string CheckJson(string file, string json)
    {
        try
        {
            // The default options refuse comments and trailing commas, whereas SoundBank skips
            // comments in its own file.
            using (JsonDocument.Parse(json)) { }
            return json;
        }
        catch (JsonException e) { throw new ContentException($"{file}: not valid JSON: {e.Message}", e); }
    }
}
