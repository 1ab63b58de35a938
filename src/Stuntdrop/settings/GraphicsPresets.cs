using Stuntdrop.Engine.Rendering;
using Stuntdrop.State;

namespace Stuntdrop.Settings;

/// <summary>
/// What each graphics preset sets in the renderer's <see cref="GraphicsSettings"/>: Low draws without sun
/// shadows, at a lower resolution, with little scenery, few particles and a short view; High is the full look.
/// Auto plays on the level it settled on (<see cref="SettingKeys.AutoGraphicsLevel"/>, see <see cref="AutoGraphics"/>).
/// </summary>
public static class GraphicsPresets
{
    private readonly record struct Knobs(int ShadowMapSize, float RenderScale, float DrawDistance, float SceneryDensity, float ParticleAmount);

    private static readonly Knobs[] Levels =
    [
        new(0, 0.7f, 350f, 0.25f, 0.3f),     // Low
        new(512, 0.85f, 600f, 0.6f, 0.6f),   // Medium
        new(1024, 1f, 1000f, 1f, 1f),        // High
    ];

    /// <summary>The level a preset plays on: itself, or for Auto the level it settled on.</summary>
    public static GraphicsPreset LevelOf(GraphicsPreset preset) =>
        preset == GraphicsPreset.Auto ? (GraphicsPreset)SettingKeys.AutoGraphicsLevel.Get() : preset;

    /// <summary>The stored preset.</summary>
    public static GraphicsPreset Stored => (GraphicsPreset)SettingKeys.GraphicsPreset.Get();

    /// <summary>Sets the renderer's knobs to <paramref name="level"/> (Low, Medium or High).</summary>
    public static void Apply(GraphicsPreset level, GraphicsSettings g)
    {
        var k = Levels[Math.Clamp((int)level, 0, Levels.Length - 1)];
        g.ShadowMapSize = k.ShadowMapSize;
        g.RenderScale = k.RenderScale;
        g.DrawDistance = k.DrawDistance;
        g.SceneryDensity = k.SceneryDensity;
        g.ParticleAmount = k.ParticleAmount;
    }

    public static string NameOf(GraphicsPreset preset) => preset switch
    {
        GraphicsPreset.Low => "LOW",
        GraphicsPreset.Medium => "MEDIUM",
        GraphicsPreset.High => "HIGH",
        _ => "AUTO",
    };

    /// <summary>One line on what the level draws, for the settings page.</summary>
    public static string Describe(GraphicsPreset level)
    {
        var k = Levels[Math.Clamp((int)level, 0, Levels.Length - 1)];
        string shadows = k.ShadowMapSize == 0 ? "no shadows" : k.ShadowMapSize >= 1024 ? "full shadows" : "softer shadows";
        return $"{shadows} · {k.RenderScale * 100:0}% resolution · {k.SceneryDensity * 100:0}% scenery · {k.ParticleAmount * 100:0}% particles · {k.DrawDistance:0} m view";
    }
}
