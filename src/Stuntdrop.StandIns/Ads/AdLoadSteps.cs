using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The load steps every format of the primary network goes through, in one place: the format's state, the
/// fill rolled when the request is made (no unit id, no fill), the load delay, then the loaded or the
/// failed notice, unless a later load (as the format's <see cref="AdLoadRule"/> allows) or a destroy has
/// overtaken the request. A format owns one and raises its own events from the two callbacks, which run
/// with the host's posted work. Load and destroy on the main thread.
/// </summary>
internal sealed class AdLoadSteps
{
    private readonly AdNetworkRuntime _runtime;
    private readonly AdLoadRule _rule;
    private readonly Action _loaded;
    private readonly Action<string> _failed;
    private volatile AdLoadState _state = AdLoadState.NotRequested;
    private int _generation;

    /// <param name="what">The format as the log names it ("interstitial", "banner 320x50").</param>
    /// <param name="logFailure">False when the format's listener logs failures itself.</param>
    public AdLoadSteps(AdNetworkRuntime runtime, string what, AdLoadRule rule, Action loaded, Action<string> failed, bool logFailure = true)
    {
        _runtime = runtime;
        What = what;
        _rule = rule;
        _loaded = loaded;
        _failed = failed;
        LogsFailure = logFailure;
    }

    public string What { get; }
    public bool LogsFailure { get; }

    /// <summary>How much longer than the network's load delay this format takes (native ads carry pictures).</summary>
    public Func<StandInAdSettings, float>? DelayFactor { get; init; }

    public AdLoadState State => _state;
    public bool IsLoaded => _state == AdLoadState.Loaded;
    public bool IsDestroyed => _state == AdLoadState.Destroyed;

    /// <summary>True when the format's rule takes a load now.</summary>
    public bool TakesLoad => _state != AdLoadState.Destroyed && _rule switch
    {
        AdLoadRule.OncePerAd => _state is AdLoadState.NotRequested or AdLoadState.Failed,
        AdLoadRule.WhenEmpty => _state is not (AdLoadState.Loading or AdLoadState.Loaded),
        _ => true,
    };

    /// <summary>Starts a load for <paramref name="adUnitId"/>; returns false when the rule turns it down.</summary>
    public bool Load(string adUnitId)
    {
        if (!TakesLoad) return false;
        int generation = Interlocked.Increment(ref _generation);
        // A banner keeps showing the ad it has while the next one loads.
        if (!(_rule == AdLoadRule.Refresh && _state == AdLoadState.Loaded)) _state = AdLoadState.Loading;
        bool filled = adUnitId.Length > 0 && _runtime.RollFill();
        string why = adUnitId.Length == 0 ? AdLoadOutcome.NoUnitId : AdLoadOutcome.NoFill;
        Log.Info($"[ads] {What} load requested ({adUnitId})");
        float delay = _runtime.LoadDelay * (DelayFactor?.Invoke(_runtime.Settings) ?? 1f);
        _runtime.After(delay, () =>
        {
            if (!StillWanted(generation)) return;
            if (filled)
            {
                _state = AdLoadState.Loaded;
                _loaded();
                return;
            }
            if (!(_rule == AdLoadRule.Refresh && _state == AdLoadState.Loaded)) _state = AdLoadState.Failed;
            if (LogsFailure) Log.Warning($"[ads] {What} ({adUnitId}) failed to load: {why}");
            _failed(why);
        });
        return true;
    }

    private bool StillWanted(int generation) =>
        !IsDestroyed && (_rule == AdLoadRule.Independent || generation == Volatile.Read(ref _generation));

    /// <summary>The loaded ad went on screen.</summary>
    public void MarkShown() => _state = AdLoadState.Shown;

    /// <summary>The ad on hand was withdrawn (the network reports it as no fill).</summary>
    public void MarkFailed() => _state = AdLoadState.Failed;

    /// <summary>Drops the ad and overtakes any load on the way: no notice follows.</summary>
    public void Destroy()
    {
        _state = AdLoadState.Destroyed;
        Interlocked.Increment(ref _generation);
    }
}
