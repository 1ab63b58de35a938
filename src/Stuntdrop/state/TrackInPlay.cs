using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.State;

/// <summary>
/// Whether the level being played is one of the player's own tracks: its record number stands in "SelectedLevel"
/// while the gameplay scene runs. Such a run pays no coins and moves nothing of the campaign's progress.
/// </summary>
public static class TrackInPlay
{
    /// <summary>The record number of the player's track handed to the gameplay scene, or null.</summary>
    public static int? Level { get; set; }

    public static bool Now => Level is int level && PrefKeys.SelectedLevel.Get() == level && GameHost.Current?.ActiveScene?.Name == "GamePlay";
}
