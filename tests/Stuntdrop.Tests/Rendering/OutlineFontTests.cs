using Stuntdrop.Engine.Desktop;

namespace Stuntdrop.Tests.Rendering;

/// <summary>
/// Outlined labels draw their outline from a second atlas whose glyphs are grown by the outline's width: a
/// glyph grown too little loses its outline, one grown too far or packed too tight smears into its box or
/// into the next glyph.
/// </summary>
public class OutlineFontTests
{
    private const int Side = 21, Mid = 10;

    private static byte[] OnePixel(byte alphaAtMiddle, byte alphaBeside = 0)
    {
        var pixels = new byte[Side * Side * 2];
        pixels[(Mid * Side + Mid) * 2 + 1] = alphaAtMiddle;
        pixels[(Mid * Side + Mid + 1) * 2 + 1] = alphaBeside;
        return pixels;
    }

    private static byte AlphaAt(byte[] pixels, int x, int y) => pixels[(y * Side + x) * 2 + 1];

    [Theory]
    // Within the radius: fully covered, straight and diagonal.
    [InlineData(Mid + 4, Mid, 255)]
    [InlineData(Mid + 2, Mid + 2, 255)]
    // Half a pixel past the radius: the soft rim.
    [InlineData(Mid - 5, Mid, 128)]
    // Past the rim: untouched, straight and diagonal.
    [InlineData(Mid + 6, Mid, 0)]
    [InlineData(Mid + 4, Mid + 4, 0)]
    public void A_covered_pixel_grows_into_a_disc_of_the_radius_with_a_soft_rim(int x, int y, int alpha)
    {
        var pixels = OnePixel(255);
        OutlineFont.Grow(pixels, Side, Side, 4.5f);
        Assert.InRange(AlphaAt(pixels, x, y), Math.Max(0, alpha - 2), Math.Min(255, alpha + 2));
        // Every pixel is white, so only the coverage shapes the outline.
        Assert.All(Enumerable.Range(0, Side * Side), i => Assert.Equal(255, pixels[2 * i]));
    }

    [Fact]
    public void Faint_coverage_does_not_grow_but_keeps_its_own_alpha()
    {
        var pixels = OnePixel(100, alphaBeside: 40);
        OutlineFont.Grow(pixels, Side, Side, 3f);
        Assert.Equal(100, AlphaAt(pixels, Mid, Mid));
        Assert.Equal(40, AlphaAt(pixels, Mid + 1, Mid));
        Assert.Equal(0, AlphaAt(pixels, Mid - 1, Mid));
    }

    [Fact]
    public void Packed_glyphs_keep_their_padding_clear_of_each_other_and_fit_the_atlas()
    {
        var sizes = Enumerable.Range(0, 40).Select(i => (W: 10 + i % 7 * 9, H: 20 + i % 5 * 11)).ToArray();
        const int Padding = 8, MaxWidth = 256;
        var (places, width, height) = OutlineFont.Shelves(sizes, Padding, MaxWidth);

        Assert.InRange(width, 1, MaxWidth);
        var boxes = places.Select((p, i) => (X0: p.X - Padding, Y0: p.Y - Padding, X1: p.X + sizes[i].W + Padding, Y1: p.Y + sizes[i].H + Padding)).ToArray();
        Assert.All(boxes, b => Assert.True(b.X0 >= 0 && b.Y0 >= 0 && b.X1 <= width && b.Y1 <= height, $"{b} outside {width}x{height}"));
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].X0 < boxes[j].X1 && boxes[j].X0 < boxes[i].X1 && boxes[i].Y0 < boxes[j].Y1 && boxes[j].Y0 < boxes[i].Y1,
                    $"glyphs {i} and {j} overlap");
    }
}
