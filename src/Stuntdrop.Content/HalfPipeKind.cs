using System.Numerics;
using static Stuntdrop.Content.StepParameters;

namespace Stuntdrop.Content;

/// <summary>A half-pipe: its piece type and field rules, its chain step, and how the layer lays it (the
/// piece's fields are described at the game's HalfPipePiece).</summary>
public static class HalfPipeKind
{
    public static readonly PieceType Piece = new("halfpipe", Check);

    public static readonly StepKind Kind = new("halfpipe", "Half-pipe", true, [Length(8, 400), new("radius", "Radius", 1, 30, 1), new("angle", "Wall angle", 10, 90, 5), Width],
        () => new() { kind = "halfpipe", length = 80, radius = 6, angle = 75 },
        static (c, s) => Lay(c, s.length, s.radius, s.angle, StepLaying.WidthOf(s)));

    /// <summary>A half-pipe step as the campaign writes it.</summary>
    public static ChainStep Step(float length, float radius = 6f, float angle = 75f, float? width = null) =>
        new() { kind = "halfpipe", length = length, radius = radius, angle = angle, width = width ?? 0f };

    private static string? Check(TrackPiece p)
    {
        if (!(p.radius >= 1 && p.radius <= 30)) return "field 'radius' must be between 1 and 30";
        if (!(p.angle >= 10 && p.angle <= 90)) return "field 'angle' must be between 10 and 90";
        if (p.Size.Z < 8) return "field 'size' must be at least 8 long";
        return null;
    }

    /// <summary>A straight half-pipe: the floor runs up into curved walls on both sides.</summary>
    private static void Lay(ChainLayer c, float length, float radius, float angle, float? width)
    {
        c.NoBendAfterSideView();
        c.AutoCheckpoint();
        var p = c.Add("halfpipe", c.At, new Vector3(width ?? c.Width - 2f, 0.6f, length), c.Yaw, "half-pipe");
        p.radius = radius;
        p.angle = angle;
        c.PastPiece(length);
    }
}
