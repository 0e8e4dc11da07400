namespace Pondside.Engine.Rendering;

/// <summary>Anything with an opacity that tweens and clip animations can drive (canvas groups, graphics, sprites).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
