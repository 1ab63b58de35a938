using System.Numerics;
using Stuntdrop.Content;

namespace Stuntdrop.Mytracks;

/// <summary>
/// A player's track handed to the gameplay scene: its layout, the record number its records and ghost are
/// kept under, the scene the run goes back to, and where the car starts (null: the track's start).
/// A run that does not start at the start keeps no records.
/// </summary>
public sealed record TrackPlay(TrackLayout Layout, int Level, string ReturnScene, (Vector3 At, float Yaw)? StartAt = null)
{
    public bool KeepsRecords => StartAt == null;
}
