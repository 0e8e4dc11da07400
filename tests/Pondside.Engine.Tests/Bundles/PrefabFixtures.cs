/*
 * Supplies the component, value types and asset resolver that prefab tests share. DocProbe is the
 * target that documents fill by member name, and DictionaryResolver stands between a document's
 * bundle references and objects that a test has put in its dictionary.
 */
using System.Numerics;
using Pondside.Engine.Assets;
using Pondside.Engine.Bundles;
using Pondside.Engine.Core;
using Pondside.Engine.Motion;
using Pondside.Engine.Rendering;

namespace Pondside.Engine.Tests.Bundles;

public enum Mood { Calm, Busy }

public sealed class Settings
{
    public int Count;
    public string Label = "";
}

/// <summary>A component with one member of every kind a document can set.</summary>
public sealed class DocProbe : Component
{
    public int Number;
    public float Speed { get; set; }
    public bool Flag;
    public string Text = "";
    public Mood Mood;
    public Vector2 Size;
    public Vector3 Offset;
    public Color Tint;
    public Color Shade;
    public List<int> Levels = new();
    public string[] Names = Array.Empty<string>();
    public Settings Settings = new();
    public SceneObject? Target;
    public Transform? Anchor;
    public DocProbe? Peer;
    public Sprite? Icon;
    public Font? Font;
    public SceneObject? Spawn;
    public AnimationCurve? Ease;
    /// <summary>
    /// These two private fields differ by the attribute alone; the read-only properties below let a
    /// test see what each ended up holding.
    /// </summary>
    [SerializeField] int hidden;
    int notSerialized;

    public int Hidden => hidden;
    public int NotSerialized => notSerialized;
}

/// <summary>Looks assets up in a dictionary keyed "bundle/name".</summary>
public sealed class DictionaryResolver : IAssetResolver
{
    public Dictionary<string, object> Assets { get; } = new();

    /// <summary>
    /// For "fx" and "Splash" the key is "fx/Splash", matched with case. A miss throws rather than
    /// returning null, and tests compare this text inside longer messages.
    /// </summary>
    public object ResolveAsset(string bundle, string asset) =>
        Assets.TryGetValue($"{bundle}/{asset}", out var a) ? a : throw new InvalidOperationException($"not found asset: {bundle} {asset}");
}
