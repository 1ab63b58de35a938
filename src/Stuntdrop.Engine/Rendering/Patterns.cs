namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// Names of the procedural surface patterns a <see cref="Material"/> can wear. They are painted in
/// metres on each face of the object (a 2 m checker stays 2 m on a long road piece).
/// </summary>
public static class Patterns
{
    public const string None = "";
    /// <summary>Two-tone squares (start/finish areas, test floors).</summary>
    public const string Checker = "checker";
    /// <summary>Diagonal hazard stripes (barriers, ramp edges).</summary>
    public const string Stripes = "stripes";
    /// <summary>Fine grainy road surface.</summary>
    public const string Asphalt = "asphalt";
    /// <summary>Thin lighter lines on a square grid.</summary>
    public const string Grid = "grid";
    /// <summary>Patchy grass or ground.</summary>
    public const string Grass = "grass";
    /// <summary>Moving ripples (the sea, water zones), on a flat surface facing up: it is lit as facing straight up.</summary>
    public const string Water = "water";
    /// <summary>Arrows pointing along +Z of the object (boost pads, ramp run-ups).</summary>
    public const string Chevron = "chevron";
    /// <summary>Round dots.</summary>
    public const string Dots = "dots";

    /// <summary>The shader's number for a pattern name; 0 for none or an unknown name.</summary>
    public static int IdOf(string? name) => name switch
    {
        Checker => 1,
        Stripes => 2,
        Asphalt => 3,
        Grid => 4,
        Grass => 5,
        Water => 6,
        Chevron => 7,
        Dots => 8,
        _ => 0,
    };
}
