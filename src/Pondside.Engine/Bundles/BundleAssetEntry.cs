namespace Pondside.Engine.Bundles;

/// <summary>One asset of a bundle index: its name, type (see <see cref="AssetTypes"/>), archive files and options.</summary>
public sealed record BundleAssetEntry(string Name, string Type, IReadOnlyList<string> Files, bool Streamed = false);
