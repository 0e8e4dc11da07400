namespace Pondside.Engine.Core;

/// <summary>An ordered set of root objects. The engine has one active scene and one scene of survivors.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    public Scene(string name) => Name = name;

    public string Name { get; }

    public ListView<SceneObject> Roots => new(roots);

    internal void AddRoot(SceneObject obj)
    {
        obj.Scene = this;
        if (!roots.Contains(obj)) roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int IndexOfRoot(SceneObject obj) => roots.IndexOf(obj);
}
