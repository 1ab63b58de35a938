using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Track;
using static Stuntdrop.Catalog.MeshParts;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// Props that make the way readable. None of them is solid: a car drives through a sign rather than
/// snagging on it.
/// <para>Chevron boards along the outside of a bend, arrows pointing the turn:
/// <code>{ "type": "chevrons", "position": [x, y, z], "yaw": 0, "size": [10, 0.6, 1], "angle": 90, "radius": 40, "count": 0 }</code>
/// the same position, yaw, size (road width), angle and radius as the curve or bank they mark; count:
/// how many boards (0: one about every 12 m).</para>
/// <para>Arrows painted on the road before a jump, pointing ahead:
/// <code>{ "type": "arrows", "position": [x, y, z], "yaw": 0, "size": [4, 0.1, 5], "count": 3, "spacing": 8 }</code>
/// position: the middle of the first arrow on the road surface; size: each arrow's width and length;
/// count arrows (1–100, 0 counts as 1) every `spacing` metres along the yaw.</para>
/// <para>A beacon: a tall light column over the next checkpoint, seen from far off, that goes out when
/// the car reaches it:
/// <code>{ "type": "beacon", "position": [x, y, z], "size": [3, 40, 3] }</code>
/// position: its foot on the road; size: diameter, height (the depth is not used).</para>
/// </summary>
public static class WayMarkers
{
    // Red boards with white arrowheads that light up a little, like reflective signs in headlights.
    public static readonly Material Board = new("chevron board", Color.White) { Glossiness = 0.2f, Emissive = Color.Hex("#5A4A4A") };
    public static readonly Material Paint = new("road arrow", Color.Hex("#FFD21F")) { Emissive = Color.Hex("#4A3A00"), CastsShadows = false };
    public static readonly Material Light = new("beacon", Color.Hex("#FFE45C66")) { Emissive = Color.Hex("#FFC400"), Unlit = true, CastsShadows = false };

    /// <summary>A chevron sign: a red board with two white arrowheads pointing to +x, facing −z.</summary>
    private static Mesh ChevronBoard() => GameMeshes.Shared("chevron board", () =>
    {
        var w = new MeshWriter();
        var bright = Color.White;
        var dark = Color.Hex("#D62828");
        w.Face([new(-0.9f, -0.55f, 0.05f), new(0.9f, -0.55f, 0.05f), new(0.9f, 0.55f, 0.05f), new(-0.9f, 0.55f, 0.05f)], new Vector3(0, 0, 1), dark);
        w.Face([new(-0.9f, -0.55f, 0.1f), new(0.9f, -0.55f, 0.1f), new(0.9f, 0.55f, 0.1f), new(-0.9f, 0.55f, 0.1f)], new Vector3(0, 0, 0), dark);
        foreach (float x0 in new[] { -0.7f, 0.05f })
        {
            // An arrowhead ">" as two slanted bars, just in front of the board.
            w.Face([new(x0, 0.45f, 0.04f), new(x0 + 0.3f, 0.45f, 0.04f), new(x0 + 0.65f, 0f, 0.04f), new(x0 + 0.35f, 0f, 0.04f)], new Vector3(0, 0, 1), bright);
            w.Face([new(x0 + 0.35f, 0f, 0.04f), new(x0 + 0.65f, 0f, 0.04f), new(x0 + 0.3f, -0.45f, 0.04f), new(x0, -0.45f, 0.04f)], new Vector3(0, 0, 1), bright);
        }
        return w.ToMesh("chevron board");
    });

    /// <summary>A flat arrow pointing to +z, <paramref name="width"/> wide and <paramref name="length"/> long, facing up.</summary>
    private static Mesh RoadArrow(float width, float length) => GameMeshes.Shared(FormattableString.Invariant($"road arrow {width:0.##} {length:0.##}"), () =>
    {
        var w = new MeshWriter();
        float hw = width / 2, shaft = width * 0.18f, head = length * 0.45f, z0 = -length / 2, z1 = length / 2;
        var below = new Vector3(0, -1, 0);
        w.Face([new(-shaft, 0, z0), new(shaft, 0, z0), new(shaft, 0, z1 - head), new(-shaft, 0, z1 - head)], below);
        w.Face([new(-hw, 0, z1 - head), new(hw, 0, z1 - head), new(0, 0, z1)], below);
        return w.ToMesh("road arrow");
    });

    public static void Chevrons(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        float r = p.radius, total = MathF.Abs(p.angle) * MathUtil.Deg2Rad, side = MathF.Sign(p.angle);
        int n = p.count > 0 ? p.count : Math.Max(2, (int)MathF.Round(total * r / 12f) + 1);
        float yaw0 = p.yaw * MathUtil.Deg2Rad;
        var right0 = new Vector3(MathF.Cos(yaw0), 0, -MathF.Sin(yaw0));
        var centre = p.Position + right0 * r * side;
        var mesh = ChevronBoard();
        var post = GameMeshes.Box(new Vector3(0.12f, 1.4f, 0.12f), new Vector3(0, 0.7f, 0));
        float outward = r + p.Size.X / 2 + 1.4f;
        for (int i = 0; i < n; i++)
        {
            float a = yaw0 + side * total * (n == 1 ? 0.5f : i / (float)(n - 1));
            var right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var foot = centre - right * outward * side;
            var sign = scene.Create("chevron", go.transform);
            sign.transform.Position = foot;
            // Face the oncoming car; the arrows point into the turn.
            sign.transform.Rotation = MathUtil.Euler(0, a * MathUtil.Rad2Deg, 0);
            Part(scene, "post", sign.transform, Vector3.Zero, post, GameplayLooks.DarkMetal, fixedInPlace: true);
            var board = Part(scene, "board", sign.transform, new Vector3(0, 1.9f, 0), mesh, Board, fixedInPlace: true);
            // Turned over for a left bend, so the arrowheads point left.
            if (side < 0) board.transform.LocalRotation = MathUtil.Euler(0, 0, 180f);
        }
    }

    public static void Arrows(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        float yaw = p.yaw * MathUtil.Deg2Rad;
        var step = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * p.spacing;
        var mesh = RoadArrow(p.Size.X, p.Size.Z);
        for (int i = 0; i < Math.Max(1, p.count); i++)
        {
            var arrow = Part(scene, "arrow", go.transform, Vector3.Zero, mesh, Paint, fixedInPlace: true);
            arrow.transform.Position = p.Position + step * i + new Vector3(0, 0.04f, 0);
            arrow.transform.Rotation = SweptPieces.Heading(p);
            arrow.GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    public static void Beacon(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        go.transform.Position = p.Position;
        float d = p.Size.X, h = p.Size.Y;
        var column = Part(scene, "light column", go.transform, Vector3.Zero,
            GameMeshes.Shared(FormattableString.Invariant($"beacon {d:0.##} {h:0.##}"), () => GameMeshes.CylinderY(d / 2, h, 16)), Light);
        column.GetComponent<MeshRenderer>()!.CastShadows = false;
        var sparkle = scene.Create("sparkle", column.transform);
        sparkle.transform.LocalPosition = new Vector3(0, h, 0);
        var fx = sparkle.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Sparkles;
        fx.Color = UiStyle.Warning;
        fx.Rate = 20;
        fx.Size = 1.2f;
        fx.Calm = SettingKeys.ReducedMotion.Get();
        var volume = go.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(MathF.Max(d, 6f), 6f, MathF.Max(d, 6f));
        volume.Center = new Vector3(0, 3f, 0);
        go.AddComponent<CheckpointBeacon>().column = column;
    }

}
