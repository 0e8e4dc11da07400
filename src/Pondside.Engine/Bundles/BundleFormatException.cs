namespace Pondside.Engine.Bundles;

/// <summary>A file that is not a readable bundle: missing, truncated, not an archive, or without a valid index.</summary>
public sealed class BundleFormatException : Exception
{
    public BundleFormatException(string path, string detail, Exception? inner = null)
        : base($"bundle file \"{path}\" {detail}", inner) => Path = path;

    public string Path { get; }
}
