using static Stuntdrop.Content.StepParameters;

namespace Stuntdrop.Content;

/// <summary>A banked curve: its piece type and field rules, its chain step, and how the layer lays it (the
/// piece's fields are described at the game's BankPiece).</summary>
public static class BankKind
{
    public static readonly PieceType Piece = new("bank", Check);

    public static readonly StepKind Kind = new("bank", "Banked turn", true, [Turn, Radius, new("bank", "Lean", 0, 80, 5), Speed, Walls, Width],
        () => new() { kind = "bank", angle = 90, radius = 40, bank = 20, speed = 17 },
        static (c, s) => Lay(c, s.angle, s.radius, s.bank, s.speed, StepLaying.WidthOf(s), s.walls));

    /// <summary>A banked-turn step as the campaign writes it.</summary>
    public static ChainStep Step(float angle, float radius, float bank, float speed, float? width = null, float walls = 0f) =>
        new() { kind = "bank", angle = angle, radius = radius, bank = bank, speed = speed, width = width ?? 0f, walls = walls };

    private static string? Check(TrackPiece p)
    {
        if (!(p.bank >= 0 && p.bank <= 80)) return "field 'bank' must be between 0 and 80";
        return TrackLayout.BendFault(p);
    }

    /// <summary>The bend of a curve leaning <paramref name="bank"/> degrees into the turn (60–80: a wall ride).</summary>
    private static void Lay(ChainLayer c, float angle, float radius, float bank, float speed, float? width, float walls)
    {
        var p = c.Bend("bank", 0.6f, angle, radius, speed, width);
        p.bank = bank;
        if (walls <= 0f && c.Guarded) walls = ChainLayer.GuardWalls;
        if (walls > 0f) p.walls = walls;
        c.Chevrons(angle, radius, width ?? c.Width);
        c.Arc(angle, radius, speed);
    }
}
