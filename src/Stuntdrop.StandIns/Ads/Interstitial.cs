using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// A full-screen ad of the primary network: a house card that the player can close after
/// <see cref="ClosableAfterSeconds"/> of real time. Each object shows at most once. Main thread; the
/// notices arrive later, with the host's posted work.
/// </summary>
public sealed class Interstitial
{
    public const float ClosableAfterSeconds = 2f;

    private readonly AdNetworkRuntime _runtime;
    private readonly AdLoadSteps _load;

    public Interstitial(string adUnitId)
    {
        _runtime = AdNetworkRuntime.Current;
        AdUnitId = adUnitId ?? "";
        _load = new AdLoadSteps(_runtime, "interstitial", AdLoadRule.OncePerAd,
            loaded: () => Loaded?.Invoke(this, EventArgs.Empty),
            failed: why => FailedToLoad?.Invoke(this, new AdFailedEventArgs(why)));
    }

    public string AdUnitId { get; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public AdLoadState State => _load.State;

    public bool IsLoaded() => _load.IsLoaded;

    /// <summary>Loads the card; the object takes a load before its first ad and after a failed one.</summary>
    public void Load(AdRequest request) => _load.Load(AdUnitId);

    /// <summary>
    /// Shows the card if loaded, no other ad is on screen and the network's frequency cap allows one now.
    /// A capped ad is withdrawn and reported as no fill.
    /// </summary>
    public void Show()
    {
        if (!_load.IsLoaded)
        {
            Log.Warning("[ads] interstitial is not ready to show");
            return;
        }
        if (_runtime.Network<PrimaryAdNetwork>().InterstitialCap.Refusal() is { } why)
        {
            _load.MarkFailed();
            Log.Warning($"[ads] interstitial ({AdUnitId}) failed to load: {AdLoadOutcome.NoFill} ({why})");
            _runtime.Notify(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(AdLoadOutcome.NoFill)));
            return;
        }
        var session = new AdShowSession(AdCardKind.Interstitial, 0f, ClosableAfterSeconds)
        {
            Opened = () => _runtime.Notify(() => Opening?.Invoke(this, EventArgs.Empty)),
            Closed = _ => _runtime.Notify(() => Closed?.Invoke(this, EventArgs.Empty)),
        };
        if (!_runtime.Overlay.TryShow(session))
        {
            Log.Warning("[ads] interstitial not shown: another ad is on screen");
            return;
        }
        _load.MarkShown();
        _runtime.Network<PrimaryAdNetwork>().InterstitialCap.Shown();
    }

    public void Destroy() => _load.Destroy();
}
