using Pondside.Engine.Core;

namespace Pondside.Game.Framework;

/// <summary>The component on which <see cref="RoutineManager"/> runs its routines.</summary>
internal sealed class RoutineManagerHost : Component
{
}
