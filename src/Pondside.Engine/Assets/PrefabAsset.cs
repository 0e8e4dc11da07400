using Pondside.Engine.Bundles;
using Pondside.Engine.Core;

namespace Pondside.Engine.Assets;

/// <summary>
/// A prefab from a bundle: its parsed document, and the template tree built from it on first request.
/// Asset references in the document resolve when the template is built, through the resolver passed in or
/// the engine's <see cref="IAssetResolver"/> service, so bundles may load in any order before that.
/// A failed build raises a <see cref="PrefabException"/> and is tried again on the next request. Once built,
/// the document is let go: copies are made from the template, and the parsed document of a farm view costs
/// about as much memory as the view itself.
/// </summary>
public sealed class PrefabAsset : IAssetConversion
{
    PrefabDocument? document; // until the template is built
    SceneObject? template;
    bool building;

    public PrefabAsset(string name, PrefabDocument document)
    {
        Name = name;
        this.document = document;
    }

    public string Name { get; }

    public bool IsBuilt => template is not null && !building;

    /// <summary>The template; built now if it was not yet.</summary>
    public SceneObject Template => GetTemplate();

    public SceneObject GetTemplate(IAssetResolver? resolver = null)
    {
        if (template is not null) return template;
        resolver ??= Runtime.Current.GetService<IAssetResolver>();
        building = true;
        try
        {
            var root = TemplateBuilder.Build(document!.Root, Name, resolver, r => template = r);
            root.Name = Name;
            document = null;
            return root;
        }
        catch
        {
            template = null;
            throw;
        }
        finally
        {
            building = false;
        }
    }

    /// <summary>A live copy of the template, in the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(Transform? parent = null, bool keepWorld = false) =>
        SceneObject.Instantiate(Template, parent, keepWorld);

    public bool TryConvert(Type type, out object? value)
    {
        if (type == typeof(SceneObject))
        {
            value = Template;
            return true;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            value = Template.GetComponent(type);
            return value is not null;
        }

        value = null;
        return false;
    }

    public override string ToString() => Name;
}
