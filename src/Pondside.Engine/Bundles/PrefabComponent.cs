using System.Text.Json;

namespace Pondside.Engine.Bundles;

/// <summary>One component of a document node: its type name, enabled flag and members in document order.</summary>
public sealed class PrefabComponent
{
    public PrefabComponent(string type, bool enabled, IReadOnlyList<KeyValuePair<string, JsonElement>> members)
    {
        Type = type;
        Enabled = enabled;
        Members = members;
    }

    public string Type { get; }
    public bool Enabled { get; }
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Members { get; }
}
