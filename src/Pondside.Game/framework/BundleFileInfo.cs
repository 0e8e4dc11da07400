namespace Pondside.Game.Framework;

/// <summary>One bundle file of a version list.</summary>
public sealed class BundleFileInfo
{
    public string Name { get; set; } = "";
    public string MD5 { get; set; } = "";
    public long Size { get; set; }
}
