namespace Pondside.Engine.Bundles;

/// <summary>
/// Finds a loaded asset by bundle and asset name when a prefab's template is built. The resource manager
/// registers itself as the engine's resolver service; a missing asset raises an error.
/// </summary>
public interface IAssetResolver
{
    object ResolveAsset(string bundle, string asset);
}
