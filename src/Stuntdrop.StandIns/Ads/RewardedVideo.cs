using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The primary network's single rewarded-video object (<see cref="PrimaryAdNetwork.RewardedVideo"/>).
/// Showing it puts up a card with a countdown of <see cref="LengthSeconds"/> of real time; watched to the
/// end it grants its reward, closed earlier it grants nothing. Load and show on the main thread; all seven
/// notices arrive later, with the host's posted work.
/// </summary>
public sealed class RewardedVideo
{
    public const float LengthSeconds = 5f;

    private readonly AdNetworkRuntime _runtime;
    private readonly AdLoadSteps _load;

    internal RewardedVideo(AdNetworkRuntime runtime)
    {
        _runtime = runtime;
        // The game's listener logs a failed load itself.
        _load = new AdLoadSteps(runtime, "rewarded video", AdLoadRule.WhenEmpty,
            loaded: () => Loaded?.Invoke(this, EventArgs.Empty),
            failed: why => FailedToLoad?.Invoke(this, new AdFailedEventArgs(why)),
            logFailure: false);
    }

    public event EventHandler? Loaded;
    public event EventHandler<AdFailedEventArgs>? FailedToLoad;
    public event EventHandler? Opening;
    public event EventHandler? Started;
    public event EventHandler<AdRewardEventArgs>? Rewarded;
    public event EventHandler? Closed;
    public event EventHandler? LeftApplication;

    public AdLoadState State => _load.State;

    public bool IsLoaded() => _load.IsLoaded;

    /// <summary>Loads a video for the ad unit; a load while one is loading or loaded is ignored.</summary>
    public void LoadAd(AdRequest request, string adUnitId) => _load.Load(adUnitId ?? "");

    /// <summary>Plays the loaded video; without one it only logs.</summary>
    public void Show()
    {
        if (!_load.IsLoaded)
        {
            Log.Warning("[ads] rewarded video is not ready to show");
            return;
        }
        var session = new AdShowSession(AdCardKind.RewardedVideo, LengthSeconds, 0f)
        {
            Opened = () => _runtime.Notify(() =>
            {
                Opening?.Invoke(this, EventArgs.Empty);
                Started?.Invoke(this, EventArgs.Empty);
            }),
            Completed = () => _runtime.Notify(() => Rewarded?.Invoke(this, new AdRewardEventArgs("coins", 1))),
            Closed = _ => _runtime.Notify(() => Closed?.Invoke(this, EventArgs.Empty)),
            LeftApplication = () => _runtime.Notify(() => LeftApplication?.Invoke(this, EventArgs.Empty)),
        };
        if (!_runtime.Overlay.TryShow(session))
        {
            Log.Warning("[ads] rewarded video not shown: another ad is on screen");
            return;
        }
        _load.MarkShown();
    }
}
