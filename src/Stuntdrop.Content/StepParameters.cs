/*
 * Holds ready-made StepParameter values for the kinds' parameter lists, as in PlatformKind, so
 * kinds that share one are checked by StepKinds.Check against the same range.
 */
namespace Stuntdrop.Content;

/// <summary>The parameters many kinds of chain step share, with their ranges in the editor.</summary>
public static class StepParameters
{
    /// <summary>
    /// A method, as the range differs by kind: PlatformKind asks for 4 to 100 in steps of 2.
    /// </summary>
    public static StepParameter Length(float min, float max, float inc = 10f, string label = "Length") => new("length", label, min, max, inc);
    public static readonly StepParameter Width = new("width", "Width (0: track)", 0f, 40f, 1f);
    public static readonly StepParameter Walls = new("walls", "Walls", 0f, 20f, 0.2f);
    public static readonly StepParameter Speed = new("speed", "Speed", 5f, 60f, 1f);
    /// <summary>
    /// Least refuses turns nearer zero than 5 degrees: 3 fails, -5 passes. Slope names the same
    /// field, so a kind's list should hold only one of them.
    /// </summary>
    public static readonly StepParameter Turn = new("angle", "Turn", -270f, 270f, 15f, Least: 5f);
    public static readonly StepParameter Radius = new("radius", "Radius", 10f, 500f, 5f);
    public static readonly StepParameter Slope = new("angle", "Slope", 1f, 30f, 1f);
    public static readonly StepParameter Back = new("back", "Metres back", 0f, 600f, 5f);
    public static readonly StepParameter Side = new("side", "To the right", -30f, 30f, 0.5f);
    public static readonly StepParameter Gap = new("gap", "Gap (0: sized)", 0f, 200f, 1f);
    public static readonly StepParameter Landing = new("landing", "Landing at least", 0f, 400f, 10f);
    public static readonly StepParameter Period = new("period", "Period", 2f, 600f, 1f);
}
