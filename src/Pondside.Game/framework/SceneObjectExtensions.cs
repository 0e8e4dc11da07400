/*
 * Lets scene-object callers find or create a child via the transform, so an empty name throws
 * there.
 */
using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

public static class SceneObjectExtensions
{
    /// <summary><see cref="TransformExtensions.GetOrAddChild"/> on the object's transform.</summary>
    public static SceneObject GetOrAddChild(this SceneObject obj, string name) => obj.Transform.GetOrAddChild(name).SceneObject;
}
