using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// A banked curve: the bend of a "curve" piece (same centre, radius and turn, so it ends where that one
/// ends) on one smooth surface that leans into the turn, the lean growing from flat over the first third
/// and easing back to flat over the last third. Leaning 60–80° it is a wall ride.
/// <code>
/// { "type": "bank", "position": [x, y, z], "yaw": 0, "size": [10, 0.6, 1], "angle": 90, "radius": 40, "bank": 30 }
/// </code>
/// position: the middle of the entry edge on the road surface; yaw: the entry heading. size: width,
/// thickness (length is not used). angle: degrees it turns, positive to the right (5–270); radius: of the
/// centreline; bank: the lean in degrees (0–80) at the middle. The road tilts about its centreline, so
/// the inner edge dips width/2·sin(bank) below the entry level (keep that clear of the ground), and the
/// outer edge has a low kerb. The lean carries a car round without sliding at √(g·radius·tan bank) m/s;
/// the tyres hold it well below and above that.
/// </summary>
public static class BankPiece
{
    /// <summary>Share of the turn over which the lean grows (and, at the end, fades).</summary>
    public const float EaseShare = 1f / 3f;

    /// <summary>The speed at which the lean alone holds the car in the turn (m/s).</summary>
    public static float NeutralSpeed(TrackPiece p) => MathF.Sqrt(9.81f * p.radius * MathF.Tan(p.bank * MathUtil.Deg2Rad));

    /// <summary>Where the bend ends in the piece's own frame, and the heading there (degrees).</summary>
    public static (Vector3 Position, float Yaw) LocalExit(TrackPiece p)
    {
        float side = MathF.Sign(p.angle), a = p.angle * MathUtil.Deg2Rad;
        var right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
        return (new Vector3(p.radius * side, 0, 0) - right * p.radius * side, p.angle);
    }

    /// <summary>The surface, with a row of points every <paramref name="rowSpacing"/> metres along the middle.</summary>
    public static RoadSweep Sweep(TrackPiece p, float rowSpacing = 0.8f)
    {
        float w = p.Size.X, r = p.radius, total = MathF.Abs(p.angle) * MathUtil.Deg2Rad, side = MathF.Sign(p.angle);
        // Left to right across the road; the kerb is on the outer edge.
        float[] xs = side > 0 ? [-w / 2 - 0.6f, -w / 2, 0f, w / 2] : [-w / 2, 0f, w / 2, w / 2 + 0.6f];
        float[] ys = side > 0 ? [0.3f, 0f, 0f, 0f] : [0f, 0f, 0f, 0.3f];
        int rows = RoadSweep.RowsFor(total * r, rowSpacing, xs.Length, 12);
        var sweep = new RoadSweep(rows, xs.Length);
        var centre = new Vector3(r * side, 0, 0);
        for (int i = 0; i < rows; i++)
        {
            float t = i / (float)(rows - 1);
            float a = side * total * t;
            var right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var c = centre - right * r * side;
            float lean = p.bank * MathUtil.Deg2Rad * SweptPieces.Smoothstep(t / EaseShare) * SweptPieces.Smoothstep((1f - t) / EaseShare);
            // Tilt the cross-section about the centreline: the outer edge rises, the face turns to the inside.
            var across = right * MathF.Cos(lean) - Vector3.UnitY * (side * MathF.Sin(lean));
            var normal = Vector3.UnitY * MathF.Cos(lean) + right * (side * MathF.Sin(lean));
            sweep.SetCentre(i, c);
            for (int j = 0; j < xs.Length; j++) sweep[i, j] = c + across * xs[j] + normal * ys[j];
        }
        return sweep;
    }

    public static void Build(Scene scene, Transform root, string name, TrackPiece p) =>
        SweptPieces.Place(scene, root, name, p, Sweep(p), GameplayLooks.Road, MathF.Max(0.2f, p.Size.Y));

    /// <summary>A lighter build for road laid while the game runs: rows every 2 m, not merged into the static
    /// batches, its solid surface in inactive parts (added to <paramref name="chunks"/>) to switch on one a frame.</summary>
    public static void BuildLaidLive(Scene scene, Transform root, string name, TrackPiece p, List<GameObject> chunks) =>
        SweptPieces.Place(scene, root, name, p, Sweep(p, 2f), GameplayLooks.Road, MathF.Max(0.2f, p.Size.Y), isStatic: false, chunkRows: 12, chunks: chunks);
}
