namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The second video-ad network: a game id and named placements ("rewardedVideo", "video"). Call on the
/// main thread; finish notices of shown videos arrive later, with the host's posted work.
/// </summary>
public static class VideoNetwork
{
    private static VideoNetworkState State => AdNetworkRuntime.Current.Video;

    /// <summary>The stand-in runs wherever the game runs.</summary>
    public static bool IsSupported => true;

    public static bool IsInitialized => State.IsInitialized;

    public static void Initialize(string? gameId, bool testMode) => State.Initialize(gameId, testMode);

    public static bool IsReady(string? placementId) => State.IsReady(placementId);

    /// <summary>The placement's content (null for a placement the network does not know).</summary>
    public static PlacementContent? GetPlacementContent(string? placementId) => State.ContentOf(placementId);
}
