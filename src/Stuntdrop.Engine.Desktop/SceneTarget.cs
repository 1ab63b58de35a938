using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The off-screen picture the 3D view is drawn into when it is drawn at less than the window's
/// resolution; it is then stretched over the window (filtered) before the UI is drawn at full resolution.
/// Main thread, in the drawing phase.
/// </summary>
internal sealed class SceneTarget : IDisposable
{
    private RenderTexture2D _target;
    private bool _loaded;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint Fbo => _loaded ? _target.Id : 0;

    /// <summary>The 3D view's size for a window of that size at that scale (each side at least 1).</summary>
    public static (int W, int H) SizeFor(int windowWidth, int windowHeight, float scale) =>
        (Math.Max(1, (int)MathF.Round(windowWidth * scale)), Math.Max(1, (int)MathF.Round(windowHeight * scale)));

    /// <summary>Starts drawing into a target of that size, (re)made when the size changes.</summary>
    public void Begin(int width, int height)
    {
        if (!_loaded || width != Width || height != Height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Width = width;
            Height = height;
            _loaded = true;
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Back to the window, and the picture stretched over all of it (opaque: no blending).</summary>
    public void EndAndPresent(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        Rlgl.DrawRenderBatchActive();
        // A filtered blit costs software GL far less than drawing the picture as a textured quad.
        if (NativeGl.BlitToWindow(_target.Id, Width, Height, windowWidth, windowHeight)) return;
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, Width, -Height), new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_loaded) Raylib.UnloadRenderTexture(_target);
        _loaded = false;
    }

    public void Dispose() => Release();
}
