using System.Runtime.CompilerServices;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Track;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A rotating bridge: a deck on a central pivot that swings about the upright between its heading and
/// that heading turned by `angle`, resting a quarter of its period at each (see <see cref="MotionCycle"/>).
/// Turned by 180° it lines up with the road at both rests.
/// <code>
/// { "type": "bridge", "position": [x, y, z], "yaw": 0, "size": [8, 0.8, 30], "angle": 180, "period": 14, "phase": 0 }
/// </code>
/// position: the pivot, the middle of the deck surface; yaw: the heading at the first rest. size: width,
/// thickness, length. angle: degrees it swings, positive to the right (5–360 either way). period: seconds for the
/// whole cycle (2–600); phase: where in the cycle it starts, 0..1 (0: just arrived at the first rest).
/// A pillar under the pivot carries it.
/// </summary>
public static class BridgePiece
{
    [ModuleInitializer]
    internal static void Register() =>
        PieceBuilders.Add(BridgeKind.Piece.Name, static (c, name, p) => Build(c.Scene, c.Root, name, p));

    public static void Build(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = MovingDecks.Make(scene, root, name, MovingDecks.Deck(p.Size, -p.Size.Z / 2), GameplayLooks.Hurdle);
        var turn = go.AddComponent<RotatingBridge>();
        turn.firstYaw = p.yaw;
        turn.swing = p.angle;
        turn.period = p.period;
        turn.phase = p.phase;
        go.transform.Position = p.Position;
        go.transform.Rotation = MathUtil.Euler(0, p.yaw + p.angle * MotionCycle.At(0, p.period, p.phase), 0);

        float h = p.Position.Y - p.Size.Y - TrackBuilder.SeaFloor;
        if (!p.pillars || h <= 0.5f) return;
        var pillar = scene.Create("pivot", root);
        pillar.transform.Position = new System.Numerics.Vector3(p.Position.X, TrackBuilder.SeaFloor, p.Position.Z);
        pillar.transform.LocalScale = new System.Numerics.Vector3(1.6f, h, 1.6f);
        var mr = pillar.AddComponent<MeshRenderer>();
        mr.Mesh = GameMeshes.Shared("pillar", () => GameMeshes.CylinderY(1f, 1f));
        mr.Material = GameplayLooks.Pillar;
        mr.IsStatic = true;
    }
}
