using Pondside.Engine.Bundles;
using Pondside.Engine.Core;

namespace Pondside.Engine.Assets;

/// <summary>
/// A prefab from a bundle, and the template tree built from it on first request. A prefab made from its
/// document's text parses it only when the template is first asked for, so a prefab nobody uses costs its
/// text at most (nothing when the text can be read again from its bundle's file); once built, the parsed
/// document is let go and copies are made from the template.
/// Asset references in the document resolve when the template is built, through the resolver passed in or
/// the engine's <see cref="IAssetResolver"/> service, so bundles may load in any order before that.
/// A failed build raises a <see cref="PrefabException"/> and is tried again on the next request.
/// </summary>
public sealed class PrefabAsset : IAssetConversion
{
    PrefabDocument? document; // parsed and not yet built
    readonly Func<byte[]?>? source; // the document's text, read when it must be parsed
    SceneObject? template;
    bool building;
    int textLength; // of the text last parsed

    public PrefabAsset(string name, PrefabDocument document)
    {
        Name = name;
        this.document = document;
    }

    /// <param name="source">
    /// Gives the document's UTF-8 text each time the template is built; none when it cannot be read now,
    /// which fails that build.
    /// </param>
    public PrefabAsset(string name, Func<byte[]?> source)
    {
        Name = name;
        this.source = source;
    }

    public string Name { get; }

    public bool IsBuilt => template is not null && !building;

    /// <summary>True when a released template can be built again: the prefab was made from a source of its text.</summary>
    public bool CanRebuild => source is not null;

    /// <summary>The template; built now if it was not yet.</summary>
    public SceneObject Template => GetTemplate();

    public SceneObject GetTemplate(IAssetResolver? resolver = null)
    {
        if (template is not null) return template;
        var parsed = document ?? Parse();
        resolver ??= Runtime.Current.GetService<IAssetResolver>();
        building = true;
        try
        {
            var root = TemplateBuilder.Build(parsed.Root, Name, resolver, r => template = r);
            root.Name = Name;
            document = null;
            parsed.Release();
            // The text and its parse (at least twice its length) are garbage now, perhaps in the large object
            // heap: counted so that the heap compactor sees the burst.
            if (source is not null) BundleFile.CountReleased(2L * textLength);
            return root;
        }
        catch
        {
            template = null;
            document = parsed; // kept for the next try
            throw;
        }
        finally
        {
            building = false;
        }
    }

    PrefabDocument Parse()
    {
        var text = source?.Invoke() ?? throw new PrefabException(Name, "", null, null, "its text cannot be read");
        textLength = text.Length;
        return PrefabDocument.Parse(text, Name);
    }

    /// <summary>
    /// Lets the template go when it can be built again (<see cref="CanRebuild"/>): for a prefab whose copies
    /// are made once. Copies already made are not touched; a later request builds a new template. False, and
    /// the template is kept, when it cannot be built again or is being built.
    /// </summary>
    public bool ReleaseTemplate()
    {
        if (source is null || building) return false;
        if (template is not null) BundleFile.CountReleased(textLength); // a template takes about as much as its text
        template = null;
        return true;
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
