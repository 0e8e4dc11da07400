using System.Numerics;

namespace Pondside.Engine.Core;

/// <summary>
/// Position, rotation about z and scale of a scene object, and its place in the hierarchy.
/// The world matrix is cached and recomputed when this transform or an ancestor changes.
/// Z is carried alongside the 2D matrix: world z is the parent's world z plus the local z.
/// </summary>
public class Transform : Component
{
    Vector3 localPosition;
    Vector3 localScale = Vector3.One;
    float localEulerZ;
    Transform? parent;
    internal readonly List<Transform> children = new();

    Matrix3x2 worldMatrix = Matrix3x2.Identity;
    float worldZ;
    Vector3 lossyScale = Vector3.One;
    bool dirty = true;
    // A dirty transform's whole subtree is dirty (a child recomputes its parent first), so once every child has
    // been marked, marking this transform again need not visit them until one of them is recomputed.
    bool childrenDirty;

    public Transform? Parent => parent;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public ListView<Transform> Children => new(children);

    public Transform Root => parent is null ? this : parent.Root;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float LocalEulerZ
    {
        get => localEulerZ;
        set
        {
            if (localEulerZ == value) return;
            localEulerZ = value;
            MarkDirty();
        }
    }

    public Matrix3x2 LocalMatrix =>
        Matrix3x2.CreateScale(localScale.X, localScale.Y)
        * Matrix3x2.CreateRotation(localEulerZ * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);

    /// <summary>Local to world.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (dirty) Recompute();
            return worldMatrix;
        }
    }

    public Vector3 Position
    {
        get
        {
            var m = WorldMatrix;
            return new Vector3(m.M31, m.M32, worldZ);
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            Vector2 local = parent.InverseTransformPoint(new Vector2(value.X, value.Y));
            LocalPosition = new Vector3(local, value.Z - parent.Position.Z);
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float EulerZ
    {
        get => (parent?.EulerZ ?? 0) + localEulerZ;
        set => LocalEulerZ = value - (parent?.EulerZ ?? 0);
    }

    /// <summary>Product of the local scales up the hierarchy (ignores skew from rotated, non-uniform parents); kept with the world matrix.</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (dirty) Recompute();
            return lossyScale;
        }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector3 TransformPoint(Vector3 local) => new(TransformPoint(new Vector2(local.X, local.Y)), Position.Z + local.Z);

    public Vector2 InverseTransformPoint(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    public Vector2 TransformDirection(Vector2 local) => Vector2.TransformNormal(local, WorldMatrix);

    public Vector2 InverseTransformDirection(Vector2 world)
    {
        Matrix3x2.Invert(WorldMatrix, out var inverse);
        return Vector2.TransformNormal(world, inverse);
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (none: to the scene root).
    /// With <paramref name="keepWorld"/> the world position, rotation and scale stay as they were;
    /// otherwise the local values stay and the world placement follows the new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own descendant");
        }

        Vector3 worldPos = Position;
        float worldRot = EulerZ;
        Vector3 worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;

        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.SceneObject.ForgetRenderChildren();
        }
        else SceneObject.Scene?.RemoveRoot(SceneObject);

        parent = newParent;
        OnParentChanged();
        SceneObject.Runtime.ActivationTouched();
        if (newParent is not null)
        {
            newParent.children.Add(this);
            newParent.SceneObject.ForgetRenderChildren();
            newParent.SceneObject.SubtreeMayDraw();
            SceneObject.Scene = newParent.SceneObject.Scene;
        }
        else
        {
            SceneObject.Runtime.ActiveScene.AddRoot(SceneObject);
        }

        if (keepWorld)
        {
            Vector3 parentScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            localEulerZ = worldRot - (newParent?.EulerZ ?? 0);
            MarkDirty();
            Position = worldPos;
        }
        else
        {
            MarkDirty();
        }

        SceneObject.Runtime.HierarchyChanged(SceneObject, wasActive);
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.SceneObject.ForgetRenderChildren();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Finds a descendant by name or by a slash-separated path of names ("Water/Area"); each step takes the
    /// first child with that name, active or not. Returns none when a step is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var child in current!.children)
            {
                if (child.SceneObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == other) return true;
        }

        return false;
    }

    /// <summary>Copies the local placement of another transform; instantiation uses it.</summary>
    protected internal virtual void CopyFrom(Transform source)
    {
        localPosition = source.localPosition;
        localScale = source.localScale;
        localEulerZ = source.localEulerZ;
        MarkDirty();
    }

    protected void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        if (!childrenDirty)
        {
            foreach (var child in children) child.MarkDirty();
            childrenDirty = true;
        }

        OnTransformChanged();
    }

    /// <summary>Called when this transform's world placement may have changed.</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>Called when <see cref="SetParent(Transform?, bool)"/> has moved this transform under another parent.</summary>
    protected virtual void OnParentChanged() { }

    void Recompute()
    {
        if (parent is null)
        {
            worldMatrix = LocalMatrix;
            worldZ = localPosition.Z;
            lossyScale = localScale;
        }
        else
        {
            worldMatrix = LocalMatrix * parent.WorldMatrix;
            worldZ = parent.Position.Z + localPosition.Z;
            lossyScale = parent.lossyScale * localScale; // the parent was brought up to date just above
            parent.childrenDirty = false;
        }

        dirty = false;
    }

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent?.SceneObject.ForgetRenderChildren();
        parent = null;
        SceneObject.Runtime?.ActivationTouched();
    }

    internal void AttachChildForInstantiate(Transform child)
    {
        child.parent = this;
        child.SceneObject.Runtime?.ActivationTouched();
        children.Add(child);
        SceneObject.ForgetRenderChildren();
        SceneObject.SubtreeMayDraw();
        child.MarkDirty();
    }
}
