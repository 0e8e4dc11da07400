using Pondside.Engine.Core;

namespace Pondside.Engine.Motion.Clips;

/// <summary>
/// A named, keyed animation of an object and its children: position, scale, rotation, opacity and active
/// flags over time. A clip is shared data; each player keeps its own time and wrap mode per clip.
/// Built in code with <see cref="AddCurve"/> or read from JSON with <see cref="ClipJson.ParseClip"/>.
/// </summary>
public sealed class AnimationClip
{
    readonly List<ClipCurve> curves = new();
    readonly float explicitLength;

    /// <param name="length">Seconds; a negative length means the time of the last key.</param>
    public AnimationClip(string name, float length = -1, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        explicitLength = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public float Length => explicitLength >= 0 ? explicitLength : curves.Count == 0 ? 0 : curves.Max(c => c.Curve.EndTime);

    /// <summary>The wrap mode a player's state for this clip starts with.</summary>
    public ClipWrapMode WrapMode { get; set; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    public AnimationClip AddCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Poses <paramref name="root"/> and its children as the clip has them at <paramref name="time"/> seconds.</summary>
    public void Sample(Transform root, float time) => Sample(ClipBinding.Bind(this, root), time);

    internal void Sample(ClipBinding binding, float time)
    {
        for (int i = 0; i < curves.Count; i++)
        {
            var target = binding.Targets[i];
            if (target is null || !target.IsAlive) continue;
            float v = curves[i].Curve.Evaluate(time);
            switch (curves[i].Property)
            {
                case ClipProperty.PositionX: target.LocalPosition = target.LocalPosition with { X = v }; break;
                case ClipProperty.PositionY: target.LocalPosition = target.LocalPosition with { Y = v }; break;
                case ClipProperty.PositionZ: target.LocalPosition = target.LocalPosition with { Z = v }; break;
                case ClipProperty.ScaleX: target.LocalScale = target.LocalScale with { X = v }; break;
                case ClipProperty.ScaleY: target.LocalScale = target.LocalScale with { Y = v }; break;
                case ClipProperty.Scale: target.LocalScale = new System.Numerics.Vector3(v); break;
                case ClipProperty.Rotation: target.LocalEulerZ = v; break;
                case ClipProperty.Alpha:
                    if (binding.Alphas[i] is { } alpha) alpha.Alpha = v;
                    break;
                case ClipProperty.Active: target.SceneObject.SetActive(v >= 0.5f); break;
            }
        }
    }

    public override string ToString() => $"clip {Name} ({Length} s, {WrapMode})";
}
