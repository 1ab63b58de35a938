/*
 * Immutable colour value whose constructor does not clamp, so callers must keep channels within
 * 0..1.
 */
namespace Stuntdrop.Engine.Core;

/// <summary>An RGBA colour, each channel 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From a hex text such as "#FFB020" or "#FFB020CC".</summary>
    public static Color Hex(string hex)
    {
        var h = hex.TrimStart('#');
        // Two hex digits at i scale to 0..1: "B0" is 176, about 0.69.
        float C(int i) => Convert.ToInt32(h.Substring(i, 2), 16) / 255f;
        // Six digits leave alpha at 1; fewer make Substring throw.
        return new Color(C(0), C(2), C(4), h.Length >= 8 ? C(6) : 1f);
    }

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        // Unclamped, a t beyond 0..1 would push channels past a or b.
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
