using System.Numerics;
using static Stuntdrop.Content.StepParameters;

namespace Stuntdrop.Content;

/// <summary>Moving decks: the moving platform's piece type and field rules, the chain step that lays a row of
/// them, and how (the piece's fields are described at the game's PlatformPiece).</summary>
public static class PlatformKind
{
    public static readonly PieceType Piece = new("platform", Check);

    public static readonly StepKind Kind = new("platforms", "Moving decks", true, [new("count", "Decks", 1, 20, 1), Length(4, 100, 2, "Deck length"), new("sway", "Sway", 0.5f, 50, 0.5f), Period],
        () => new() { kind = "platforms", count = 4, length = 20, sway = 2, period = 14 },
        static (c, s) => Lay(c, s.count, s.length, s.sway, s.period));

    /// <summary>A moving-decks step as the campaign writes it.</summary>
    public static ChainStep Step(int count, float length, float sway, float period) =>
        new() { kind = "platforms", count = count, length = length, sway = sway, period = period };

    private static string? Check(TrackPiece p)
    {
        if (!TrackLayout.IsPoint(p.travel)) return "field 'travel' needs 3 numbers";
        float d = TrackLayout.Vec(p.travel).Length();
        if (!(d >= 0.5f && d <= 500)) return "field 'travel' must move it between 0.5 and 500 metres";
        return PlainPieces.Cycle(p);
    }

    /// <summary>Decks in a row that slide from side to side across the lane, each a little out of step.</summary>
    private static void Lay(ChainLayer c, int count, float length, float sway, float period)
    {
        c.AutoCheckpoint();
        float w = c.Width + 2f * sway + 2f;
        for (int i = 0; i < count; i++)
        {
            var p = c.Add("platform", c.At - c.Right * sway, new Vector3(w, 0.8f, length), c.Yaw, "moving deck");
            p.travel = TrackWriter.Point(c.Right * (2f * sway));
            p.period = period;
            p.phase = TrackWriter.Round(i * 0.37f % 1f);
            c.At += c.Fwd * length;
            c.OffStraight();
        }
        c.Point(c.At);
        c.Travelled(count * length);
    }
}
