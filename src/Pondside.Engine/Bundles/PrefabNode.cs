using System.Numerics;
using System.Text.Json;

namespace Pondside.Engine.Bundles;

/// <summary>One node of a prefab or scene document; see content/prefabs/FORMAT.md.</summary>
public sealed class PrefabNode
{
    public required string Name { get; init; }
    public bool Active { get; init; } = true;
    public string Tag { get; init; } = "Untagged";
    public int Layer { get; init; }

    /// <summary>The transform's type name; none for a plain transform.</summary>
    public string? TransformType { get; init; }
    public Vector3? Position { get; init; }
    public float? Rotation { get; init; }
    public Vector3? Scale { get; init; }
    public IReadOnlyList<KeyValuePair<string, JsonElement>> TransformMembers { get; init; } = Array.Empty<KeyValuePair<string, JsonElement>>();

    public IReadOnlyList<PrefabComponent> Components { get; init; } = Array.Empty<PrefabComponent>();
    public IReadOnlyList<PrefabNode> Children { get; init; } = Array.Empty<PrefabNode>();
}
