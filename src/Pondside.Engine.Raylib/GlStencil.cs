namespace Pondside.Engine.Raylib;

/// <summary>
/// The window's stencil buffer through raw GL calls, which Raylib does not wrap (see <see cref="GlEntryPoints"/>).
/// <see cref="Open"/> returns none when an entry point is missing or the window's framebuffer has no stencil bits.
/// </summary>
internal sealed unsafe class GlStencil
{
    const int GL_STENCIL_BITS = 0x0D57, GL_STENCIL_TEST = 0x0B90, GL_SCISSOR_TEST = 0x0C11, GL_STENCIL_BUFFER_BIT = 0x0400;
    const int GL_ALWAYS = 0x0207, GL_EQUAL = 0x0202, GL_NOTEQUAL = 0x0205, GL_KEEP = 0x1E00, GL_REPLACE = 0x1E01;
    const int GL_FRAMEBUFFER = 0x8D40, GL_STENCIL = 0x1802, GL_FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE = 0x2217;

    nint enable, disable, isEnabled, stencilFunc, stencilOp, stencilMask, colorMask, clear, clearStencil;

    // Whether the stencil may hold anything but zeros: a fresh or resized buffer may, and so does one
    // written since the last clear. Clearing a clean one is skipped: under a software renderer the stencil
    // shares its buffer with depth, and clearing it alone rewrites every pixel of the window.
    bool dirty = true;

    GlStencil() { }

    /// <summary>The stencil bits of the window's framebuffer (0 when it has none).</summary>
    public int Bits { get; private set; }

    /// <summary>The GL functions the stencil calls, as <see cref="Open"/> takes them.</summary>
    public static readonly string[] Functions =
    {
        "glEnable", "glDisable", "glIsEnabled", "glStencilFunc", "glStencilOp", "glStencilMask", "glColorMask", "glClear",
        "glClearStencil", "glGetFramebufferAttachmentParameteriv", "glGetError", "glGetIntegerv",
    };

    /// <summary>The stencil of the window open now, its functions found by <paramref name="lookup"/>; or none with the reason.</summary>
    public static GlStencil? Open(GlLookup lookup, out string reason)
    {
        if (!GlEntryPoints.Find(lookup, Functions, out var gl, out reason)) return null;

        var stencil = new GlStencil
        {
            enable = gl[0], disable = gl[1], isEnabled = gl[2], stencilFunc = gl[3], stencilOp = gl[4],
            stencilMask = gl[5], colorMask = gl[6], clear = gl[7], clearStencil = gl[8],
        };
        nint query = gl[9], error = gl[10], getInteger = gl[11];
        int bits = StencilBits((delegate* unmanaged<int>)error, (delegate* unmanaged<int, int*, void>)getInteger,
            (delegate* unmanaged<int, int, int, int*, void>)query);
        if (bits <= 0)
        {
            reason = bits < 0 ? "the stencil size cannot be queried" : "the window's framebuffer has no stencil bits";
            return null;
        }

        stencil.Bits = bits;
        return stencil;
    }

    /// <summary>
    /// The default framebuffer's stencil bits; -1 when neither way of asking works. Compatibility contexts
    /// answer GL_STENCIL_BITS; core ones only the attachment query (which some drivers refuse for the
    /// default framebuffer).
    /// </summary>
    static int StencilBits(delegate* unmanaged<int> getError, delegate* unmanaged<int, int*, void> getInteger,
        delegate* unmanaged<int, int, int, int*, void> query)
    {
        // Errors left from earlier calls would be taken for the queries' own.
        for (int i = 0; i < 32 && getError() != 0; i++) { }
        int bits = 0;
        getInteger(GL_STENCIL_BITS, &bits);
        if (getError() == 0) return bits;
        bits = 0;
        query(GL_FRAMEBUFFER, GL_STENCIL, GL_FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE, &bits);
        return getError() == 0 ? bits : -1;
    }

    /// <summary>Following draws write 1 into the stencil and leave the colour alone.</summary>
    public void BeginWrite()
    {
        dirty = true;
        Enable(GL_STENCIL_TEST);
        WriteMask(0xFF);
        Func(GL_ALWAYS);
        Op(GL_REPLACE);
        ColorWrites(false);
    }

    /// <summary>Following draws show only where the stencil holds 1 (inside) or does not (outside).</summary>
    public void BeginTest(bool inside)
    {
        Enable(GL_STENCIL_TEST);
        WriteMask(0);
        Func(inside ? GL_EQUAL : GL_NOTEQUAL);
        Op(GL_KEEP);
    }

    /// <summary>Back to plain drawing: colour on, stencil ignored.</summary>
    public void End()
    {
        ColorWrites(true);
        WriteMask(0);
        Disable(GL_STENCIL_TEST);
    }

    /// <summary>The buffer's contents are unknown (the window was resized): the next clear is done.</summary>
    public void Invalidate() => dirty = true;

    /// <summary>Empties the whole stencil, whatever clip is in force; nothing to do when nothing was written since the last time.</summary>
    public void Clear()
    {
        if (!dirty) return;
        dirty = false;
        bool scissor = ((delegate* unmanaged<int, byte>)isEnabled)(GL_SCISSOR_TEST) != 0;
        if (scissor) Disable(GL_SCISSOR_TEST);
        WriteMask(0xFF);
        ((delegate* unmanaged<int, void>)clearStencil)(0);
        ((delegate* unmanaged<int, void>)clear)(GL_STENCIL_BUFFER_BIT);
        WriteMask(0);
        if (scissor) Enable(GL_SCISSOR_TEST);
    }

    void Enable(int capability) => ((delegate* unmanaged<int, void>)enable)(capability);

    void Disable(int capability) => ((delegate* unmanaged<int, void>)disable)(capability);

    void WriteMask(uint bits) => ((delegate* unmanaged<uint, void>)stencilMask)(bits);

    // The mask value is always 1 and compared in full.
    void Func(int compare) => ((delegate* unmanaged<int, int, uint, void>)stencilFunc)(compare, 1, 0xFF);

    void Op(int onPass) => ((delegate* unmanaged<int, int, int, void>)stencilOp)(GL_KEEP, GL_KEEP, onPass);

    void ColorWrites(bool on)
    {
        byte b = on ? (byte)1 : (byte)0;
        ((delegate* unmanaged<byte, byte, byte, byte, void>)colorMask)(b, b, b, b);
    }
}
