using Stuntdrop.Engine;

namespace Stuntdrop.Tests.Rendering;

public class SkyAndPatternTests
{
    [Fact]
    public void The_six_sky_looks_are_distinct_and_night_has_the_moon_and_stars()
    {
        var looks = Enum.GetValues<SkyLook>();
        Assert.Equal(6, looks.Length);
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
        float Lum(int x, int y) { int i = (y * w + x) * 4; return (px[i] + px[i + 1] + px[i + 2]) / 765f; }
        float top = Enumerable.Range(0, w).Average(x => Lum(x, 0));
        float horizon = Enumerable.Range(0, w).Average(x => Lum(x, h / 2 - 1));
        float zenithLum = (p.Zenith.R + p.Zenith.G + p.Zenith.B) / 3;
        float horizonLum = (p.Horizon.R + p.Horizon.G + p.Horizon.B) / 3;

        Assert.Equal(zenithLum, top, 0.12f);
        Assert.Equal(horizonLum, horizon, 0.12f);
    }

    // The 3D view skips its colour clear under a sky, so a direction the dome missed would show the
    // last frame; and where it is hit, the picture must be read where the painter put that direction.
    [Fact]
    public void The_sky_dome_covers_every_direction_and_reads_the_picture_where_it_was_painted()
    {
        var dome = SkyRenderer.Dome();
        var v = dome.Vertices;
        var uv = dome.UVs;
        var idx = dome.Indices;
        var missed = new List<string>();
        for (int ey = -90; ey <= 90; ey += 5)
            for (int az = 0; az < 360; az += 7)
            {
                float e = ey * MathF.PI / 180, a = az * MathF.PI / 180;
                var d = new System.Numerics.Vector3(MathF.Cos(e) * MathF.Cos(a), MathF.Sin(e), MathF.Cos(e) * MathF.Sin(a));
                bool hit = false;
                for (int t = 0; t < idx.Length && !hit; t += 3)
                {
                    if (!RayHits(d, v[idx[t]], v[idx[t + 1]], v[idx[t + 2]], out float b1, out float b2)) continue;
                    hit = true;
                    float polar = (1 - b1 - b2) * uv[idx[t]].Y + b1 * uv[idx[t + 1]].Y + b2 * uv[idx[t + 2]].Y;
                    Assert.Equal((90 - ey) / 180f, polar, 0.01f);
                }
                if (!hit) missed.Add($"{ey}/{az}");
            }
        Assert.Empty(missed);
    }

    private static bool RayHits(System.Numerics.Vector3 d, System.Numerics.Vector3 p0, System.Numerics.Vector3 p1, System.Numerics.Vector3 p2, out float b1, out float b2)
    {
        b1 = b2 = 0;
        var e1 = p1 - p0;
        var e2 = p2 - p0;
        var h = System.Numerics.Vector3.Cross(d, e2);
        float det = System.Numerics.Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = -p0;
        b1 = System.Numerics.Vector3.Dot(s, h) / det;
        var q = System.Numerics.Vector3.Cross(s, e1);
        b2 = System.Numerics.Vector3.Dot(d, q) / det;
        float t = System.Numerics.Vector3.Dot(e2, q) / det;
        const float eps = -1e-4f;
        return b1 >= eps && b2 >= eps && b1 + b2 <= 1 - eps && t > 0;
    }

    [Fact]
    public void The_pattern_noise_tiles_without_a_seam()
    {
        var px = NoiseTexture.Make();
        int n = NoiseTexture.Size;
        double seam = 0, inside = 0;
        for (int y = 0; y < n; y++)
        {
            seam += Math.Abs(px[(y * n + n - 1) * 4] - px[(y * n) * 4]);
            inside += Math.Abs(px[(y * n + n / 2) * 4] - px[(y * n + n / 2 + 1) * 4]);
        }
        Assert.True(seam <= inside * 1.5 + n, $"seam step {seam / n:0.0} vs inner step {inside / n:0.0}");
    }

    [Fact]
    public void Pattern_names_map_to_distinct_shaders_and_unknown_names_to_none()
    {
        string[] names = [Patterns.Checker, Patterns.Stripes, Patterns.Asphalt, Patterns.Grid, Patterns.Grass, Patterns.Water, Patterns.Chevron, Patterns.Dots];
        Assert.Equal(names.Length, names.Select(Patterns.IdOf).Where(id => id > 0).Distinct().Count());
        Assert.Equal(0, Patterns.IdOf("marble"));
        Assert.Equal(0, Patterns.IdOf(""));
        Assert.Equal(0, Patterns.IdOf(null));
    }
}
