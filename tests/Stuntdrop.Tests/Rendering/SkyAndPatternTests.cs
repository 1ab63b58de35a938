/*
 * Checks the sky from palette to screen, and the patterns painted on surfaces. SkyPalette supplies
 * the colours, SkyPainter turns them into an RGBA picture, and SkyRenderer must find a direction
 * in that picture where the painter put it. The ray and picture-coordinate tests cover the two
 * halves of that lookup: pixel to direction, then direction to picture position. The last two
 * tests cover the noise texture's wrap and the mapping from pattern names to ids.
 */
using System.Numerics;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Tests.Rendering;

public class SkyAndPatternTests
{
    [Fact]
    public void The_six_sky_looks_are_distinct_and_night_has_the_moon_and_stars()
    {
        var looks = Enum.GetValues<SkyLook>();
        Assert.Equal(6, looks.Length);
        // Looks with an equal zenith colour collapse into one entry of the set, so a count of 6
        // proves they differ. A new look must change both counts.
        var zeniths = looks.Select(l => SkyPalette.For(l).Zenith).ToHashSet();
        Assert.Equal(6, zeniths.Count);

        var night = SkyPalette.For(SkyLook.Night);
        Assert.True(night.Moon);
        Assert.True(night.Stars > 0.5f);
        Assert.True(night.SunIntensity < SkyPalette.For(SkyLook.Day).SunIntensity);
        Assert.True(SkyPalette.For(SkyLook.Overcast).CloudCover > SkyPalette.For(SkyLook.Day).CloudCover);
    }

    [Theory]
    [InlineData(SkyLook.Day)]
    [InlineData(SkyLook.Sunset)]
    [InlineData(SkyLook.Night)]
    public void A_painted_sky_runs_from_its_zenith_colour_down_to_its_horizon(SkyLook look)
    {
        var p = SkyPalette.For(look);
        const int w = 64, h = 32;
        var px = SkyPainter.Paint(p, w, h);
        // Three bytes of up to 255 sum to at most 765, so the result runs from 0 to 1 and compares
        // directly with the palette's mean colour.
        float Lum(int x, int y) { int i = (y * w + x) * 4; return (px[i] + px[i + 1] + px[i + 2]) / 765f; }
        float top = Enumerable.Range(0, w).Average(x => Lum(x, 0));
        // The horizon lies midway down the picture, so row 15 of 32 is the last one above it.
        // Averaging the whole row, with a tolerance of 0.12, leaves room for local detail such as
        // the sun.
        float horizon = Enumerable.Range(0, w).Average(x => Lum(x, h / 2 - 1));
        float zenithLum = (p.Zenith.R + p.Zenith.G + p.Zenith.B) / 3;
        float horizonLum = (p.Horizon.R + p.Horizon.G + p.Horizon.B) / 3;

        Assert.Equal(zenithLum, top, 0.12f);
        Assert.Equal(horizonLum, horizon, 0.12f);
    }

    // The 3D view skips its colour clear under a sky, so a pixel the sky missed would show the last frame;
    // and each pixel must read the picture along the ray through it, where the painter put that direction.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(135f, 25f)]
    [InlineData(-60f, -70f)]
    public void The_sky_triangle_covers_the_view_and_each_pixel_gets_the_ray_through_it(float yaw, float pitch)
    {
        var turn = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180, pitch * MathF.PI / 180, 0);
        // The view sits at the origin so that only the turn matters: the sky has direction but no
        // position.
        var viewRotProj = RenderMath.View(Vector3.Zero, turn) * RenderMath.Perspective(60f, 16f / 9f, 0.1f, 1000f);
        Span<Vector3> rays = stackalloc Vector3[3];
        SkyRenderer.CornerRays(viewRotProj, rays);
        // The weights below rely on corner 1 differing from corner 0 only in x, and corner 2 only
        // in y. With corners (-1, -1), (3, -1) and (-1, 3), pixel (1, 1) gets weights 0, 0.5 and
        // 0.5, just on the long edge; hence the tiny negative allowance.
        var c = SkyRenderer.ScreenCorners;
        for (float x = -1; x <= 1; x += 0.25f)
            for (float y = -1; y <= 1; y += 0.25f)
            {
                // Barycentric weights of the pixel in the triangle: all of them at least 0 means it is covered.
                float w1 = (x - c[0].X) / (c[1].X - c[0].X), w2 = (y - c[0].Y) / (c[2].Y - c[0].Y), w0 = 1 - w1 - w2;
                Assert.True(w0 >= -1e-6f && w1 >= -1e-6f && w2 >= -1e-6f, $"({x}, {y}) is not covered");
                // Blends the corner rays linearly, as the triangle's interpolation does, so they
                // must not be normalised before this point.
                var ray = rays[0] * w0 + rays[1] * w1 + rays[2] * w2;
                // Projects a point 500 along the ray, inside the far plane of 1000, which must
                // land on the pixel the ray came from.
                var clip = Vector4.Transform(new Vector4(Vector3.Normalize(ray) * 500f, 1f), viewRotProj);
                // A ray pointing the opposite way would give the same x and y after the division
                // by W, so the sign of W has to be checked first.
                Assert.True(clip.W > 0, $"the ray of ({x}, {y}) looks backwards");
                Assert.Equal(x, clip.X / clip.W, 3);
                Assert.Equal(y, clip.Y / clip.W, 3);
            }
    }

    [Fact]
    public void The_sky_picture_is_read_by_azimuth_across_and_by_angle_from_the_zenith_down()
    {
        // Stops at 85 degrees either way because azimuth has no meaning straight up or down.
        for (int elevation = -85; elevation <= 85; elevation += 17)
            for (int azimuth = 0; azimuth < 360; azimuth += 29)
            {
                float e = elevation * MathF.PI / 180, a = azimuth * MathF.PI / 180;
                var uv = SkyRenderer.PictureUv(new Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a)));
                // Azimuth starts at +X and turns towards +Z, so +Z reads 0.25. Angles past 180
                // must carry on up to 1 rather than turn negative.
                Assert.Equal(azimuth / 360f, uv.X, 3);
                // Elevation 85 gives 5 / 180, near the top row, and the level horizon gives 0.5.
                Assert.Equal((90 - elevation) / 180f, uv.Y, 3);
            }
    }

    [Fact]
    public void The_pattern_noise_tiles_without_a_seam()
    {
        var px = NoiseTexture.Make();
        int n = NoiseTexture.Size;
        double seam = 0, inside = 0;
        for (int y = 0; y < n; y++)
        {
            // When the texture repeats, the last column sits beside the first, so this step should
            // be no rougher than the one between two middle columns.
            seam += Math.Abs(px[(y * n + n - 1) * 4] - px[(y * n) * 4]);
            inside += Math.Abs(px[(y * n + n / 2) * 4] - px[(y * n + n / 2 + 1) * 4]);
        }
        // Both sums cover n rows, so the added n allows one brightness level per row on top of 1.5
        // times the inner step.
        Assert.True(seam <= inside * 1.5 + n, $"seam step {seam / n:0.0} vs inner step {inside / n:0.0}");
    }

    [Fact]
    public void Pattern_names_map_to_distinct_shaders_and_unknown_names_to_none()
    {
        string[] names = [Patterns.Checker, Patterns.Stripes, Patterns.Asphalt, Patterns.Grid, Patterns.Grass, Patterns.Water, Patterns.Chevron, Patterns.Dots];
        // Ids of 0 are dropped before counting, so a name without a shader fails here just as two
        // names sharing one do.
        Assert.Equal(names.Length, names.Select(Patterns.IdOf).Where(id => id > 0).Distinct().Count());
        Assert.Equal(0, Patterns.IdOf("marble"));
        Assert.Equal(0, Patterns.IdOf(""));
        Assert.Equal(0, Patterns.IdOf(null));
    }
}
