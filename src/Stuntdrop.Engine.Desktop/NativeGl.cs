using System.Runtime.InteropServices;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The few GL calls raylib does not pass on as we need them, called on the GL library directly (main
/// thread, with raylib's context current). Where the library lacks one, the caller's fallback is used.
/// </summary>
internal static class NativeGl
{
    private const string Library = "libGL.so.1";
    public const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100, Linear = 0x2601;
    private static bool _noFlush, _noBlit, _noFinish;

    /// <summary>
    /// Hands the draws made so far to the driver without waiting for them. A software rasteriser only
    /// starts shading when a batch of draws is handed over (a framebuffer switch, a flush, the swap), so a
    /// frame handed over in parts lets its threads shade the first part while this thread submits the rest.
    /// Each part is a batch the rasteriser sets up anew and waits on all its threads for, so a few hand-overs,
    /// after the biggest jobs, pay, and many cost more than they win. GL state is left as it is (raylib's batch drawing would unbind the program), so whatever sits in
    /// raylib's batch must be drawn first.
    /// </summary>
    public static void HandOver()
    {
        if (_noFlush) return;
        try { glFlush(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFlush = true;
            Log.Info("glFlush is not reachable here; frames go to the driver whole.");
        }
    }

    /// <summary>Waits until the rasteriser has drawn everything handed to it (for timing a pass alone).</summary>
    public static void Finish()
    {
        if (_noFinish) return;
        try { glFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { _noFinish = true; }
    }

    private const int SamplesPassed = 0x8914, QueryResult = 0x8866;
    private static uint _query;

    /// <summary>Starts counting the fragments that pass the depth test (for the frame-time tool); false when it cannot.</summary>
    public static unsafe bool BeginFragmentCount()
    {
        if (_noFinish) return false;
        try
        {
            if (_query == 0) { uint q; glGenQueries(1, &q); _query = q; }
            glBeginQuery(SamplesPassed, _query);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFinish = true;
            return false;
        }
    }

    /// <summary>The fragments counted since <see cref="BeginFragmentCount"/> (waits for the rasteriser).</summary>
    public static unsafe long EndFragmentCount()
    {
        glEndQuery(SamplesPassed);
        uint n;
        glGetQueryObjectuiv(_query, QueryResult, &n);
        return n;
    }

    /// <summary>
    /// Stretches framebuffer <paramref name="fromFbo"/>'s colour over the window's, filtered; false when the
    /// call is not reachable (the caller then draws the picture as a textured quad).
    /// </summary>
    public static bool BlitToWindow(uint fromFbo, int fromWidth, int fromHeight, int toWidth, int toHeight)
    {
        if (_noBlit) return false;
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, fromFbo);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        try { glBlitFramebuffer(0, 0, fromWidth, fromHeight, 0, 0, toWidth, toHeight, ColorBufferBit, Linear); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noBlit = true;
            Log.Info("glBlitFramebuffer is not reachable here; the 3D view is stretched as a picture.");
        }
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        return !_noBlit;
    }

    /// <summary>Copies a rectangle (corners x0, y0, x1, y1 in texels) of depth from the bound read framebuffer to the
    /// same place in the bound draw framebuffer, unfiltered. Through raylib, which always has it.</summary>
    public static void CopyDepth(int x0, int y0, int x1, int y1) => rlBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, DepthBufferBit);

    // raylib-cs binds rlBlitFramebuffer without its arguments; raylib passes these straight to glBlitFramebuffer.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
    [DllImport(Library)] private static extern void glFlush();
    [DllImport(Library)] private static extern void glFinish();
    [DllImport(Library)] private static extern unsafe void glGenQueries(int n, uint* ids);
    [DllImport(Library)] private static extern void glBeginQuery(int target, uint id);
    [DllImport(Library)] private static extern void glEndQuery(int target);
    [DllImport(Library)] private static extern unsafe void glGetQueryObjectuiv(uint id, int pname, uint* value);
    [DllImport(Library)] private static extern void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
