using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The second video-ad network: initialization with a game id, then one video per named placement
/// ("rewardedVideo", "video"), reloaded after each show. An empty game id leaves it uninitialized, and it is
/// never ready. Call on the main thread; finish notices of shown videos arrive later, with the host's posted work.
/// </summary>
public sealed class VideoNetwork : StandInNetwork
{
    /// <summary>The placement of rewarded videos.</summary>
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>The placement of plain videos, which can be closed after <see cref="PlainClosableAfterSeconds"/>.</summary>
    public const string PlainPlacement = "video";

    public const float PlainClosableAfterSeconds = 2f;
    public const float RetryAfterNoFillSeconds = 30f;

    private readonly Dictionary<string, Placement> _placements = new(StringComparer.Ordinal)
    {
        [RewardedPlacement] = new Placement(rewarded: true),
        [PlainPlacement] = new Placement(rewarded: false),
    };
    private volatile bool _initialized;
    private bool _initializing;

    internal VideoNetwork(AdNetworkRuntime runtime) : base(runtime) { }

    private static VideoNetwork Current => AdNetworkRuntime.Current.Network<VideoNetwork>();

    public override string Name => "video";

    public override void Start(string id) => Initialize(id, testMode: false);

    /// <summary>The stand-in runs wherever the game runs.</summary>
    public static bool IsSupported => true;

    public static bool IsInitialized => Current._initialized;

    public static void Initialize(string? gameId, bool testMode) => Current.InitializeWith(gameId, testMode);

    public static bool IsReady(string? placementId) => Current.Ready(placementId);

    /// <summary>The placement's content (null for a placement the network does not know).</summary>
    public static PlacementContent? GetPlacementContent(string? placementId) => Current.ContentOf(placementId);

    internal string? GameId { get; private set; }
    internal bool TestMode { get; private set; }

    private sealed class Placement(bool rewarded)
    {
        public readonly bool Rewarded = rewarded;
        public volatile PlacementState State = PlacementState.NotInitialized;
        public int Generation;
    }

    private void InitializeWith(string? gameId, bool testMode)
    {
        if (string.IsNullOrWhiteSpace(gameId))
        {
            Log.Error("[ads] video network: a game id is needed; staying uninitialized");
            return;
        }
        if (_initialized || _initializing) return;
        _initializing = true;
        GameId = gameId;
        TestMode = testMode;
        Runtime.After(Runtime.LoadDelay, () =>
        {
            _initialized = true;
            Log.Info($"[ads] video network initialized for game {gameId}");
        });
        // Placements start loading once the network is up.
        foreach (var name in _placements.Keys) LoadAfter(name, 2 * Runtime.LoadDelay);
    }

    private bool Ready(string? placementId) =>
        _initialized && placementId != null && _placements.TryGetValue(placementId, out var p) && p.State == PlacementState.Ready;

    private PlacementContent? ContentOf(string? placementId)
    {
        if (placementId == null || !_placements.TryGetValue(placementId, out var p)) return null;
        if (!_initialized) return new PlacementContent(placementId, PlacementState.NotInitialized);
        return p.State == PlacementState.Ready ? new ShowableContent(this, placementId) : new PlacementContent(placementId, p.State);
    }

    private void LoadAfter(string name, float delay)
    {
        var p = _placements[name];
        int generation = ++p.Generation;
        bool filled = Runtime.RollFill();
        p.State = PlacementState.Waiting;
        Runtime.After(delay, () =>
        {
            if (generation != p.Generation) return;
            p.State = filled ? PlacementState.Ready : PlacementState.NoFill;
            if (filled) return;
            Log.Warning($"[ads] video network: no fill for placement {name}; trying again in {RetryAfterNoFillSeconds} s");
            Runtime.AfterOnMain(RetryAfterNoFillSeconds, () => { if (generation == p.Generation) LoadAfter(name, 0f); });
        });
    }

    /// <summary>Main thread: plays a placement's video and reloads the placement.</summary>
    internal void Show(string name, Action<ShowResult>? finished)
    {
        var p = _placements[name];
        if (!Runtime.IsMainThread || p.State != PlacementState.Ready)
        {
            Report(finished, ShowResult.Failed);
            return;
        }
        var session = p.Rewarded
            ? new AdShowSession(AdCardKind.RewardedVideo, RewardedVideo.LengthSeconds, 0f)
            : new AdShowSession(AdCardKind.Video, RewardedVideo.LengthSeconds, PlainClosableAfterSeconds);
        session.Closed = watched => Report(finished, watched ? ShowResult.Finished : ShowResult.Skipped);
        if (!Runtime.Overlay.TryShow(session))
        {
            Log.Warning($"[ads] video network: {name} not shown, another ad is on screen");
            Report(finished, ShowResult.Failed);
            return;
        }
        LoadAfter(name, Runtime.LoadDelay);
    }

    internal void Report(Action<ShowResult>? finished, ShowResult result)
    {
        if (finished != null) Runtime.Notify(() => finished(result));
    }
}
