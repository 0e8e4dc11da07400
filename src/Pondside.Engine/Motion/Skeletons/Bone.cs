using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Engine.Motion.Skeletons;

/// <summary>
/// A bone of a skeleton instance: its local pose (set by animations each frame) and, after
/// <see cref="Skeleton.UpdateWorldTransform"/>, its placement in skeleton space. Skeleton space is the local
/// space of the object that carries the skeleton, with the skeleton's scale (mirroring) already applied.
/// </summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent, Skeleton skeleton)
    {
        Data = data;
        Parent = parent;
        Skeleton = skeleton;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public Bone? Parent { get; }
    public Skeleton Skeleton { get; }
    public string Name => Data.Name;

    public float X { get => x; set => Set(ref x, value); }
    public float Y { get => y; set => Set(ref y, value); }

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get => rotation; set => Set(ref rotation, value); }
    public float ScaleX { get => scaleX; set => Set(ref scaleX, value); }
    public float ScaleY { get => scaleY; set => Set(ref scaleY, value); }

    float x, y, rotation, scaleX, scaleY;

    void Set(ref float field, float value)
    {
        field = value;
        Skeleton.Revision++;
    }

    /// <summary>Bone space to skeleton space.</summary>
    public Matrix3x2 WorldMatrix { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The bone's origin in skeleton space.</summary>
    public float WorldX => WorldMatrix.M31;

    public float WorldY => WorldMatrix.M32;

    /// <summary>The bone's rotation in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(WorldMatrix.M12, WorldMatrix.M11) * 180f / MathF.PI;

    /// <summary>
    /// Bone space to the parent's space. Kept from the last call while the local pose is the same: a pose
    /// sets every bone, and the bones no timeline moves come back to the same values each frame.
    /// </summary>
    public Matrix3x2 LocalMatrix
    {
        get
        {
            var pose = (x, y, rotation, scaleX, scaleY);
            if (pose == localPose) return localMatrix;
            localPose = pose;
            return localMatrix =
                Matrix3x2.CreateScale(scaleX, scaleY) * Matrix3x2.CreateRotation(rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);
        }
    }

    (float, float, float, float, float) localPose = (float.NaN, 0, 0, 0, 0);
    Matrix3x2 localMatrix;

    /// <summary>The bone's origin in the scene, given the transform of the object that carries the skeleton; z is that object's.</summary>
    public Vector3 GetWorldPosition(Transform skeletonTransform)
    {
        var p = skeletonTransform.TransformPoint(new Vector2(WorldX, WorldY));
        return new Vector3(p, skeletonTransform.Position.Z);
    }

    public void SetToSetupPose()
    {
        var d = Data;
        x = d.X;
        y = d.Y;
        rotation = d.Rotation;
        scaleX = d.ScaleX;
        scaleY = d.ScaleY;
        Skeleton.Revision++;
    }

    public override string ToString() => Name;
}
