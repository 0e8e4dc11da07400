namespace Pondside.TestScenes;

/// <summary>
/// The ways a bundle file is found damaged on a player's disk: gone, empty, cut in half, with garbage after
/// its end, or with 4 KB overwritten in its middle. The garbage is seeded, so a case is the same every run.
/// </summary>
public static class BundleDamage
{
    public static readonly string[] Kinds = { "delete", "empty", "half", "tail-garbage", "middle-noise" };

    const int NoiseBytes = 4096;

    /// <summary>A copy of the built bundle folder in a new temporary folder, its path ending in "AssetBundle".</summary>
    public static string CopyBuiltFolder()
    {
        string folder = Path.Combine(Directory.CreateTempSubdirectory("pondside-damaged-").FullName, "AssetBundle");
        Directory.CreateDirectory(folder);
        foreach (var file in Directory.GetFiles(BuiltBundles.Folder)) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        return folder;
    }

    /// <summary>Damages the file at <paramref name="path"/> the way <paramref name="kind"/> (one of <see cref="Kinds"/>) names.</summary>
    public static void Apply(string path, string kind, int seed = 1)
    {
        var random = new Random(seed);
        byte[] bytes = File.ReadAllBytes(path);
        switch (kind)
        {
            case "delete":
                File.Delete(path);
                return;
            case "empty":
                File.WriteAllBytes(path, Array.Empty<byte>());
                return;
            case "half":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                return;
            case "tail-garbage":
                var tail = new byte[NoiseBytes];
                random.NextBytes(tail);
                File.WriteAllBytes(path, bytes.Concat(tail).ToArray());
                return;
            case "middle-noise":
                int length = Math.Min(NoiseBytes, bytes.Length / 2);
                random.NextBytes(bytes.AsSpan(bytes.Length / 2 - length / 2, length));
                File.WriteAllBytes(path, bytes);
                return;
            default:
                throw new ArgumentException($"no damage named {kind}", nameof(kind));
        }
    }
}
