namespace Stuntdrop.StandIns.Ads;

/// <summary>Why a placement has nothing to show.</summary>
public enum PlacementState { Ready, NotInitialized, Waiting, NoFill }

/// <summary>What a placement of the second network holds right now; only <see cref="ShowableContent"/> can be shown.</summary>
public class PlacementContent
{
    internal PlacementContent(string placementId, PlacementState state)
    {
        PlacementId = placementId;
        State = state;
    }

    public string PlacementId { get; }
    public PlacementState State { get; }
    public bool IsReady => State == PlacementState.Ready;
}

/// <summary>A ready video of the second network. Show on the main thread; the finish notice arrives later, with the host's posted work.</summary>
public sealed class ShowableContent : PlacementContent
{
    private readonly VideoNetwork _network;
    private int _shown;

    internal ShowableContent(VideoNetwork network, string placementId) : base(placementId, PlacementState.Ready) => _network = network;

    /// <summary>Plays the video; <paramref name="finished"/> hears how it ended. Content shows once.</summary>
    public void Show(Action<ShowResult>? finished = null)
    {
        if (Interlocked.Exchange(ref _shown, 1) == 1)
        {
            _network.Report(finished, ShowResult.Failed);
            return;
        }
        _network.Show(PlacementId, finished);
    }
}
