/*
 * Keeps one video slot per placement and moves each through waiting, ready and no fill by timed
 * callbacks. Initialize records the game id, marks the network up after one load delay and queues
 * the first load of both placements. LoadAfter is the path for first loads, retries and reloads,
 * and Show accepts only a ready placement. Outcomes go back to the caller through Report.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The second network's state in one run: initialization with a game id, then one video per placement,
/// reloaded after each show. An empty game id leaves it uninitialized, and it is never ready.
/// </summary>
internal sealed class VideoNetworkState
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string PlainPlacement = "video";
    public const float PlainClosableAfterSeconds = 2f;
    public const float RetryAfterNoFillSeconds = 30f;

    private readonly AdNetworkRuntime _runtime;
    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal)
    {
        [RewardedPlacement] = new Placement(rewarded: true),
        [PlainPlacement] = new Placement(rewarded: false),
    };
    private volatile bool _initialized;
    /// <summary>
    /// Set by the first accepted Initialize and not cleared, so calls made before the delayed start
    /// completes are ignored too.
    /// </summary>
    private bool _initializing;

    public VideoNetworkState(AdNetworkRuntime runtime) => _runtime = runtime;

    public bool IsInitialized => _initialized;
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    private sealed class Placement(bool rewarded)
    {
        public readonly bool Rewarded = rewarded;
        public volatile PlacementState State = PlacementState.NotInitialized;
        /// <summary>
        /// Number of the newest load; a delayed callback holding an older number does nothing.
        /// </summary>
        public int Generation;
    }

    public void Initialize(string? gameId, bool testMode)
    {
        // Checked before any state changes, so a later call with a real id still works.
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Log.Error("[ads] video network: a game id is needed; staying uninitialized");
            return;
        }
        if (_initialized || _initializing) return;
        _initializing = true;
        GameId = gameId;
        TestMode = testMode;
        // With a load delay of 1 s, the network is up at 1 s and the placements settle at 2 s.
        _runtime.After(_runtime.LoadDelay, () =>
        {
            _initialized = true;
            Log.Info($"[ads] video network initialized for game {gameId}");
        });
        // Placements start loading once the network is up.
        foreach (var name in _placements.Keys) LoadAfter(name, 2 * _runtime.LoadDelay);
    }

    public bool IsReady(string? placementId) =>
        _initialized && placementId != null && _placements.TryGetValue(placementId, out var p) && p.State == PlacementState.Ready;

    public PlacementContent? ContentOf(string? placementId)
    {
        if (placementId == null || !_placements.TryGetValue(placementId, out var p)) return null;
        // Placements are already Waiting during start-up, so this check keeps that from showing
        // early.
        if (!_initialized) return new PlacementContent(placementId, PlacementState.NotInitialized);
        return p.State == PlacementState.Ready ? new ShowableContent(this, placementId) : new PlacementContent(placementId, p.State);
    }

    private void LoadAfter(string name, float delay)
    {
        var p = _placements[name];
        int generation = ++p.Generation;
        // The fill is rolled at request time; the callback only publishes the result.
        bool filled = _runtime.RollFill();
        p.State = PlacementState.Waiting;
        _runtime.After(delay, () =>
        {
            if (generation != p.Generation) return;
            p.State = filled ? PlacementState.Ready : PlacementState.NoFill;
            if (filled) return;
            Log.Warning($"[ads] video network: no fill for placement {name}; trying again in {RetryAfterNoFillSeconds} s");
            // NoFill stands for the whole wait, then a fresh roll is made with no further delay.
            _runtime.AfterOnMain(RetryAfterNoFillSeconds, () => { if (generation == p.Generation) LoadAfter(name, 0f); });
        });
    }

    /// <summary>Main thread: plays a placement's video and reloads the placement.</summary>
    public void Show(string name, Action<ShowResult>? finished)
    {
        // The name must be a known placement; an unknown one throws here.
        var p = _placements[name];
        if (!_runtime.IsMainThread || p.State != PlacementState.Ready)
        {
            Report(finished, ShowResult.Failed);
            return;
        }
        var session = p.Rewarded
            ? new AdShowSession(AdCardKind.RewardedVideo, RewardedVideo.LengthSeconds, 0f)
            : new AdShowSession(AdCardKind.Video, RewardedVideo.LengthSeconds, PlainClosableAfterSeconds);
        session.Closed = watched => Report(finished, watched ? ShowResult.Finished : ShowResult.Skipped);
        // A refused show leaves the placement Ready, so the same video can be tried again.
        if (!_runtime.Overlay.TryShow(session))
        {
            Log.Warning($"[ads] video network: {name} not shown, another ad is on screen");
            Report(finished, ShowResult.Failed);
            return;
        }
        // Sets Waiting at once, which blocks a second show; the reload counts from the video's
        // start, not its close.
        LoadAfter(name, _runtime.LoadDelay);
    }

    public void Report(Action<ShowResult>? finished, ShowResult result)
    {
        if (finished != null) _runtime.Notify(() => finished(result));
    }
}
