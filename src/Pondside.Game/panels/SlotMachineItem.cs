using System.Numerics;
using Pondside.Engine.Core;

namespace Pondside.Game.Panels;

/// <summary>
/// One symbol cell of a reel. The reel moves it up by each step; past 300 it wraps 600 down, so three cells
/// of 200 keep cycling through (-300, 300].
/// </summary>
public class SlotMachineItem : Component
{
    const float WrapTop = 300;
    const float WrapSpan = 600;

    public void updateItem(float dis)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(0, p.Y + dis, 0);
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        if (p.Y > WrapTop) Transform.LocalPosition = new Vector3(0, p.Y - WrapSpan, 0);
    }
}
