namespace Stuntdrop.StandIns.Ads;

/// <summary>How the stand-in networks behave in this run: load time and fill rate.</summary>
public sealed class StandInAdSettings
{
    /// <summary>Seconds of real time an ad takes to load.</summary>
    public float LoadDelaySeconds { get; set; } = 1f;

    /// <summary>Chance 0..1 that a request is filled; null fills every request. The game sets it at launch.</summary>
    public float? Fill { get; set; }

    /// <summary>Native ads carry pictures and take longer than the other formats.</summary>
    public float NativeDelayFactor { get; set; } = 3f;

    /// <summary>Seconds of play (window focused, no full-screen ad up) between two interstitials; a request
    /// sooner is answered as no fill.</summary>
    public float InterstitialCapSeconds { get; set; } = 180f;

    /// <summary>Seconds of play from the start of the session before the first interstitial: a player's first
    /// minutes, their first trip to a level among them, are not interrupted.</summary>
    public float FirstInterstitialAfterSeconds { get; set; } = 180f;

    /// <summary>Scene changes between two interstitials: menu to garage to level is two, so one trip to a
    /// level never brings two interstitials.</summary>
    public int InterstitialCapSceneChanges { get; set; } = 2;
}
