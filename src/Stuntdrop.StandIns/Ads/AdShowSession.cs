namespace Stuntdrop.StandIns.Ads;

/// <summary>The kinds of full-screen card the overlay draws.</summary>
public enum AdCardKind { Interstitial, Video, RewardedVideo }

/// <summary>
/// One full-screen ad on screen: how long it runs and who hears about it. The callbacks run on the main
/// thread, from the overlay; they raise the network's notices, which arrive with the host's posted work.
/// </summary>
internal sealed class AdShowSession(AdCardKind kind, float lengthSeconds, float closableAfterSeconds)
{
    public AdCardKind Kind { get; } = kind;

    /// <summary>Seconds until the ad has been watched to the end (0: nothing to watch).</summary>
    public float Length { get; } = lengthSeconds;

    /// <summary>Seconds before the close button works.</summary>
    public float ClosableAfter { get; } = closableAfterSeconds;

    public Action? Opened;
    public Action? Completed;
    /// <summary>Closed by the player; true when it had been watched to the end.</summary>
    public Action<bool>? Closed;
    public Action? LeftApplication;
}
