using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop;

/// <summary>Uploads RGBA pictures (the game's <see cref="TextureData"/> and the renderer's own) once. Main thread only.</summary>
internal static unsafe class GpuTextures
{
    public static Texture2D FromRgba(byte[] rgba, int width, int height, bool mipmaps = false, TextureFilter filter = TextureFilter.Bilinear)
    {
        uint id;
        fixed (byte* p = rgba) id = Rlgl.LoadTexture(p, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (mipmaps) Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, filter);
        return tex;
    }

    /// <summary>The texture of a game picture, uploaded the first time it is drawn.</summary>
    public static Texture2D Of(TextureData data)
    {
        if (data.GpuHandle is Texture2D t) return t;
        int need = data.Width * data.Height * 4;
        Texture2D tex;
        if (data.Width <= 0 || data.Height <= 0 || data.Rgba.Length < need)
        {
            Log.Warning($"A picture of {data.Width}×{data.Height} has {data.Rgba.Length} bytes, not {need}; drawing it blank.");
            tex = FromRgba([255, 255, 255, 255], 1, 1);
        }
        else tex = FromRgba(data.Rgba, data.Width, data.Height, mipmaps: true, TextureFilter.Trilinear);
        data.GpuHandle = tex;
        return tex;
    }
}
