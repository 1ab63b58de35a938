using System.Numerics;
using System.Text.Json.Serialization;

namespace Stuntdrop.Content;

/// <summary>
/// One piece of a track. Surface pieces ("road", "ramp", "seethrough", "curve") start at <see cref="position"/>,
/// the middle of their leading edge on the driving surface, and run forward along <see cref="yaw"/>; their
/// <see cref="size"/> is width, thickness, length. Every other piece is a box centred on its position,
/// turned by <see cref="rotation"/> (degrees) or <see cref="yaw"/>. The signature pieces ("loop", "bank",
/// "halfpipe", "platform", "bridge") and way markers ("chevrons", "arrows", "beacon") describe their
/// fields at their builders.
/// </summary>
public sealed class TrackPiece
{
    public string? type { get; set; }
    public string? name { get; set; }
    public float[]? position { get; set; }
    public float[]? rotation { get; set; }
    public float yaw { get; set; }
    public float[]? size { get; set; }
    /// <summary>Ramp: degrees it rises. Curve: degrees it turns, positive to the right.</summary>
    public float angle { get; set; }
    public float radius { get; set; }
    public int count { get; set; }
    public float spacing { get; set; }
    public bool pillars { get; set; } = true;
    /// <summary>Road, curve and bank: height of the solid walls along both edges (0, the default, for none).</summary>
    public float walls { get; set; }
    /// <summary>Checkpoint markers, completion effects: how many effect objects to make.</summary>
    public int effects { get; set; } = 1;
    /// <summary>Loop: metres its exit lies to the right of its entry (negative: to the left; 0: the default).</summary>
    public float shift { get; set; }
    /// <summary>Banked curve: degrees the road leans into the turn at its middle.</summary>
    public float bank { get; set; }
    /// <summary>Moving platform: the offset (metres) from its first stop to its second.</summary>
    public float[]? travel { get; set; }
    /// <summary>Moving platform, rotating bridge: seconds for one whole cycle there and back.</summary>
    public float period { get; set; }
    /// <summary>Moving platform, rotating bridge: where in its cycle it is at the start, 0..1.</summary>
    public float phase { get; set; }

    [JsonIgnore]
    public Vector3 Position => TrackLayout.Vec(position);
    [JsonIgnore]
    public Vector3 Size => TrackLayout.Vec(size);

    /// <summary>Rotation of a box piece: <see cref="rotation"/> when given, else the yaw.</summary>
    [JsonIgnore]
    public Vector3 Euler => rotation is { Length: 3 } r ? new Vector3(r[0], r[1], r[2]) : new Vector3(0, yaw, 0);
}
