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
    private volatile AdLoadState _state = AdLoadState.NotRequested;

    public Interstitial(string adUnitId)
    {
        _runtime = AdNetworkRuntime.Current;
        AdUnitId = adUnitId ?? "";
    }

    public string AdUnitId { get; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Closed;

    public AdLoadState State => _state;

    public bool IsLoaded() => _state == AdLoadState.Loaded;

    public void Load(AdRequest request)
    {
        if (_state is not (AdLoadState.NotRequested or AdLoadState.Failed)) return;
        _state = AdLoadState.Loading;
        _runtime.Load("interstitial", AdUnitId, () => _state == AdLoadState.Loading,
            loaded: () =>
            {
                _state = AdLoadState.Loaded;
                Loaded?.Invoke(this, EventArgs.Empty);
            },
            failed: why =>
            {
                _state = AdLoadState.Failed;
                FailedToLoad?.Invoke(this, new AdFailedEventArgs(why));
            });
    }

    /// <summary>
    /// Shows the card if loaded, no other ad is on screen and the network's frequency cap allows one now.
    /// A capped ad is withdrawn and reported as no fill.
    /// </summary>
    public void Show()
    {
        if (_state != AdLoadState.Loaded)
        {
            Log.Warning("[ads] interstitial is not ready to show");
            return;
        }
        if (_runtime.InterstitialCap.Refusal() is { } why)
        {
            _state = AdLoadState.Failed;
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
        _state = AdLoadState.Shown;
        _runtime.InterstitialCap.Shown();
    }

    public void Destroy() => _state = AdLoadState.Destroyed;
}
