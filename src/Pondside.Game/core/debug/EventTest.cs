using Pondside.Engine.Core;

namespace Pondside.Game.Core.Debug;

/// <summary>A development component that a scene may carry; it does nothing.</summary>
public class EventTest : Component, ITestHandler
{
}
