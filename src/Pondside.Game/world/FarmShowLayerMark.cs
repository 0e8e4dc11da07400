using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>On a scenery object: at which farm levels (1..4) it is visible.</summary>
public class FarmShowLayerMark : Component
{
    public bool level0;
    public bool level1;
    public bool level2;
    public bool level3;

    /// <summary>The flag of farm level 1..4; false for any other level.</summary>
    public bool IsShownAt(int farmLevel) => farmLevel switch
    {
        1 => level0,
        2 => level1,
        3 => level2,
        4 => level3,
        _ => false,
    };
}
