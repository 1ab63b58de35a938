using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>How a surface looks: base colour, glow, transparency. Shared between renderers.</summary>
public sealed class Material
{
    public string Name = "material";
    public Color BaseColor = Color.White;
    public Color Emissive = Color.Black;
    /// <summary>0 matte .. 1 shiny.</summary>
    public float Glossiness = 0.2f;
    /// <summary>Drawn after opaque surfaces with <see cref="BaseColor"/>'s alpha.</summary>
    public bool Transparent;
    /// <summary>A procedural pattern drawn on the surface (checker, stripes, asphalt…); none when empty.</summary>
    public string Pattern = "";
    public bool Unlit;
    public bool CastsShadows = true;

    public Material() { }

    public Material(string name, Color color)
    {
        Name = name;
        BaseColor = color;
        Transparent = color.A < 0.999f;
    }
}
