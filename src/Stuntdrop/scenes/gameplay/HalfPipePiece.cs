using System.Runtime.CompilerServices;
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A half-pipe: a straight channel whose flat floor runs into curved walls on both sides. The walls grow
/// out of the floor over the first stretch and sink back into it over the last, so the car drives in
/// and out on the flat; in between it can ride up either wall and come back down.
/// <code>
/// { "type": "halfpipe", "position": [x, y, z], "yaw": 0, "size": [8, 0.6, 80], "radius": 6, "angle": 75 }
/// </code>
/// position: the middle of the entry edge on the floor; yaw: the heading. size: floor width, thickness,
/// length (at least 8). radius: of the walls' curve (1–30 m); angle: how far the walls curl up, degrees
/// (10–90). The walls reach full height over min(length/4, 2·radius + 6) metres at each end.
/// </summary>
public static class HalfPipePiece
{
    [ModuleInitializer]
    internal static void Register() =>
        PieceBuilders.Add(HalfPipeKind.Piece.Name, static (c, name, p) => Build(c.Scene, c.Root, name, p));

    public const int WallSteps = 8;

    public static float EaseLength(TrackPiece p) => MathF.Min(p.Size.Z / 4f, 2f * p.radius + 6f);

    public static RoadSweep Sweep(TrackPiece p)
    {
        var s = p.Size;
        float r = p.radius, half = s.X / 2, full = p.angle * MathUtil.Deg2Rad, ease = EaseLength(p);
        int cols = 2 * (WallSteps + 1);
        int rows = RoadSweep.RowsFor(s.Z, 1f, cols, 8);
        var sweep = new RoadSweep(rows, cols);
        for (int i = 0; i < rows; i++)
        {
            float z = s.Z * i / (rows - 1);
            float wall = full * MathUtil.Smoothstep(z / ease) * MathUtil.Smoothstep((s.Z - z) / ease);
            sweep.SetCentre(i, new Vector3(0, 0, z));
            for (int k = 0; k <= WallSteps; k++)
            {
                float a = wall * k / WallSteps;
                float x = half + r * MathF.Sin(a), y = r - r * MathF.Cos(a);
                sweep[i, WallSteps - k] = new Vector3(-x, y, z);
                sweep[i, WallSteps + 1 + k] = new Vector3(x, y, z);
            }
        }
        return sweep;
    }

    public static void Build(Scene scene, Transform root, string name, TrackPiece p) =>
        SweptPieces.Place(scene, root, name, p, Sweep(p), GameplayLooks.Glass, MathF.Max(0.2f, p.Size.Y));
}
