namespace Pondside.Game.Framework;

/// <summary>A list of bundle files for one application version.</summary>
public sealed class Version
{
    public string AppVersion { get; set; } = "";
    public long TotalSize { get; set; }
    public List<BundleFileInfo> FileInfoList { get; set; } = new();
}
