using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion.Clips;

namespace Pondside.Engine.Assets;

/// <summary>
/// An animator controller as stored: its JSON text (Motion/Clips/ClipFormat.md) and the bundle it came from.
/// A state's clip named by asset name alone is a clip asset of that same bundle.
/// </summary>
public sealed class AnimatorControllerAsset : IAssetConversion
{
    AnimatorController? controller;

    public AnimatorControllerAsset(string name, string bundle, string json)
    {
        Name = name;
        Bundle = bundle;
        Json = json;
    }

    public string Name { get; }

    /// <summary>The bundle that holds the asset: where a state's clip named without a bundle is found.</summary>
    public string Bundle { get; }

    public string Json { get; }

    /// <summary>
    /// The parsed controller, shared by every animator that names the asset; parsed once per asset, its clip
    /// assets found through <paramref name="resolver"/> or the engine's <see cref="IAssetResolver"/> service.
    /// Bad data or a clip that cannot be found throws a <see cref="FormatException"/> (tried again on the next use).
    /// </summary>
    public AnimatorController GetController(IAssetResolver? resolver = null)
    {
        if (controller is not null) return controller;
        resolver ??= Runtime.HasCurrent ? Runtime.Current.GetService<IAssetResolver>() : null;
        return controller = ClipJson.ParseController(Json, (bundle, asset) => FindClip(resolver, bundle ?? Bundle, asset));
    }

    public bool TryConvert(Type type, out object? value) => TryConvert(type, null, out value);

    public bool TryConvert(Type type, IAssetResolver? resolver, out object? value)
    {
        value = type == typeof(AnimatorController) ? GetController(resolver) : null;
        return value is not null;
    }

    static AnimationClip FindClip(IAssetResolver? resolver, string bundle, string asset)
    {
        if (resolver is null) throw new FormatException($"no asset resolver to find {bundle}/{asset}");
        return resolver.ResolveAsset(bundle, asset) switch
        {
            ClipAnimationAsset a => a.Clip,
            AnimationClip c => c,
            null => throw new FormatException($"no asset {bundle}/{asset}"),
            var other => throw new FormatException($"{bundle}/{asset} is a {other.GetType().Name}, not a clip animation"),
        };
    }

    public override string ToString() => Name;
}
