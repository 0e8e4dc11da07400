namespace Pondside.Engine.Rendering;

/// <summary>Where a renderer may draw relative to the stencil masks.</summary>
public enum StencilMode
{
    /// <summary>Unmasked.</summary>
    None,
    /// <summary>Only where a mask was written.</summary>
    Inside,
    /// <summary>Only where no mask was written.</summary>
    Outside,
    /// <summary>Nowhere.</summary>
    Never,
}
