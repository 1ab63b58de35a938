using System.Numerics;
using Stuntdrop.Content;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>One stretch of the endless road as the generator lays it out: its pieces (in the level files'
/// terms), where it starts and ends, the route a driver follows and points along its middle.</summary>
public sealed class EndlessSegment
{
    public enum Kind { Straight, Bend, Jump }

    public int Index;
    public Kind Type;
    public Vector3 Start;
    public float StartYaw;
    public Vector3 End;
    public float EndYaw;
    /// <summary>Length along the road, metres.</summary>
    public float Length;
    public readonly List<TrackPiece> Pieces = new();
    public readonly List<RoutePoint> Route = new();
    /// <summary>Points on the road's middle about every 10 m (for keeping clear of the road already laid).</summary>
    public readonly List<Vector3> Samples = new();

    public Vector3 StartForward => EndlessRoadGenerator.Forward(StartYaw);

    /// <summary>A summary that tells two segments apart (kind, size, turn).</summary>
    public override string ToString() => Type switch
    {
        Kind.Bend => FormattableString.Invariant($"{Index} bend {Pieces[0].angle:0} r{Pieces[0].radius:0} bank {Pieces[0].bank:0}"),
        _ => FormattableString.Invariant($"{Index} {Type.ToString().ToLowerInvariant()} {Length:0} m"),
    };
}
