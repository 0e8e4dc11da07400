namespace Pondside.Engine.Bundles;

/// <summary>
/// An asset that can stand for another type: a prefab asset for its template object. Asset look-ups and
/// prefab members ask it when the stored asset is not of the wanted type.
/// </summary>
public interface IAssetConversion
{
    bool TryConvert(Type type, out object? value);
}
