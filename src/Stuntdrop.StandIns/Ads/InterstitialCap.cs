using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// The house network's frequency cap on interstitials, as real networks keep one: at most one in every
/// <see cref="StandInAdSettings.InterstitialCapSeconds"/> of play (time with the window focused and no
/// full-screen ad up), counted from the start of the session for the first one, and at least <see cref="StandInAdSettings.InterstitialCapSceneChanges"/> scene
/// changes between two, so a trip from the menu through the garage to a level never brings two.
/// Main thread.
/// </summary>
internal sealed class InterstitialCap
{
    private readonly StandInAdSettings _settings;
    private bool _anyShown;
    private double _playAtLastShow;
    private int _scenesAtLastShow;

    public InterstitialCap(StandInAdSettings settings, GameHost? host)
    {
        _settings = settings;
        if (host != null) host.SceneActivated += _ => SceneChanges++;
    }

    /// <summary>Seconds of play so far in this run.</summary>
    public double PlaySeconds { get; private set; }

    public int SceneChanges { get; private set; }

    /// <summary>Counts one frame of real time toward play (the overlay calls it once a frame).</summary>
    public void Tick(float realSeconds, bool cardUp, bool focused)
    {
        if (!cardUp && focused) PlaySeconds += realSeconds;
    }

    /// <summary>Null when an interstitial may show now, else why not.</summary>
    public string? Refusal()
    {
        // The cap counts from the start of the session, so the first trip to a level brings none.
        if (!_anyShown && PlaySeconds < _settings.FirstInterstitialAfterSeconds - 1e-6)
            return $"capped, {PlaySeconds:0} s of play in this session (none in the first {_settings.FirstInterstitialAfterSeconds:0} s)";
        if (!_anyShown) return null;
        double play = PlaySeconds - _playAtLastShow;
        if (play < _settings.InterstitialCapSeconds - 1e-6)
            return $"capped, {play:0} s of play since the last one (at most one every {_settings.InterstitialCapSeconds:0} s)";
        int scenes = SceneChanges - _scenesAtLastShow;
        if (scenes < _settings.InterstitialCapSceneChanges)
            return $"capped, {scenes} scene change(s) since the last one (one a trip to a level)";
        return null;
    }

    public void Shown()
    {
        _anyShown = true;
        _playAtLastShow = PlaySeconds;
        _scenesAtLastShow = SceneChanges;
    }
}
