/*
 * Brings up the menu, garage and level screens in a headless game with filled ads and compares
 * rectangles on the canvas. WithAds prepares the window, text size and consent, runs from Splash
 * to the main menu and returns once the banners are loaded. Each test then puts a screen up and
 * hands AssertClear the name of its root object. AssertClear asks for the remaining placements,
 * collects the ad rectangles through AdRects and reports each control, text or panel under that
 * root that an ad overlaps. Only active objects are compared, so a screen has to be showing before
 * it is checked.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Frontend;

/// <summary>
/// Every screen is laid out around the ads it asks for: with the stand-in networks filling every request,
/// no banner, rectangle or native ad lies over a control or a text of what is on screen, at every window size
/// (16:9, 16:10, ultra-wide) and text size.
/// </summary>
public class AdSlotLayoutTests
{
    private static readonly (int W, int H)[] ScreenSizes = [(1280, 720), (1920, 1080), (1280, 800), (2560, 1080)];
    private static readonly int[] TextSizes = [100, 125, 150];

    /// <summary>Every window size with every text size.</summary>
    public static TheoryData<int, int, int> Sizes()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in ScreenSizes)
            foreach (var text in TextSizes) data.Add(w, h, text);
        return data;
    }

    /// <summary>
    /// Six screens by four windows by three text sizes make 72 cases. A value added to LevelScreen
    /// gets its rows from here, but it also needs a case in the test's switch, or its rows run
    /// without checking a layout.
    /// </summary>
    public static TheoryData<LevelScreen, int, int, int> LevelScreensAndSizes()
    {
        var data = new TheoryData<LevelScreen, int, int, int>();
        foreach (var (w, h) in ScreenSizes)
            foreach (var text in TextSizes)
                foreach (var screen in Enum.GetValues<LevelScreen>()) data.Add(screen, w, h, text);
        return data;
    }

    /// <summary>
    /// The text size and window size are set before Splash opens, so every scene loaded afterwards
    /// starts with them. The caller owns the returned game and has to dispose it.
    /// </summary>
    private static FrontendGame WithAds(int width, int height, int textSize)
    {
        var g = new FrontendGame(ads: true).Consented();
        g.Prefs.SetInt(SettingKeys.TextSize.Key, textSize);
        SettingsApplier.ApplyText();
        g.T.Backend.Width = width;
        g.T.Backend.Height = height;
        g.Open("Splash");
        g.UntilScene("MainMenu");
        var ads = AdsManager.Instance;
        // A view that does not exist yet compares as not loaded, so the wait covers both creation
        // and filling. It throws a timeout after 3000 frames.
        g.T.Until(() => ads.bannerView?.IsLoaded == true && ads.adaptivebannerView?.IsLoaded == true && ads.rectBannerView?.IsLoaded == true,
            3000, "every banner loaded");
        g.T.Frames(2);
        return g;
    }

    private static bool Shown(GameObject o) => o.ActiveInHierarchy && !o.IsDestroyed;

    // Banners draw above everything; the native ad belongs to the menu's main panel and only shows with it.
    private static List<(string Name, RectF Rect)> AdRects(TestHost t, string root)
    {
        var list = new List<(string, RectF)>();
        foreach (var o in t.Scene.Objects)
        {
            if (!Shown(o)) continue;
            bool banner = o.Name.StartsWith("AdBanner ", StringComparison.Ordinal);
            // The native ad counts only when it sits under the checked root: one in the main panel
            // is ignored while another panel is checked. Banners count whatever their parent.
            bool native = o.Name == "NativeAd" && Under(o, root);
            if ((banner || native) && o.GetComponent<UiRect>() is { } r) list.Add((o.Name, r.GetCanvasRect()));
        }
        return list;
    }

    /// <summary>
    /// The walk starts at the object itself, so the root counts as being under its own name and is
    /// checked too.
    /// </summary>
    private static bool Under(GameObject o, string name)
    {
        for (var p = o.transform; p != null; p = p.Parent) if (p.gameObject.Name == name) return true;
        return false;
    }

    /// <summary>Controls, texts, dialogs and notices under <paramref name="root"/> that an ad on screen lies over,
    /// with every placement asked for on top of what the screen asks for itself.</summary>
    private static void AssertClear(TestHost t, string root, string screen)
    {
        var facade = AdsManager.Instance;
        facade.ShowAdmobBannerTop();
        facade.ShowAdmobAdaptiveBannerTop();
        facade.ShowAdmobBannerRectangle(0);
        t.Frames(2);
        // Every placement is filled where there is room, and reported as no fill where there is not.
        foreach (var b in new[] { facade.bannerView!, facade.adaptivebannerView!, facade.rectBannerView! })
            Assert.True(b.IsOnScreen || b.IsWithdrawn, $"{screen}: banner {b.AdUnitId} neither on screen nor withdrawn");
        var ads = AdRects(t, root);
        var problems = new List<string>();
        foreach (var o in t.Scene.Objects)
        {
            // Anything under NativeAdPanel is left out, so overlaps between the native ad and the
            // panel that holds it are not reported.
            if (!Shown(o) || !Under(o, root) || Under(o, "NativeAdPanel")) continue;
            bool control = o.GetComponent<Selectable>() is { } s && s.Enabled;
            bool text = o.GetComponent<Label>() is { Text.Length: > 0 } l && l.Enabled;
            // An image that catches the pointer counts as a dialog or notice, unless it nearly
            // fills the canvas: a backdrop would meet every banner and fail each screen.
            bool panel = o.GetComponent<Image>() is { RaycastTarget: true, Enabled: true } && !Backdrop(o);
            if (!control && !text && !panel) continue;
            var r = Inked(o);
            foreach (var (name, a) in ads)
            {
                // Both overlaps must exceed half a unit, and a gap gives a negative number. An
                // element ending at 300 beside an ad starting at 299.7 overlaps by 0.3 and passes.
                float w = Math.Min(r.Right, a.Right) - Math.Max(r.X, a.X), h = Math.Min(r.Bottom, a.Bottom) - Math.Max(r.Y, a.Y);
                if (w > 0.5f && h > 0.5f) problems.Add($"{screen}: '{name}' {a} covers '{o.Name}' {r}");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Both sides must reach 90 percent: on a canvas of 1280 by 720 that is 1152 by 648, so a panel
    /// of 1200 by 600 still counts as a panel.
    /// </summary>
    private static bool Backdrop(GameObject o)
    {
        var r = o.GetComponent<UiRect>()!.GetCanvasRect();
        var canvas = o.GetComponent<UiRect>()!.Canvas!.gameObject.GetComponent<UiRect>()!.GetCanvasRect();
        return r.Width >= canvas.Width * 0.9f && r.Height >= canvas.Height * 0.9f;
    }

    /// <summary>The part of an element that shows: for a one-line text, about where its letters go (0.6 em a character).</summary>
    private static RectF Inked(GameObject o)
    {
        var r = o.GetComponent<UiRect>()!.GetCanvasRect();
        // A control keeps its full rectangle even if it carries a label, because its whole area
        // matters and not just the letters. Wrapped texts keep theirs as well.
        if (o.GetComponent<Label>() is not { Wrap: false } l || o.GetComponent<Selectable>() != null) return r;
        float size = l.ShownSize(r.Width, r.Height);
        // Ten characters at size 20 take 120 by 25; centred in a box of 200 by 40 they start 40
        // from the left and 7.5 from the top.
        float w = Math.Min(r.Width, l.Text.Length * size * 0.6f), h = Math.Min(r.Height, size * 1.25f);
        float x = l.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.Right - w, _ => r.X + (r.Width - w) / 2 };
        return new RectF(x, r.Y + (r.Height - h) / 2, w, h);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Menu_screens_keep_clear_of_their_ads(int width, int height, int textSize)
    {
        using var g = WithAds(width, height, textSize);
        // The native ad is not part of the wait in WithAds, so it is awaited here; otherwise the
        // main menu could be checked before it shows.
        g.T.Until(() => g.Active("NativeAd"), 3000, "the native ad");
        AssertClear(g.T, "MainPanel", "main menu");

        Assert.True(g.T.Click("PlayButton"));
        g.T.Frames(2);
        AssertClear(g.T, "LevelSelectionPanel", "level selection");

        g.Menu.ShowPanel(MenuManager.FreeModePanel);
        g.T.Frames(2);
        AssertClear(g.T, "FreeModePanel", "free mode locked");
        // The panel is hidden again so that the exit dialog is not checked with it still up.
        g.Menu.HidePanel(MenuManager.FreeModePanel);
        g.Menu.SettingBack_Button();

        g.Menu.Exit();
        g.Menu.ShowPanel(MenuManager.ExitPanel);
        g.T.Frames(2);
        AssertClear(g.T, "ExitPanel", "exit dialog");
        g.Menu.ExitNO();
        g.Menu.HidePanel(MenuManager.ExitPanel);

        g.Menu.PrivacyPolicy();
        g.Menu.ShowPanel(MenuManager.PrivacyPanel);
        g.T.Frames(2);
        AssertClear(g.T, "PrivacyPanel", "privacy");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_garage_keeps_clear_of_its_banner(int width, int height, int textSize)
    {
        using var g = WithAds(width, height, textSize);
        g.Prefs.SetString("ModeToLoad", "GamePlay");
        g.Open("Car_Garage");
        g.T.Frames(2);
        AssertClear(g.T, "Canvas", "garage");
        var caption = g.T.Object("CarCaption").GetComponent<UiRect>()!.GetCanvasRect();
        var state = g.T.Object("CarState").GetComponent<UiRect>()!.GetCanvasRect();
        // Canvas rectangles have Bottom greater than Y, so the state must start at or below the
        // caption's lower edge; touching is allowed.
        Assert.True(state.Y >= caption.Bottom, "the car's state runs into its caption");
    }

    /// <summary>
    /// Paused and PadUnplugged end at the same PauseDialog but reach it by different routes.
    /// </summary>
    public enum LevelScreen { Driving, Paused, Failed, Completed, Replay, PadUnplugged }

    [Theory]
    [MemberData(nameof(LevelScreensAndSizes))]
    public void Level_screens_keep_clear_of_their_ads(LevelScreen screen, int width, int height, int textSize)
    {
        using var g = WithAds(width, height, textSize);
        var t = g.T;
        t.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        g.Open("GamePlay");
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.Frames(2);
        switch (screen)
        {
            case LevelScreen.Driving:
                AssertClear(t, "HUD", "driving");
                break;
            case LevelScreen.Paused:
                Assert.True(t.Click("PauseButton"));
                t.Frames(2);
                AssertClear(t, "PauseDialog", "pause");
                break;
            case LevelScreen.PadUnplugged:
                // The trigger is moved first so the pad has been in use when it is disconnected.
                // No button is clicked: the pause dialog has to come up by itself.
                t.Backend.SetPadAxis(Stuntdrop.Engine.Controls.PadAxis.RightTrigger, 1f);
                t.Frames(2);
                t.Backend.GamepadConnected = false;
                t.Frames(2);
                Assert.True(t.Shown("PauseDialog"));
                AssertClear(t, "PauseDialog", "pause for an unplugged pad");
                break;
            case LevelScreen.Failed:
                // The dialog is called up directly, with no need to drive the car into a failure.
                t.Component<GameplayScript>().ShowGameOver();
                t.Frames(2);
                AssertClear(t, "GameFailDialog", "failure");
                break;
            case LevelScreen.Completed:
                t.Component<GameplayScript>().ShowGameComplete();
                t.Frames(2);
                AssertClear(t, "GameCompleteDialog", "completion");
                break;
            case LevelScreen.Replay:
                // Unlike the Completed case, this one lets the level run for two game seconds and
                // finishes by having the car enter the tagged object.
                t.GameSeconds(2);
                t.Car(0).Enter(t.Tagged("stuntfinalposition"));
                t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
                t.Frames(2);
                Assert.True(t.Click("CompleteReplayButton"));
                t.Frames(2);
                // Asserted before the layout check, because a hidden overlay would leave
                // AssertClear with nothing to compare and it would pass.
                Assert.True(t.Shown("ReplayOverlay"));
                AssertClear(t, "ReplayOverlay", "replay");
                Assert.True(t.Click("ReplayBackButton"));
                t.Frames(2);
                Assert.True(t.Shown("GameCompleteDialog"));
                AssertClear(t, "GameCompleteDialog", "completion after the replay");
                break;
        }
    }
}
