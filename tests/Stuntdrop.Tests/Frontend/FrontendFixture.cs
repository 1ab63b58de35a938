using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Frontend;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.StandIns.Platform;

namespace Stuntdrop.Tests.Frontend;

/// <summary>Records addresses instead of starting a browser.</summary>
public sealed class RecordingOpener : IAddressOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        Opened.Add(address);
        return true;
    }
}

/// <summary>A clipboard that keeps what was put on it.</summary>
public sealed class RecordingClipboard : IClipboard
{
    public List<string> Texts { get; } = new();

    public bool SetText(string text)
    {
        Texts.Add(text);
        return true;
    }
}

/// <summary>
/// A headless game for front-end tests: the outside world (browser, clipboard) is recorded, and what the
/// menu leaves behind in statics from an earlier test is cleared, so every test starts like a fresh run.
/// </summary>
public sealed class FrontendGame : IDisposable
{
    /// <param name="ads">Whether the stand-in networks fill requests; off, no ad card gets in the way.</param>
    /// <param name="dataDir">A data folder of the test's own (kept after the game), else a fresh one.</param>
    public FrontendGame(SceneRegistry? scenes = null, bool ads = false, string? dataDir = null)
    {
        MenuManager.instance = null;
        GarageContyroller.instance = null;
        GamePlatform.Opener = Opener;
        GamePlatform.Clipboard = Clipboard;
        GamePlatform.IsPlatform = true;
        T = new TestHost(scenes, dataDir);
        StandInAds.Settings.Fill = ads ? 1f : 0f;
    }

    public TestHost T { get; }
    public RecordingOpener Opener { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();
    public PreferenceStore Prefs => T.Prefs;

    /// <summary>A returning player's store: consent given, first-start defaults in place.</summary>
    public FrontendGame Consented()
    {
        Prefs.SetFloat("MusicVolume", 0.5f);
        Prefs.SetFloat("SoundVolume", 0.5f);
        Prefs.SetString("PrivacyAccepted", "yes");
        Prefs.SetString("UnlockCar1", "yes");
        return this;
    }

    /// <summary>Loads a scene and runs its first frame (scene-start hooks).</summary>
    public FrontendGame Open(string scene)
    {
        T.Load(scene);
        T.Frames();
        return this;
    }

    public MenuManager Menu => T.Component<MenuManager>();
    public GarageContyroller Garage => T.Component<GarageContyroller>();

    /// <summary>Taps a key and lets it go for a frame, so the next tap is a new press.</summary>
    public void Press(Key key)
    {
        T.Tap(key);
        T.Frames();
    }

    /// <summary>Closes a full-screen ad the way a player does: waits for its close button, then presses it.</summary>
    public void DismissAd()
    {
        var overlay = T.Scene.FindFirst<AdOverlay>();
        if (overlay is not { IsShowingCard: true }) return;
        T.Until(() => overlay.cardClose.gameObject.ActiveInHierarchy, 3000, "the ad's close button");
        Assert.True(T.Click("AdCardClose"));
        Assert.False(overlay.IsShowingCard);
    }

    public bool Active(string name) => T.Object(name).ActiveInHierarchy;

    /// <summary>Steps until the scene is <paramref name="name"/> (builds are waited for in real time).</summary>
    public int UntilScene(string name, int maxFrames = 2000) => T.Until(() => T.Scene.Name == name, maxFrames, "scene " + name);

    /// <summary>Frames from now until the loading switch releases its load, counting the frame it happens in.</summary>
    public int FramesUntilRelease(int maxFrames = 400)
    {
        var start = T.Scene;
        for (int i = 1; i <= maxFrames; i++)
        {
            T.WaitForBuild();
            T.Frames();
            if (T.Scene != start || T.Host.PendingLoad is { AllowSceneActivation: true }) return i;
        }
        throw new TimeoutException("The loading switch never released its scene.");
    }

    public void Dispose()
    {
        T.Dispose();
        GamePlatform.Reset();
        MenuManager.instance = null;
        GarageContyroller.instance = null;
    }
}
