using System.Numerics;
using static Stuntdrop.Content.StepParameters;

namespace Stuntdrop.Content;

/// <summary>A loop: its piece type and field rules, its chain step, and how the layer lays it (the piece's
/// fields are described at the game's LoopPiece).</summary>
public static class LoopKind
{
    public static readonly PieceType Piece = new("loop", Check);

    public static readonly StepKind Kind = new("loop", "Loop", true, [new("radius", "Radius", 3, 40, 1), Speed, new("width", "Width (0: track)", 0, 30, 1)],
        () => new() { kind = "loop", radius = 10, speed = 26 },
        static (c, s) => Lay(c, s.radius, s.speed, StepLaying.WidthOf(s)));

    /// <summary>A loop step as the campaign writes it.</summary>
    public static ChainStep Step(float radius, float speed, float? width = null) =>
        new() { kind = "loop", radius = radius, speed = speed, width = width ?? 0f };

    /// <summary>The least sideways shift a loop of <paramref name="width"/> needs for its way out to clear its way in.</summary>
    public static float MinShift(float width) => width * 1.6f + 1.6f;

    private static string? Check(TrackPiece p)
    {
        var s = p.Size;
        if (!(p.radius >= 3 && p.radius <= 40)) return "field 'radius' must be between 3 and 40";
        if (p.shift != 0 && !(MathF.Abs(p.shift) >= MinShift(s.X) && MathF.Abs(p.shift) <= 200))
            return $"field 'shift' must be 0 (the default) or between {MinShift(s.X):0.#} and 200 metres either way";
        if (s.X > 30) return "field 'size' must be at most 30 wide";
        return null;
    }

    /// <summary>A loop entered at <paramref name="speed"/> with the throttle held; the way out lies beside the way in.</summary>
    private static void Lay(ChainLayer c, float radius, float speed, float? width)
    {
        c.NoBendAfterSideView();
        c.AutoCheckpoint(needsSpeed: true);
        float w = width ?? MathF.Min(c.Width, 10f);
        c.RunUpAt(speed);
        c.Arrows(20f);
        var p = c.Add("loop", c.At, new Vector3(w, 0.6f, 1f), c.Yaw, "loop");
        p.radius = radius;
        float shift = w * 1.75f + 1.5f;
        p.shift = shift;
        // The route follows the loop's middle over the top: its bend grows as sin² of the way round, and it
        // drifts sideways, easing in and out over the first and last 15 % and evenly in between.
        float length = 4f * MathF.PI * radius, kMax = 4f * MathF.PI / length;
        const int Steps = 2000;
        float theta = 0f, y = 0f, z = 0f, ds = length / Steps;
        for (int i = 1; i <= Steps; i++)
        {
            float sn = MathF.Sin(MathF.PI * (i - 0.5f) * ds / length);
            float half = theta + kMax * sn * sn * ds / 2f;
            y += MathF.Sin(half) * ds;
            z += MathF.Cos(half) * ds;
            theta += kMax * sn * sn * ds;
            if (i % 80 != 0 || i == Steps) continue;
            float x = shift * Drift(i / (float)Steps);
            var normal = ChainLayer.Up(MathF.Cos(theta)) - c.Fwd * MathF.Sin(theta);
            c.Route.Add((c.At + c.Right * x + c.Fwd * z + ChainLayer.Up(y) + normal * 0.3f, speed));
            c.RouteSteps.Add(c.Step);
        }
        c.At += c.Fwd * (5.5298f * radius) + c.Right * shift;
        c.OffStraight();
        c.Point(c.At + c.Fwd * 6f, speed);
        c.Travelled(length);
    }

    private static float Drift(float t)
    {
        const float a = 0.15f, m = 1f / (1f - a);
        if (t < a) return m * t * t / (2f * a);
        if (t > 1f - a) return 1f - m * (1f - t) * (1f - t) / (2f * a);
        return m * (t - a / 2f);
    }
}
