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
