namespace Stuntdrop.StandIns.Ads;

/// <summary>A load that did not bring an ad.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}

/// <summary>The reward a rewarded video grants when watched to the end.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}

/// <summary>A delivered native ad.</summary>
public sealed class NativeAdEventArgs(NativeAd nativeAd) : EventArgs
{
    public NativeAd NativeAd { get; } = nativeAd;
}

/// <summary>How a load ends: a filled ad or a message why not.</summary>
internal static class AdLoadOutcome
{
    public const string NoFill = "No fill: the network has no ad for this request right now";
    public const string NoUnitId = "Invalid request: the ad unit id is empty";
}
