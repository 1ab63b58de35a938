using Raylib_cs;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// A second atlas of the UI font whose glyphs are grown by the outline's width, so an outlined label draws
/// its outline once instead of stamping the glyphs eight times around it (on software GL each stamp is a
/// full pass of glyph pixels). Shares the font's glyph metrics; only the atlas, its rectangles and the
/// padding around each glyph differ. Main thread only.
/// </summary>
internal sealed unsafe class OutlineFont : IDisposable
{
    /// <summary>The outline's width as a share of the text's size (the same share a label's outline always had).</summary>
    public const float WidthPerSize = 0.055f;

    private readonly Texture2D _texture;
    private readonly Rectangle* _recs;

    private OutlineFont(Font font, Texture2D texture, Rectangle* recs, int padding)
    {
        _texture = texture;
        _recs = recs;
        Font = font with { Texture = texture, Recs = recs, GlyphPadding = padding };
    }

    /// <summary>The font to draw outlines with: the glyphs of <see cref="Font"/>'s source, grown.</summary>
    public Font Font { get; }

    /// <summary>The grown atlas's pixels and where each glyph sits in it, worked out off the main thread.</summary>
    public sealed record Atlas(byte[] Pixels, int Width, int Height, (int X, int Y)[] Places, (int W, int H)[] Sizes, int Padding);

    /// <summary>
    /// Lays out and grows the atlas from a loaded font's glyph images (grey-alpha, as a loaded font keeps them),
    /// or null when they are not there. Touches no GL, so any thread may run it while the font stays loaded.
    /// </summary>
    public static Atlas? Prepare(Font font)
    {
        if (font.Glyphs == null || font.GlyphCount <= 0 || font.BaseSize <= 0) return null;
        float radius = MathF.Max(1f, font.BaseSize * WidthPerSize);
        // Room for the grown edge and its soft rim, so no glyph's outline is cut by its box or reaches a neighbour.
        int padding = font.GlyphPadding + (int)MathF.Ceiling(radius) + 2;
        var sizes = new (int W, int H)[font.GlyphCount];
        for (int i = 0; i < sizes.Length; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha) return null;
            sizes[i] = (image.Width, image.Height);
        }
        var (places, width, height) = Shelves(sizes, padding, 1024);
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < sizes.Length; i++)
        {
            var src = new ReadOnlySpan<byte>(font.Glyphs[i].Image.Data, sizes[i].W * sizes[i].H * 2);
            for (int y = 0; y < sizes[i].H; y++)
                src.Slice(y * sizes[i].W * 2, sizes[i].W * 2).CopyTo(pixels.AsSpan(((places[i].Y + y) * width + places[i].X) * 2));
        }
        Grow(pixels, width, height, radius);
        return new Atlas(pixels, width, height, places, sizes, padding);
    }

    /// <summary>Uploads a prepared atlas as the outline font of <paramref name="font"/> (main thread), or null when GL refuses it.</summary>
    public static OutlineFont? Upload(Font font, Atlas atlas)
    {
        Texture2D texture;
        fixed (byte* data = atlas.Pixels)
            texture = Raylib.LoadTextureFromImage(new Raylib_cs.Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha });
        if (texture.Id == 0) return null;
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        int n = atlas.Sizes.Length;
        var recs = (Rectangle*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)n, (nuint)sizeof(Rectangle));
        for (int i = 0; i < n; i++) recs[i] = new Rectangle(atlas.Places[i].X, atlas.Places[i].Y, atlas.Sizes[i].W, atlas.Sizes[i].H);
        return new OutlineFont(font, texture, recs, atlas.Padding);
    }

    /// <summary>Places boxes of the given sizes, each with <paramref name="padding"/> clear around it, in rows no wider
    /// than <paramref name="maxWidth"/>: where each box's top-left corner lands, and the atlas's size.</summary>
    public static ((int X, int Y)[] Places, int Width, int Height) Shelves((int W, int H)[] sizes, int padding, int maxWidth)
    {
        var places = new (int X, int Y)[sizes.Length];
        int x = 0, y = 0, row = 0, width = 1;
        for (int i = 0; i < sizes.Length; i++)
        {
            int w = sizes[i].W + 2 * padding, h = sizes[i].H + 2 * padding;
            if (x > 0 && x + w > maxWidth)
            {
                y += row;
                x = row = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w;
            row = Math.Max(row, h);
            width = Math.Max(width, x);
        }
        return (places, width, Math.Max(1, y + row));
    }

    /// <summary>
    /// Grows the coverage (every second byte of grey-alpha pixels) by <paramref name="radius"/> pixels: each
    /// pixel takes full coverage within the radius of a covered one (half covered or more), fading out over one
    /// pixel beyond it, and never less than it had.
    /// </summary>
    public static void Grow(Span<byte> greyAlpha, int width, int height, float radius)
    {
        int n = width * height;
        var dist = new float[n];
        const float Far = 1e9f, Diagonal = 1.41421356f;
        for (int i = 0; i < n; i++) dist[i] = greyAlpha[2 * i + 1] >= 128 ? 0f : Far;
        // Two sweeps of a 3x3 chamfer: close to the true distance at the few pixels an outline spans.
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                float d = dist[i];
                if (x > 0) d = MathF.Min(d, dist[i - 1] + 1f);
                if (y > 0)
                {
                    d = MathF.Min(d, dist[i - width] + 1f);
                    if (x > 0) d = MathF.Min(d, dist[i - width - 1] + Diagonal);
                    if (x < width - 1) d = MathF.Min(d, dist[i - width + 1] + Diagonal);
                }
                dist[i] = d;
            }
        for (int y = height - 1; y >= 0; y--)
            for (int x = width - 1; x >= 0; x--)
            {
                int i = y * width + x;
                float d = dist[i];
                if (x < width - 1) d = MathF.Min(d, dist[i + 1] + 1f);
                if (y < height - 1)
                {
                    d = MathF.Min(d, dist[i + width] + 1f);
                    if (x < width - 1) d = MathF.Min(d, dist[i + width + 1] + Diagonal);
                    if (x > 0) d = MathF.Min(d, dist[i + width - 1] + Diagonal);
                }
                dist[i] = d;
            }
        for (int i = 0; i < n; i++)
        {
            float grown = Math.Clamp(radius + 1f - dist[i], 0f, 1f) * 255f;
            greyAlpha[2 * i] = 255;
            greyAlpha[2 * i + 1] = (byte)MathF.Max(greyAlpha[2 * i + 1], MathF.Round(grown));
        }
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(_texture);
        System.Runtime.InteropServices.NativeMemory.Free(_recs);
    }
}
