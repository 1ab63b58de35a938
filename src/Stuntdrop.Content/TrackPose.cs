using System.Numerics;
using System.Text.Json.Serialization;

namespace Stuntdrop.Content;

/// <summary>A place and heading on a track (the respawn point).</summary>
public sealed class TrackPose
{
    public float[]? position { get; set; }
    public float yaw { get; set; }

    [JsonIgnore]
    public Vector3 Position => TrackLayout.Vec(position);
}
