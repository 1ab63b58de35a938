using System.Runtime.CompilerServices;
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A banked curve: the bend of a "curve" piece (same centre, radius and turn, so it ends where that one
/// ends) on one smooth surface that leans into the turn, the lean growing from flat over the first third
/// and easing back to flat over the last third. Leaning 60–80° it is a wall ride.
/// <code>
/// { "type": "bank", "position": [x, y, z], "yaw": 0, "size": [10, 0.6, 1], "angle": 90, "radius": 40, "bank": 30, "walls": 1.2 }
/// </code>
/// position: the middle of the entry edge on the road surface; yaw: the entry heading. size: width,
/// thickness (length is not used). angle: degrees it turns, positive to the right (5–270); radius: of the
/// centreline; bank: the lean in degrees (0–80) at the middle. The road tilts about its centreline, so
/// the inner edge dips width/2·sin(bank) below the entry level (keep that clear of the ground), and the
/// outer edge has a low kerb; walls (metres, optional) stand along both edges. The lean carries a car round without sliding at √(g·radius·tan bank) m/s;
/// the tyres hold it well below and above that.
/// </summary>
public static class BankPiece
{
    [ModuleInitializer]
    internal static void Register() =>
        PieceBuilders.Add(BankKind.Piece.Name, static (c, name, p) => Build(c.Scene, c.Root, name, p));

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
            float lean = p.bank * MathUtil.Deg2Rad * MathUtil.Smoothstep(t / EaseShare) * MathUtil.Smoothstep((1f - t) / EaseShare);
            // Tilt the cross-section about the centreline: the outer edge rises, the face turns to the inside.
            var across = right * MathF.Cos(lean) - Vector3.UnitY * (side * MathF.Sin(lean));
            var normal = Vector3.UnitY * MathF.Cos(lean) + right * (side * MathF.Sin(lean));
            sweep.SetCentre(i, c);
            for (int j = 0; j < xs.Length; j++) sweep[i, j] = c + across * xs[j] + normal * ys[j];
        }
        return sweep;
    }

    public static void Build(Scene scene, Transform root, string name, TrackPiece p)
    {
        var sweep = Sweep(p);
        var go = SweptPieces.Place(scene, root, name, p, sweep, GameplayLooks.Road, MathF.Max(0.2f, p.Size.Y));
        if (p.walls > 0f) EdgeWalls(scene, go.transform, p, sweep);
    }

    /// <summary>Wall metres per box along the outer edge: short enough to follow the bend closely.</summary>
    public const float WallStep = 4f;

    // Walls along both edges (beyond the outer kerb), in short straight boxes.
    private static void EdgeWalls(Scene scene, Transform parent, TrackPiece p, RoadSweep sweep)
    {
        var rot = SweptPieces.Heading(p);
        Vector3 World(int row, int col) => p.Position + Vector3.Transform(sweep[row, col], rot);
        const float Thick = 0.5f;
        foreach (var (edge, other) in new[] { (0, sweep.Columns - 1), (sweep.Columns - 1, 0) })
        {
            int i = 0;
            while (i < sweep.Rows - 1)
            {
                int j = i + 1;
                while (j < sweep.Rows - 1 && Vector3.Distance(World(i, edge), World(j, edge)) < WallStep) j++;
                var a = World(i, edge);
                var b = World(j, edge);
                var along = b - a;
                float length = along.Length();
                along /= length;
                // Upright, whatever the lean: a wall square to a leaning road would lean out over the sea on
                // the low side, and a car running down the lean could ride up it.
                var across = World(i, edge) - World(i, other) + World(j, edge) - World(j, other);
                var up = Vector3.UnitY;
                var outward = Vector3.Normalize(new Vector3(across.X, 0f, across.Z));
                along = Vector3.Normalize(along - up * Vector3.Dot(along, up));
                var at = (a + b) / 2 + up * (p.walls / 2) + outward * (Thick / 2);
                var frame = Matrix4x4.CreateWorld(Vector3.Zero, along, up);
                TrackBuilder.Wall(scene, parent, "wall", at, Quaternion.CreateFromRotationMatrix(frame), new Vector3(Thick, p.walls, length + 0.4f));
                i = j;
            }
        }
    }

    /// <summary>A lighter build for road laid while the game runs: rows every 2 m, not merged into the static
    /// batches, its solid surface in inactive parts (added to <paramref name="chunks"/>) to switch on one a frame.</summary>
    public static void BuildLaidLive(Scene scene, Transform root, string name, TrackPiece p, List<GameObject> chunks) =>
        SweptPieces.Place(scene, root, name, p, Sweep(p, 2f), GameplayLooks.Road, MathF.Max(0.2f, p.Size.Y), isStatic: false, chunkRows: 12, chunks: chunks);
}
