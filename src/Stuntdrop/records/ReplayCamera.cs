namespace Stuntdrop.Records;

/// <summary>How the replay is filmed: cut between follow and track-side shots by distance, always behind the
/// car, always from beside the track, or orbiting the car where the player turns it.</summary>
public enum ReplayCamera { Auto, Follow, TrackSide, Orbit }
