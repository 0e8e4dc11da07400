namespace Pondside.Engine.Rendering;

/// <summary>Anything with a tint colour that tweens and clip animations can drive (sprites, images, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
