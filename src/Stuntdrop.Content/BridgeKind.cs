using System.Numerics;
using static Stuntdrop.Content.StepParameters;

namespace Stuntdrop.Content;

/// <summary>A swing bridge: the rotating bridge's piece type and field rules, its chain step, and how the
/// layer lays it (the piece's fields are described at the game's BridgePiece).</summary>
public static class BridgeKind
{
    public static readonly PieceType Piece = new("bridge", Check);

    public static readonly StepKind Kind = new("bridge", "Swing bridge", true, [Length(4, 200, 2), new("angle", "Swing", -360, 360, 2, Least: 5), Period, new("phase", "Phase", 0, 0.99f, 0.05f)],
        () => new() { kind = "bridge", length = 30, angle = 16, period = 10 },
        static (c, s) => Lay(c, s.length, s.angle, s.period, s.phase));

    /// <summary>A swing-bridge step as the campaign writes it.</summary>
    public static ChainStep Step(float length, float swing, float period, float phase = 0f) =>
        new() { kind = "bridge", length = length, angle = swing, period = period, phase = phase };

    private static string? Check(TrackPiece p)
    {
        if (!(MathF.Abs(p.angle) >= 5 && MathF.Abs(p.angle) <= 360)) return "field 'angle' must swing between 5 and 360 degrees (either way)";
        return PlainPieces.Cycle(p);
    }

    /// <summary>A wide deck on a pivot that swings to and fro across the road's line while the car crosses it.</summary>
    private static void Lay(ChainLayer c, float length, float swing, float period, float phase)
    {
        c.NoBendAfterSideView();
        c.AutoCheckpoint();
        float w = c.Width + 10f;
        var p = c.Add("bridge", c.At + c.Fwd * (length / 2f), new Vector3(w, 0.8f, length), c.Yaw - swing / 2f, "swing bridge");
        p.angle = swing;
        p.period = period;
        p.phase = phase;
        c.PastPiece(length);
    }
}
