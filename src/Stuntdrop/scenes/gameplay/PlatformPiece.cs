using System.Runtime.CompilerServices;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Track;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A moving platform: a deck that shuttles between two stops — across a gap, up and down like a lift,
/// or sideways across the road — resting a quarter of its period at each stop (see <see cref="MotionCycle"/>).
/// <code>
/// { "type": "platform", "position": [x, y, z], "yaw": 0, "size": [8, 0.8, 20], "travel": [0, 0, 30], "period": 16, "phase": 0 }
/// </code>
/// position: the middle of its entry edge on the deck surface at the first stop; yaw: its heading.
/// size: width, thickness, length. travel: the world offset from the first stop to the second (0.5–500 m).
/// period: seconds for the whole cycle there and back (2–600); phase: where in the cycle it starts, 0..1
/// (0: just arrived at the first stop; 0.5: just arrived at the second).
/// </summary>
public static class PlatformPiece
{
    [ModuleInitializer]
    internal static void Register() =>
        PieceBuilders.Add(PlatformKind.Piece.Name, static (c, name, p) => Build(c.Scene, c.Root, name, p));

    public static void Build(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = MovingDecks.Make(scene, root, name, MovingDecks.Deck(p.Size, 0f), GameplayLooks.Banner);
        var mover = go.AddComponent<MovingPlatform>();
        mover.firstStop = p.Position;
        mover.travel = TrackLayout.Vec(p.travel);
        mover.period = p.period;
        mover.phase = p.phase;
        go.transform.Position = p.Position + mover.travel * MotionCycle.At(0, p.period, p.phase);
        go.transform.Rotation = SweptPieces.Heading(p);
    }
}
