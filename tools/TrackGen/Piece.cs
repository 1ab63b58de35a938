/*
 * Holds one piece's data for LayoutWriter, which serializes it with no naming policy, so the
 * lowercase property names are the JSON keys. Renaming one changes the level format.
 */
using System.Numerics;

namespace Stuntdrop.TrackGen;

/// <summary>One piece of a layout as the game reads it; fields left null are not written.</summary>
public sealed class Piece
{
    public string type { get; set; } = "road";
    public string? name { get; set; }
    public float[] position { get; set; } = [0, 0, 0];
    public float[]? rotation { get; set; }
    public float? yaw { get; set; }
    public float? angle { get; set; }
    public float? radius { get; set; }
    public float[]? size { get; set; }
    public int? count { get; set; }
    public float? spacing { get; set; }
    public bool? pillars { get; set; }
    public float? walls { get; set; }
    public int? effects { get; set; }
    public float? shift { get; set; }
    public float? bank { get; set; }
    public float[]? travel { get; set; }
    public float? period { get; set; }
    public float? phase { get; set; }

    public static float[] V(Vector3 v) => [R(v.X), R(v.Y), R(v.Z)];

    /// <summary>
    /// Rounds to two decimals. The property setters don't call it, so a piece's values are written
    /// as precisely as they were assigned.
    /// </summary>
    public static float R(float f) => MathF.Round(f, 2);
}
