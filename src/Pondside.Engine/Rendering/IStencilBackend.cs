namespace Pondside.Engine.Rendering;

/// <summary>
/// An optional capability of a render backend: a stencil with one bit per pixel. A backend without it
/// draws masked renderers unmasked. Calls come in pairs and never nest:
/// BeginMask … draws that only write the mask … EndMask; BeginMasked … draws tested against it … EndMasked.
/// The mask is empty at the start of each frame and after <see cref="ClearMask"/>.
/// </summary>
public interface IStencilBackend
{
    /// <summary>Following triangles mark the mask and draw nothing visible.</summary>
    void BeginMask();

    void EndMask();

    /// <summary>Following draws show only inside (or only outside) the mask.</summary>
    void BeginMasked(bool inside);

    void EndMasked();

    void ClearMask();
}
