using Pondside.Engine.Core;

namespace Pondside.Game.World;

/// <summary>Marks an outline made of the object's children for editing tools; the game never draws it.</summary>
public class DrawGizmosLine : Component
{
    public bool DrawGizmos = true;
}
