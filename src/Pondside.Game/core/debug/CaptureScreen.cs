using Pondside.Engine.Core;

namespace Pondside.Game.Core.Debug;

/// <summary>A development component that a scene may carry; it does nothing with its folder.</summary>
public class CaptureScreen : Component
{
    public string path = "Output/";
}
