namespace Pondside.Engine.Motion.Clips;

/// <summary>A component that the clip system advances once per frame while it is enabled and active.</summary>
internal interface IClipPlayer
{
    void Advance(double seconds, int frame);
}
