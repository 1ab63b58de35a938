using System.Numerics;
using System.Text.Json.Serialization;

namespace Stuntdrop.Content;

/// <summary>A point of the driving route that the autopilot follows, with the speed to hold there (m/s).</summary>
public sealed class RoutePoint
{
    public float[]? position { get; set; }
    public float speed { get; set; } = 20f;

    [JsonIgnore]
    public Vector3 Position => TrackLayout.Vec(position);
}
