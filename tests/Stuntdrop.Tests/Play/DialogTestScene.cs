/*
 * Builds a reduced gameplay scene in code, so dialog tests can press real buttons without loading
 * a level. Registry names the scenes, Build fills the two playable ones, and Host or HostWithAds
 * loads "GamePlay" and hands over a running TestHost, which the caller must dispose. Tests find
 * objects by the names given here, so renaming one breaks them. SceneStarts and Alarm are probes
 * that show whether a scene was started again and whether its delayed calls fired.
 */
using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Sound;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Style;

namespace Stuntdrop.Tests.Play;

/// <summary>
/// A small stand-in for the gameplay scene: the two result dialogs wired as the game wires them, the loading
/// panel, the pause dialog with its options and the HUD steering controls, and the named sound sources.
/// Registered as "GamePlay" and "FreeEndless" next to an empty "MainMenu", so exits really switch scenes.
/// </summary>
internal static class DialogTestScene
{
    /// <summary>Counts scene starts, so a test can tell a fresh copy of the scene from the old one.</summary>
    public sealed class SceneStarts : Component
    {
        /// <summary>
        /// Static, so it outlives a scene switch, and nothing here sets it back to zero. Compare
        /// the value before and after an action instead of expecting a fixed number.
        /// </summary>
        public static int Count;
        public override void Start() => Count++;
    }

    /// <summary>A delayed call to watch: rings <see cref="delay"/> game seconds after the scene starts.</summary>
    public sealed class Alarm : Component
    {
        /// <summary>
        /// Read once, in Start; changing it after that does not move the ring.
        /// </summary>
        public float delay = 1f;
        public bool rung;
        public override void Start() => Invoke(nameof(Ring), delay);
        public void Ring() => rung = true;
    }

    /// <summary>
    /// The extra step runs after Build, so it can look up what Build made. It applies to both
    /// playable scenes but not to the menu.
    /// </summary>
    public static SceneRegistry Registry(Action<Scene>? extra = null) => new SceneRegistry()
        .Add("MainMenu", s => s.Create("Menu"))
        .Add("GamePlay", s => { Build(s); extra?.Invoke(s); })
        .Add("FreeEndless", s => { Build(s); extra?.Invoke(s); });

    /// <summary>
    /// Order matters: the loading component comes first because the buttons hook its Start_Loading,
    /// and each dialog is switched off only after its buttons are in place.
    /// </summary>
    public static void Build(Scene scene)
    {
        scene.Create("SceneStarts").AddComponent<SceneStarts>();
        scene.Create("Alarm").AddComponent<Alarm>();
        // The four sources share one clip, so a test tells the sounds apart by object name through
        // Plays.
        foreach (var sound in new[] { "buttonclick", "GPSound", "NitroSound", "CoinsCollection" })
            scene.Create(sound).AddComponent<AudioSource>().Clip = SoundClips.Click;

        var canvas = UiFactory.Canvas(scene, "Canvas").transform;
        UiFactory.Element(scene, "Meter", canvas, UiFactory.TopLeft, Vector2.Zero, new Vector2(10, 10));
        UiFactory.Element(scene, "timebar", canvas, UiFactory.TopLeft, Vector2.Zero, new Vector2(10, 10));

        // Gets its panel and bar at the end of Build; until then only its method is needed, as a
        // listener.
        var loading = scene.Create("GamePlayLoadingBar").AddComponent<GamePlayLoadingBar>();

        var complete = UiFactory.Panel(scene, "GameCompleteDialog", canvas, UiFactory.Center, Vector2.Zero, new Vector2(700, 400));
        var completeScript = complete.AddComponent<GameCompleteScript>();
        // Buttons that leave through the loading panel carry two listeners: the dialog's own
        // action and Start_Loading.
        UiFactory.Button(scene, "CompleteNextButton", complete.transform, "Next", UiFactory.BottomLeft, new Vector2(20, -20), new Vector2(200, 70))
            .AddListener(completeScript.NextButtonClicked).AddListener(loading.Start_Loading);
        UiFactory.Button(scene, "CompleteHomeButton", complete.transform, "Home", UiFactory.BottomCenter, new Vector2(0, -20), new Vector2(200, 70))
            .AddListener(completeScript.HomeButtonClicked).AddListener(loading.Start_Loading);
        // Restart has the script's action only, with no Start_Loading, as do the restart and skip
        // buttons of the other dialogs.
        UiFactory.Button(scene, "CompleteRestartButton", complete.transform, "Restart", UiFactory.BottomRight, new Vector2(-20, -20), new Vector2(200, 70))
            .AddListener(completeScript.RestartButtonClicked);
        complete.SetActive(false);

        var fail = UiFactory.Panel(scene, "GameFailDialog", canvas, UiFactory.Center, Vector2.Zero, new Vector2(700, 400));
        var failScript = fail.AddComponent<GameFailScript>();
        UiFactory.Button(scene, "FailRestartButton", fail.transform, "Restart", UiFactory.BottomLeft, new Vector2(20, -20), new Vector2(200, 70))
            .AddListener(failScript.RestartButtonClicked);
        UiFactory.Button(scene, "FailHomeButton", fail.transform, "Home", UiFactory.BottomCenter, new Vector2(0, -20), new Vector2(200, 70))
            .AddListener(failScript.HomeButtonClicked).AddListener(loading.Start_Loading);
        UiFactory.Button(scene, "FailSkipButton", fail.transform, "Skip", UiFactory.BottomRight, new Vector2(-20, -20), new Vector2(200, 70))
            .AddListener(failScript.SkipLevel);
        fail.SetActive(false);

        var left = UiFactory.Button(scene, "LeftButton", canvas, "<", UiFactory.BottomLeft, new Vector2(20, -20), new Vector2(100, 100)).gameObject;
        var right = UiFactory.Button(scene, "RightButton", canvas, ">", UiFactory.BottomLeft, new Vector2(140, -20), new Vector2(100, 100)).gameObject;
        // Takes the same corner as the two arrow buttons. They span 20 to 120 and 140 to 240
        // across, and the wheel, 220 wide from 20, covers exactly that width; the pause options
        // choose between them.
        var wheel = UiFactory.Element(scene, "Steering", canvas, UiFactory.BottomLeft, new Vector2(20, -20), new Vector2(220, 220));

        // The script sits on this parent, which stays active, while the dialog below it is
        // switched off. The pause button can therefore reach a live component when the dialog is
        // hidden.
        var pauseCanvas = scene.Create("PauseMenu", canvas);
        pauseCanvas.AddComponent<UiRect>().Stretch();
        var pause = pauseCanvas.AddComponent<PauseMenuScript>();
        var dialog = UiFactory.Panel(scene, "PauseDialog", pauseCanvas.transform, UiFactory.Center, Vector2.Zero, new Vector2(800, 500));
        pause.PauseDialog = dialog;
        pause.LeftButton = left;
        pause.RightButton = right;
        pause.Steering = wheel;
        UiFactory.Button(scene, "PauseResumeButton", dialog.transform, "Resume", UiFactory.TopCenter, new Vector2(0, 20), new Vector2(240, 70))
            .AddListener(pause.ResumeButtonClicked);
        UiFactory.Button(scene, "PauseRestartButton", dialog.transform, "Restart", UiFactory.Center, new Vector2(-130, 0), new Vector2(240, 70))
            .AddListener(pause.RestartButtonClicked);
        UiFactory.Button(scene, "PauseHomeButton", dialog.transform, "Home", UiFactory.Center, new Vector2(130, 0), new Vector2(240, 70))
            .AddListener(pause.HomeButtonClicked).AddListener(loading.Start_Loading);
        UiFactory.Button(scene, "ButtonsOption", dialog.transform, "Buttons", UiFactory.BottomLeft, new Vector2(20, -20), new Vector2(240, 70))
            .AddListener(pause.ButtonsOptionClicked);
        UiFactory.Button(scene, "SteeringOption", dialog.transform, "Wheel", UiFactory.BottomRight, new Vector2(-20, -20), new Vector2(240, 70))
            .AddListener(pause.SteeringOptionClicked);
        // The ticks are handed to the script as objects, so it can switch each one on or off to
        // mark the chosen steering.
        pause.buttonsTick = UiFactory.IconImage(scene, "buttonsTick", dialog.transform, Icon.Check, UiFactory.BottomLeft, new Vector2(20, -100), 40).gameObject;
        pause.steeringTick = UiFactory.IconImage(scene, "steeringTick", dialog.transform, Icon.Check, UiFactory.BottomRight, new Vector2(-20, -100), 40).gameObject;
        dialog.SetActive(false);

        UiFactory.IconButton(scene, "PauseButton", canvas, Icon.Pause, UiFactory.TopRight, new Vector2(-20, 20))
            .AddListener(pause.PauseButtonClicked);

        var panel = UiFactory.Panel(scene, "LoadingPanel", canvas, UiFactory.Center, Vector2.Zero, new Vector2(1280, 720));
        loading.loadingPanel = panel;
        loading.loadingBar = UiFactory.Bar(scene, "LoadingBar", panel.transform, UiFactory.Center, Vector2.Zero, new Vector2(600, 30), UiStyle.Primary, 0f);
    }

    /// <summary>
    /// Loads the scene and advances frames before returning, so Start has run on its components
    /// when the test begins.
    /// </summary>
    public static TestHost Host(Action<Scene>? extra = null)
    {
        var t = new TestHost(Registry(extra));
        // These flags are static and would carry over from an earlier test in the same process, so
        // they are cleared before the scene loads.
        GameplayScript.isGameStarted = false;
        GameplayScript.isGameComplete = false;
        t.Load("GamePlay");
        t.Frames();
        return t;
    }

    /// <summary>The stand-in scene with the game's ad start-up on it, networks that load at once, and a rewarded video ready.</summary>
    public static TestHost HostWithAds()
    {
        var t = new TestHost(Registry(ServicesUi.AddStartupComponents));
        // The ad settings go in before Load, because the start-up components are added while the
        // scene is being built.
        StandInAds.Settings.LoadDelaySeconds = 0f;
        StandInAds.Settings.FirstInterstitialAfterSeconds = 0f; // these exercise the interstitial itself
        StandInAds.Settings.Fill = 1f;
        GameplayScript.isGameStarted = false;
        GameplayScript.isGameComplete = false;
        t.Load("GamePlay");
        var ads = AdsManager.Instance;
        // Waits for the rewarded video, the interstitial and the rectangular banner together, for
        // at most 600 rounds. An ad object that is still null counts as not loaded. Only the
        // rewarded video is asserted afterwards.
        for (int i = 0; i < 600 && !(ads.IsloadedReward() && ads.interstitial?.IsLoaded() == true && ads.rectBannerView?.IsLoaded == true); i++)
        {
            t.Frames();
        }
        Assert.True(ads.IsloadedReward(), "a rewarded video is ready");
        return t;
    }

    /// <summary>
    /// Takes one of the source names from Build; an object without an AudioSource makes the call
    /// throw.
    /// </summary>
    public static int Plays(this TestHost t, string source) => t.Object(source).GetComponent<AudioSource>()!.PlayCount;
}
