/*
 * Maps a command-line name and value onto one of five graphics settings, and can copy those five
 * out and put them back, so a caller can change some for a run and then undo it with Snapshot
 * before and Restore after.
 */
using System.Globalization;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Bench;

/// <summary>Sets a graphics setting by name from the command line (<c>--set renderScale=0.75</c>).</summary>
public static class GraphicsKnobs
{
    public static bool TrySet(GraphicsSettings g, string name, string value, out string? error)
    {
        error = null;
        // The number is parsed before the name is looked at, with a dot as the decimal mark
        // whatever the machine's locale; a bad number leaves the settings untouched.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
        {
            error = $"--set {name}: '{value}' is not a number";
            return false;
        }
        switch (name.ToLowerInvariant())
        {
            // The cast drops the fraction, so 1024.9 sets 1024.
            case "shadowmapsize": g.ShadowMapSize = (int)v; return true;
            case "renderscale": g.RenderScale = v; return true;
            case "drawdistance": g.DrawDistance = v; return true;
            case "scenerydensity": g.SceneryDensity = v; return true;
            case "particleamount": g.ParticleAmount = v; return true;
            default:
                error = $"--set: unknown setting '{name}' (shadowMapSize, renderScale, drawDistance, sceneryDensity, particleAmount)";
                return false;
        }
    }

    public readonly record struct Values(int ShadowMapSize, float RenderScale, float DrawDistance, float SceneryDensity, float ParticleAmount);

    /// <summary>
    /// Arguments go by position and four are floats, so a swapped pair would still compile.
    /// </summary>
    public static Values Snapshot(GraphicsSettings g) => new(g.ShadowMapSize, g.RenderScale, g.DrawDistance, g.SceneryDensity, g.ParticleAmount);

    public static void Restore(GraphicsSettings g, Values v)
    {
        g.ShadowMapSize = v.ShadowMapSize;
        g.RenderScale = v.RenderScale;
        g.DrawDistance = v.DrawDistance;
        g.SceneryDensity = v.SceneryDensity;
        g.ParticleAmount = v.ParticleAmount;
    }
}
