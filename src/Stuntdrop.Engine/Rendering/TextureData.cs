namespace Stuntdrop.Engine.Rendering;

/// <summary>A picture in memory (RGBA8, rows top to bottom). Uploaded by the renderer when first drawn.</summary>
public sealed class TextureData
{
    public TextureData(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
    public object? GpuHandle;
}
