using Pondside.Engine.Bundles;
using Pondside.Engine.Core;

namespace Pondside.Engine.Assets;

/// <summary>A scene document from a streamed-scene bundle: root nodes that are built and placed in the active scene.</summary>
public sealed class SceneAsset
{
    public SceneAsset(string name, PrefabDocument document)
    {
        Name = name;
        Document = document;
    }

    public string Name { get; }
    public PrefabDocument Document { get; }

    /// <summary>Builds every root and adds a live copy of it to the active scene, in document order.</summary>
    public IReadOnlyList<SceneObject> Instantiate(IAssetResolver? resolver = null)
    {
        resolver ??= Runtime.Current.GetService<IAssetResolver>();
        var templates = Document.Roots.Select(r => TemplateBuilder.Build(r, Name, resolver)).ToList();
        return templates.Select(t => SceneObject.Instantiate(t)).ToList();
    }

    public override string ToString() => Name;
}
