namespace Pondside.Engine.Rendering;

/// <summary>
/// The composite draw-order key, compared field by field: pass (world before UI), sorting layer,
/// sorting order, depth (larger z first, so lower things drawn in front when z follows y), then the order
/// in the hierarchy (a depth-first walk of the scene).
/// </summary>
public readonly record struct RenderKey(int Pass, int Layer, int Order, float Depth, int Sequence) : IComparable<RenderKey>
{
    public int CompareTo(RenderKey other)
    {
        int c = Pass.CompareTo(other.Pass);
        if (c != 0) return c;
        c = Layer.CompareTo(other.Layer);
        if (c != 0) return c;
        c = Order.CompareTo(other.Order);
        if (c != 0) return c;
        c = other.Depth.CompareTo(Depth);
        if (c != 0) return c;
        return Sequence.CompareTo(other.Sequence);
    }
}
