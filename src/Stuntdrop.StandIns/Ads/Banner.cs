using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// A banner of the primary network: a strip of house content at a fixed place over the game. It shows
/// itself once loaded unless hidden; hide and show only toggle it; a destroyed banner does nothing more.
/// Create, load, show, hide and destroy on the main thread; the load notices arrive later, with the host's posted work.
/// Banners do not catch the pointer, so they never cover the game's own buttons for input.
/// </summary>
public sealed class Banner
{
    internal const float RetryAfterSeconds = 30f;

    private readonly AdNetworkRuntime _runtime;
    private volatile AdLoadState _state = AdLoadState.NotRequested;
    private int _generation;

    public Banner(string adUnitId, BannerSize size, BannerPosition position)
    {
        _runtime = AdNetworkRuntime.Current;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        _runtime.Banners.Add(this);
        _ = _runtime.Overlay;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public AdLoadState State => _state;
    public bool IsLoaded => _state == AdLoadState.Loaded;
    public bool IsDestroyed => _state == AdLoadState.Destroyed;

    /// <summary>Wanted on screen (shown, not hidden). It is drawn when it is also loaded.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Drawn right now.</summary>
    public bool IsDisplayed => IsVisible && IsLoaded;

    /// <summary>Held back because the screen leaves it no room: it would lie over a control, a text or a
    /// dialog. The house network reports that as no fill and draws nothing until the room is back.</summary>
    public bool IsWithdrawn { get; private set; }

    /// <summary>Drawn on the screen right now: displayed and with room.</summary>
    public bool IsOnScreen => IsDisplayed && !IsWithdrawn;

    internal void SetWithdrawn(bool withdrawn)
    {
        if (withdrawn == IsWithdrawn) return;
        IsWithdrawn = withdrawn;
        if (!withdrawn) return;
        Log.Info($"[ads] banner {Size.Width}x{Size.Height} ({AdUnitId}) withdrawn: no room on this screen, reported as no fill");
        FailedToLoad?.Invoke(this, new AdFailedEventArgs(AdLoadOutcome.NoFill));
    }

    /// <summary>The last request marked test devices, so the banner carries a test tag.</summary>
    public bool IsTest { get; private set; }

    internal AdRequest? LastRequest { get; private set; }
    internal double FailedAt = -1;

    public void Load(AdRequest request)
    {
        if (IsDestroyed) return;
        LastRequest = request;
        IsTest = request.IsTest;
        int generation = ++_generation;
        if (_state != AdLoadState.Loaded) _state = AdLoadState.Loading;
        FailedAt = -1;
        // A banner keeps showing the ad it has while a new one loads; a later load or a destroy overtakes this one.
        _runtime.Load($"banner {Size.Width}x{Size.Height}", AdUnitId, () => generation == Volatile.Read(ref _generation) && !IsDestroyed,
            loaded: () =>
            {
                _state = AdLoadState.Loaded;
                Loaded?.Invoke(this, EventArgs.Empty);
            },
            failed: why =>
            {
                if (_state != AdLoadState.Loaded) _state = AdLoadState.Failed;
                FailedToLoad?.Invoke(this, new AdFailedEventArgs(why));
            });
    }

    public void Show()
    {
        if (!IsDestroyed) IsVisible = true;
    }

    public void Hide()
    {
        if (!IsDestroyed) IsVisible = false;
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsVisible = false;
        _state = AdLoadState.Destroyed;
        Interlocked.Increment(ref _generation);
    }
}
