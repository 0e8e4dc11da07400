namespace Pondside.Engine.Motion.Clips;

/// <summary>One animated property of one object of a clip: the object is found by its slash path from the
/// animated object ("" for the object itself).</summary>
public sealed class ClipCurve
{
    public ClipCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = property == ClipProperty.Active
            ? AnimationCurve.Steps(curve.Keys.Select(k => (k.Time, k.Value)))
            : curve;
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public AnimationCurve Curve { get; }
}
