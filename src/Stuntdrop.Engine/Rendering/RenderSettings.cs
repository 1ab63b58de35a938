using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>The six sky looks a scene can wear.</summary>
public enum SkyLook { Day, Dusk, Sunset, Night, Overcast, Dawn }

/// <summary>A sky material: a look the renderer paints (gradient, sun, clouds) and the light it implies.</summary>
public sealed class SkyMaterial
{
    public SkyLook Look;
    public SkyMaterial(SkyLook look) => Look = look;
    public SkyPalette Palette => SkyPalette.For(Look);
    public override string ToString() => $"Sky {Look}";
}

/// <summary>Scene-wide look: sky, ambient light and fog.</summary>
public sealed class RenderSettings
{
    public SkyMaterial Skybox = new(SkyLook.Day);
    public Color Ambient = new(0.45f, 0.48f, 0.55f);
    public Color FogColor = new(0.7f, 0.8f, 0.9f);
    /// <summary>Exponential fog density per metre; 0 for none.</summary>
    public float FogDensity = 0.0025f;
    /// <summary>
    /// When set (the default), the sky look decides the ambient light, the fog colour and the sun's colour,
    /// so switching the sky re-lights the scene; clear it to use <see cref="Ambient"/> and <see cref="FogColor"/>.
    /// </summary>
    public bool SkyDrivesLighting = true;
    /// <summary>Half the side of the square around the view that gets sun shadows, in metres.</summary>
    public float ShadowDistance = 40f;
}
