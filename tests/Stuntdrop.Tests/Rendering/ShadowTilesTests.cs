using System.Numerics;
using Stuntdrop.Engine.Desktop;

namespace Stuntdrop.Tests.Rendering;

/// <summary>
/// The live shadow map is restored only where moving casters were drawn last frame: a tile missed leaves a
/// stale car shadow behind on the road, so the tiles must follow the casters in the light's view.
/// </summary>
public class ShadowTilesTests
{
    private const int Size = 1024;
    private const float Half = 100f;
    // The light looks down its own Z with the box's middle on its axis: x and y across the map.
    private static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(2 * Half, 2 * Half, 1f, 400f);
    private const float TexelsPerMetre = Size / (2 * Half);

    private static List<(int X0, int Y0, int X1, int Y1)> Take(ShadowTiles tiles)
    {
        var rects = new List<(int, int, int, int)>();
        tiles.Take((x0, y0, x1, y1) => rects.Add((x0, y0, x1, y1)));
        return rects;
    }

    [Fact]
    public void The_whole_map_is_copied_after_a_static_redraw_and_then_nothing_until_a_caster_is_drawn()
    {
        var tiles = new ShadowTiles(Size);
        Assert.Equal([(0, 0, Size, Size)], Take(tiles));
        Assert.Empty(Take(tiles));
        tiles.MarkAll();
        Assert.Equal([(0, 0, Size, Size)], Take(tiles));
    }

    [Theory]
    // A car-sized caster in the middle straddles the four middle tiles: one run a row.
    [InlineData(0f, 0f, 1f, 448, 448, 576, 512, 448, 512, 576, 576)]
    // Off to the right and down: the tiles move with it (x right, y up the map).
    [InlineData(60f, -60f, 1f, 768, 192, 832, 256, -1, -1, -1, -1)]
    // Past the map's corner: clamped to the corner tile rather than lost.
    [InlineData(500f, 500f, 1f, 960, 960, 1024, 1024, -1, -1, -1, -1)]
    public void A_caster_marks_the_tiles_it_covers_once(float x, float y, float radius, int a0, int a1, int a2, int a3, int b0, int b1, int b2, int b3)
    {
        var tiles = new ShadowTiles(Size);
        Take(tiles);
        tiles.Mark(new Vector3(x, y, -50f), radius, Light, TexelsPerMetre);
        var expected = new List<(int, int, int, int)> { (a0, a1, a2, a3) };
        if (b0 >= 0) expected.Add((b0, b1, b2, b3));
        Assert.Equal(expected, Take(tiles));
        Assert.Empty(Take(tiles));
    }

    [Fact]
    public void A_caster_that_cannot_be_placed_restores_the_whole_map()
    {
        var tiles = new ShadowTiles(Size);
        Take(tiles);
        tiles.Mark(new Vector3(float.NaN, 0f, 0f), 1f, Light, TexelsPerMetre);
        Assert.Equal([(0, 0, Size, Size)], Take(tiles));
    }
}
