namespace Pondside.Game.Framework;

/// <summary>What a name marked with <see cref="ContentNameAttribute"/> stands for in the built bundles.</summary>
public enum ContentKind
{
    /// <summary>An asset bundle of the manifest.</summary>
    Bundle,
    /// <summary>An audio clip of the bundle.</summary>
    Sound,
    /// <summary>A prefab template of the bundle.</summary>
    Template,
    /// <summary>A sprite atlas of the bundle.</summary>
    Atlas,
    /// <summary>A sprite; the place is "bundle/atlas".</summary>
    Sprite,
    /// <summary>Skeleton data of the bundle.</summary>
    Skeleton,
    /// <summary>A mesh of the bundle; "{0}" stands for every farm id of the configuration, "{1}" for every map level.</summary>
    Mesh,
    /// <summary>A tag that some object of a template or scene of the bundle carries.</summary>
    Tag,
    /// <summary>A trigger or a state of the animator on the root of the template; the place is "bundle/template".</summary>
    Trigger,
    /// <summary>A child path under the root of the template; the place is "bundle/template", "{0}" in it every farm id.</summary>
    ChildPath,
    /// <summary>An object of that name in the template or scene; the place is "bundle/asset".</summary>
    SceneObject,
}
