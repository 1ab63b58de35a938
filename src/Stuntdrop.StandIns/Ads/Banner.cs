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
    private readonly AdLoadSteps _load;

    public Banner(string adUnitId, BannerSize size, BannerPosition position)
    {
        _runtime = AdNetworkRuntime.Current;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
        _load = new AdLoadSteps(_runtime, $"banner {size.Width}x{size.Height}", AdLoadRule.Refresh,
            loaded: () => Loaded?.Invoke(this, EventArgs.Empty),
            failed: why => FailedToLoad?.Invoke(this, new AdFailedEventArgs(why)));
        _runtime.Network<PrimaryAdNetwork>().Banners.Add(this);
        _ = _runtime.Overlay;
    }

    public string AdUnitId { get; }
    public BannerSize Size { get; }
    public BannerPosition Position { get; }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;

    public AdLoadState State => _load.State;
    public bool IsLoaded => _load.IsLoaded;
    public bool IsDestroyed => _load.IsDestroyed;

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
        FailedAt = -1;
        _load.Load(AdUnitId);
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
        _load.Destroy();
    }
}
