/*
 * Feeds the graphics knobs values inside, outside and far from their ranges and reads back what
 * was kept, then builds a level to see the scenery density take effect.
 */
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Tests.Rendering;

/// <summary>The graphics knobs take any value a settings page or a preset may hand them and keep to their ranges.</summary>
public class GraphicsSettingsTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-5, 0)]
    [InlineData(100, GraphicsSettings.MinShadowMapSize)]
    [InlineData(1000, 1024)]
    [InlineData(2048, 2048)]
    [InlineData(1 << 20, GraphicsSettings.MaxShadowMapSize)]
    public void Shadow_map_size_is_off_or_a_power_of_two_in_range(int asked, int kept)
    {
        // Sizes go to a power of two, then stay within the limits: 1000 is kept as 1024, while
        // zero and negatives mean off.
        var g = new GraphicsSettings { ShadowMapSize = asked };
        Assert.Equal(kept, g.ShadowMapSize);
    }

    [Theory]
    [InlineData(float.NaN, 1f, 1000f, 1f, 1f)]
    [InlineData(float.PositiveInfinity, 1f, 1000f, 1f, 1f)]
    [InlineData(-1f, 0.25f, 60f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 60f, 0.5f, 0.5f)]
    [InlineData(9999f, 1f, 5000f, 1f, 1f)]
    public void Other_knobs_are_clamped_and_a_value_that_is_not_a_number_means_the_default(float v, float scale, float distance, float scenery, float particles)
    {
        // One value goes to all four knobs, so each row shows four ranges: -1 gives their lower
        // ends and 9999 their upper ends. Infinity gives the defaults, hence a distance of 1000
        // and not 5000.
        var g = new GraphicsSettings { RenderScale = v, DrawDistance = v, SceneryDensity = v, ParticleAmount = v };
        Assert.Equal(scale, g.RenderScale);
        Assert.Equal(distance, g.DrawDistance);
        Assert.Equal(scenery, g.SceneryDensity);
        Assert.Equal(particles, g.ParticleAmount);
    }

    [Theory]
    [InlineData(1f, 26, 10)]
    [InlineData(0.5f, 13, 5)]
    [InlineData(0f, 0, 0)]
    public void Scenery_density_thins_the_islands_and_boats_a_level_is_built_with(float density, int islands, int boats)
    {
        using var t = new TestHost();
        // Set before the load, because the counts are fixed as the level is built: half of 26 and
        // 10 gives 13 and 5.
        t.Host.Graphics.SceneryDensity = density;
        t.Prefs.SetInt("staterAnimation", 2);
        t.Load("GamePlay");
        Assert.Equal(islands, t.Object("Islands").transform.ChildCount);
        Assert.Equal(boats, t.Object("Boats").transform.ChildCount);
    }
}
