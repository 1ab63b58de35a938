using System.Collections.Concurrent;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The state of both stand-in ad networks for one run of the game (one game host). Loads are timed on
/// the main thread in unscaled real time, so they take the same number of frames in every run of a
/// headless test. Notices never run inside the call that caused them: like a real network's callbacks
/// they arrive later, through the host's posted work, at one known point of a frame.
/// A new host gets fresh networks (they live in the host's run state): one of each in <see cref="StandInNetworks"/>.
/// </summary>
internal sealed class AdNetworkRuntime
{
    private static readonly object Gate = new();
    private static AdNetworkRuntime? _hostless;

    private readonly List<(double due, Action action, bool onMain)> _timers = new();
    private readonly ConcurrentQueue<(float delay, Action action, bool onMain)> _fromWorkers = new();
    private readonly Random _fillDice = new();
    private readonly int _mainThread;
    private readonly StandInNetwork[] _networks;
    private AdOverlay? _overlay;

    private AdNetworkRuntime(GameHost? host)
    {
        Host = host;
        _mainThread = Environment.CurrentManagedThreadId;
        _networks = new StandInNetwork[StandInNetworks.All.Length];
        for (int i = 0; i < _networks.Length; i++) _networks[i] = StandInNetworks.All[i](this);
    }

    /// <summary>The networks of the running host, created on first use.</summary>
    public static AdNetworkRuntime Current
    {
        get
        {
            var host = GameHost.Current;
            if (host != null) return host.RunState.Get(() => new AdNetworkRuntime(host));
            lock (Gate) return _hostless ??= new AdNetworkRuntime(null);
        }
    }

    public GameHost? Host { get; }
    public StandInAdSettings Settings { get; } = new();
    public IReadOnlyList<StandInNetwork> Networks => _networks;

    /// <summary>The run's network of a kind.</summary>
    public T Network<T>() where T : StandInNetwork
    {
        foreach (var n in _networks)
            if (n is T network) return network;
        throw new InvalidOperationException($"{typeof(T).Name} is not in the list of stand-in networks.");
    }

    /// <summary>The run's network of a name, or null.</summary>
    public StandInNetwork? Network(string name)
    {
        foreach (var n in _networks)
            if (n.Name == name) return n;
        return null;
    }
    public bool IsMainThread => Host?.IsMainThread ?? Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>True while this runtime still belongs to the running host (late notices of an old run are dropped).</summary>
    public bool IsLive => GameHost.Current == Host;

    /// <summary>Decides now whether the network has an ad for a request.</summary>
    public bool RollFill()
    {
        double fill = Settings.Fill ?? 1f;
        if (!(fill > 0)) return false;
        if (fill >= 1) return true;
        return _fillDice.NextDouble() < fill;
    }

    public float LoadDelay => Settings.LoadDelaySeconds;

    /// <summary>The overlay that draws the house ads; built on the main thread the first time it is needed.</summary>
    public AdOverlay Overlay
    {
        get
        {
            if (_overlay != null && !_overlay.gameObject.IsDestroyed) return _overlay;
            _overlay = AdsOverlayUi.Build(Scene.Current ?? throw new InvalidOperationException("The ad overlay needs a running scene."), this);
            return _overlay;
        }
    }

    public bool HasOverlay => _overlay != null && !_overlay.gameObject.IsDestroyed;

    /// <summary>Raises <paramref name="notice"/> as a notice (see <see cref="Notify"/>) after <paramref name="delay"/> seconds of real time. Any thread.</summary>
    public void After(float delay, Action notice) => Schedule(delay, notice, onMain: false);

    /// <summary>Runs <paramref name="action"/> on the main thread, in the overlay's frame hook, after <paramref name="delay"/> seconds. Any thread.</summary>
    public void AfterOnMain(float delay, Action action) => Schedule(delay, action, onMain: true);

    private void Schedule(float delay, Action action, bool onMain)
    {
        if (!IsMainThread)
        {
            if (Host != null) Host.Post(() => Schedule(delay, action, onMain));
            else _fromWorkers.Enqueue((delay, action, onMain));
            return;
        }
        _ = Overlay; // the overlay's frame hook is the clock
        _timers.Add((Time.RealTime + Math.Max(0f, delay), action, onMain));
    }

    /// <summary>
    /// Raises a notice. It never runs inside the call: the host runs it with its posted work at the start
    /// of the next frame's UI phase, so handlers run on the main thread at a known point. Any thread.
    /// </summary>
    public void Notify(Action notice)
    {
        if (Host != null) Host.Post(() => Deliver(notice));
        else ThreadPool.UnsafeQueueUserWorkItem(static state => { var (r, a) = ((AdNetworkRuntime, Action))state!; r.Deliver(a); }, (this, notice));
    }

    private void Deliver(Action notice)
    {
        if (!IsLive) return;
        try { notice(); }
        catch (Exception e) { Log.Error($"An ad notice handler threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    /// <summary>Main thread, once a frame (the overlay's frame hook): raises due notices, runs due main-thread steps.</summary>
    public void Pump()
    {
        while (_fromWorkers.TryDequeue(out var w)) _timers.Add((Time.RealTime + Math.Max(0f, w.delay), w.action, w.onMain));
        double now = Time.RealTime;
        for (int i = 0; i < _timers.Count; i++)
        {
            if (_timers[i].due > now + 1e-9) continue;
            var (_, action, onMain) = _timers[i];
            _timers.RemoveAt(i--);
            if (!onMain) Notify(action);
            else
            {
                try { action(); }
                catch (Exception e) { Log.Error($"An ad network step threw {e.GetType().Name}: {e.Message}"); }
            }
        }
    }
}
