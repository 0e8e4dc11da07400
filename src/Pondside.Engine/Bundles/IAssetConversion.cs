namespace Pondside.Engine.Bundles;

/// <summary>
/// An asset that can stand for another type: a prefab asset for its template object. Asset look-ups and
/// prefab members ask it when the stored asset is not of the wanted type.
/// </summary>
public interface IAssetConversion
{
    bool TryConvert(Type type, out object? value);

    /// <summary>
    /// As <see cref="TryConvert(Type, out object?)"/>, for a prefab member: <paramref name="resolver"/> is the one
    /// the prefab is built with, for an asset whose value refers to further assets.
    /// </summary>
    bool TryConvert(Type type, IAssetResolver? resolver, out object? value) => TryConvert(type, out value);
}
