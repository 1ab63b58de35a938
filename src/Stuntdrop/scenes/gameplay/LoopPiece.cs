using System.Runtime.CompilerServices;
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A loop: the road bends up, over the top upside down and back down, one smooth ribbon whose bend
/// grows from nothing at the entry to its tightest at the top and fades out again at the exit, so the
/// car is never jolted; it drifts sideways as it goes round, so the way out passes beside the way in.
/// <code>
/// { "type": "loop", "position": [x, y, z], "yaw": 0, "size": [8, 0.6, 1], "radius": 6, "shift": 12 }
/// </code>
/// position: the middle of the entry edge on the road surface; yaw: the heading it is entered on.
/// size: width, thickness (length is not used). radius: the radius at the top, 3–40 m. The loop is
/// 2.75·radius high and its exit lies 5.53·radius ahead of the entry, `shift` metres to the right
/// (negative: left; 0 or left out: 1.75·width + 1.5; at least 1.6·width + 1.6). Enter straight, with the throttle held, at
/// <see cref="EntrySpeed"/> or faster (radius 4: 14 m/s, 6: 17 m/s, 10: 22 m/s; 45 m/s is fine too);
/// the tests drive it from 12 m/s at radius 6, and at 10 m/s a car falls from near the top.
/// The way out lies beside the way in: the road drifts sideways as it goes round, starting and stopping
/// over the nearly flat first and last 15 % (steer gently right there, for a positive shift) and evenly
/// in between, where a car held straight follows it (see <see cref="Drift"/>). A route that drives it
/// lists points along it in three dimensions (<see cref="RoutePoints"/>).
/// </summary>
public static class LoopPiece
{
    [ModuleInitializer]
    internal static void Register() =>
        PieceBuilders.Add(LoopKind.Piece.Name, static (c, name, p) => Build(c.Scene, c.Root, name, p));

    public const float ForwardPerRadius = 5.5298f;
    public const float HeightPerRadius = 2.7531f;

    public static float ShiftOf(TrackPiece p) => p.shift != 0 ? p.shift : p.Size.X * 1.75f + 1.5f;

    /// <summary>Share of the loop at each end over which the sideways drift starts and stops.</summary>
    public const float DriftEase = 0.15f;

    /// <summary>The sideways drift (0..1) at share <paramref name="t"/> of the way round: it starts and stops
    /// over the nearly flat first and last 15 %, and in between grows evenly, so unrolled flat the middle of
    /// the road is a straight line — a car held straight there stays on it, upside down or not.</summary>
    public static float Drift(float t)
    {
        const float a = DriftEase, m = 1f / (1f - a);
        if (t < a) return m * t * t / (2f * a);
        if (t > 1f - a) return 1f - m * (1f - t) * (1f - t) / (2f * a);
        return m * (t - a / 2f);
    }

    /// <summary>Where the loop lets the car out, in the piece's own frame (it leaves heading straight on).</summary>
    public static Vector3 LocalExit(TrackPiece p) => new(ShiftOf(p), 0, ForwardPerRadius * p.radius);

    /// <summary>The slowest entry (throttle held) that carries the car over the top, with a margin (m/s).</summary>
    public static float EntrySpeed(float radius) => 2.2f * MathF.Sqrt(radius * 9.81f);

    /// <summary>Route points along the loop's middle (world space), about every <paramref name="spacing"/> metres,
    /// for a route that drives a car round it.</summary>
    public static List<RoutePoint> RoutePoints(TrackPiece p, float speed, float spacing = 5f)
    {
        var line = SweptPieces.WorldCentreline(p, Sweep(p));
        var points = new List<RoutePoint>();
        float run = spacing;
        for (int i = 1; i < line.Length; i++)
        {
            run += Vector3.Distance(line[i], line[i - 1]);
            if (run < spacing && i < line.Length - 1) continue;
            run = 0f;
            points.Add(new RoutePoint { position = [line[i].X, line[i].Y, line[i].Z], speed = speed });
        }
        return points;
    }

    public static RoadSweep Sweep(TrackPiece p)
    {
        float r = p.radius, w = p.Size.X, length = 4f * MathF.PI * r, shift = ShiftOf(p);
        float kMax = 4f * MathF.PI / length;
        int rows = RoadSweep.RowsFor(length, 0.7f, 5, 48);
        const int sub = 16;
        float[] xs = [-w / 2 - 0.7f, -w / 2, 0f, w / 2, w / 2 + 0.7f];
        float[] ys = [0.35f, 0f, 0f, 0f, 0.35f];
        var sweep = new RoadSweep(rows, xs.Length);
        float theta = 0f, y = 0f, z = 0f, ds = length / (rows - 1) / sub;
        for (int i = 0; i < rows; i++)
        {
            if (i > 0)
                for (int k = 0; k < sub; k++)
                {
                    // Curvature kMax·sin²(πs/L): zero, with zero rate of change, at both ends.
                    float s = ((i - 1) * sub + k + 0.5f) * ds;
                    float sn = MathF.Sin(MathF.PI * s / length);
                    float half = theta + kMax * sn * sn * ds / 2f;
                    y += MathF.Sin(half) * ds;
                    z += MathF.Cos(half) * ds;
                    theta += kMax * sn * sn * ds;
                }
            float t = i / (float)(rows - 1);
            if (i == rows - 1) { theta = MathF.Tau; y = 0f; z = ForwardPerRadius * r; }
            var centre = new Vector3(shift * Drift(t), y, z);
            // The road's cross-section stays along the world's sideways axis; its face points at the loop's middle.
            var normal = new Vector3(0, MathF.Cos(theta), -MathF.Sin(theta));
            sweep.SetCentre(i, centre);
            for (int j = 0; j < xs.Length; j++) sweep[i, j] = centre + Vector3.UnitX * xs[j] + normal * ys[j];
        }
        return sweep;
    }

    public static void Build(Scene scene, Transform root, string name, TrackPiece p) =>
        SweptPieces.Place(scene, root, name, p, Sweep(p), GameplayLooks.Ramp, MathF.Max(0.2f, p.Size.Y));
}
