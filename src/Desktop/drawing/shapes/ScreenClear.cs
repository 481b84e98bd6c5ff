using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Clears what is drawn to, its depth's stencil with it: the software rasteriser fills a depth buffer whose stencil
/// goes too with plain writes, where raylib's clear of the depth alone reads back every texel to keep its stencil,
/// once a tile each frame. Uses raylib's own loaded clear; where raylib does not give it, raylib's clear.
/// </summary>
public static unsafe class ScreenClear
{
    private const uint ColourBit = 0x4000, DepthBit = 0x100, StencilBit = 0x400;
    // Raylib's pointer to the clear it loaded with the window; read once the window is open.
    private static delegate* unmanaged<uint, void>* loaded;
    private static bool looked;

    /// <summary>The picture to <paramref name="colour"/>, the depth and stencil with it.</summary>
    public static void All(Color colour)
    {
        var clear = Loaded();
        if (clear == null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clear(ColourBit | DepthBit | StencilBit);
    }

    /// <summary>The depth and stencil alone, after what is drawn so far; the picture stays.</summary>
    public static void Depth()
    {
        Rlgl.DrawRenderBatchActive();
        var clear = Loaded();
        if (clear != null)
        {
            clear(DepthBit | StencilBit);
            return;
        }
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static delegate* unmanaged<uint, void> Loaded()
    {
        if (!looked)
        {
            looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
                && NativeLibrary.TryGetExport(library, "glad_glClear", out IntPtr pointer))
                loaded = (delegate* unmanaged<uint, void>*)pointer;
        }
        return loaded == null ? null : *loaded;
    }
}
