/*
 * Drives the game window by the size buttons of the settings menu, by a direct display request and
 * by held keys. The placement tests give the backend a monitor area and run frames before they
 * read the resulting window. The key tests go from the main menu to the level panel and take the
 * loading panel as the sign that a level card was pressed.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Settings;
using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Settings;

/// <summary>Windows stay on the monitor: every offered size is placed inside the work area and centred on it,
/// and the full-screen keys switch the window without pressing anything in the game.</summary>
public class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 1920, 1080)]
    [InlineData(0, 0, 1920, 1032)] // a bottom panel
    [InlineData(1920, 0, 1366, 728)] // a second, small monitor to the right
    public void Every_offered_size_is_a_window_inside_the_work_area_and_centred(int x, int y, int w, int h)
    {
        using var g = SettingsMenu.Open("Display");
        var area = new WindowRect(x, y, w, h);
        g.T.Backend.Monitor = area;
        g.T.Frames();
        var d = g.T.Host.Display;
        var sizes = DisplayChoices.WindowSizes(d);
        Assert.NotEmpty(sizes);
        // A window filling the whole area would leave no room for its title bar.
        Assert.DoesNotContain((w, h), sizes);
        // One click per size reaches the first entry from any starting point, provided the button
        // stops there instead of wrapping round.
        for (int i = 0; i < sizes.Count; i++) Assert.True(g.T.Click("WindowSizePrev"));
        foreach (var size in sizes)
        {
            Assert.Equal(size, (d.Width, d.Height));
            g.T.Frames();
            var window = d.Window;
            Assert.Equal(size, (window.Width, window.Height));
            // The window's Y is the top of its content, so the rectangle is extended upward to
            // take in the title bar.
            Assert.True(area.Contains(window with { Y = window.Y - DisplaySettings.TitleBar, Height = window.Height + DisplaySettings.TitleBar }),
                $"{window} with its title bar runs off {area}");
            // Halving whole numbers can lose half a pixel on either side, hence the tolerance of
            // one.
            Assert.InRange(window.X + window.Width / 2 - (x + w / 2), -1, 1);
            g.T.Click("WindowSizeNext");
        }
    }

    [Fact]
    public void A_stored_size_as_large_as_the_monitor_is_shrunk_into_it()
    {
        using var g = SettingsMenu.Open("Display");
        g.T.Backend.Monitor = new WindowRect(0, 0, 1920, 1080);
        g.T.Host.Display.Request(WindowMode.Windowed, 1920, 1080, 60, true);
        g.T.Frames();
        var window = g.T.Host.Display.Window;
        // Together these bounds force the height below the requested 1080 by at least the title
        // bar.
        Assert.True(window.Y >= DisplaySettings.TitleBar && window.Y + window.Height <= 1080, window.ToString());
    }

    [Fact]
    public void Alt_enter_on_a_focused_button_switches_full_screen_and_presses_nothing()
    {
        using var g = new FrontendGame().Consented();
        g.Open("MainMenu");
        g.Press(Key.Enter);
        Assert.True(g.Active("LevelSelectionPanel"));
        g.T.Backend.HoldKey(Key.LeftAlt);
        g.Press(Key.Enter); // the focused level card would open the garage
        g.T.Frames(3);
        g.T.Backend.ReleaseKey(Key.LeftAlt);
        g.T.Frames(2);
        Assert.Equal(WindowMode.FullScreen, g.T.Host.Display.Mode);
        Assert.False(g.Active("LoadingPanel"));
        Assert.True(g.Active("LevelSelectionPanel"));

        g.Press(Key.Enter); // Enter alone is the menu's again
        // Shows that the focused card does react to Enter, so the earlier check that nothing
        // loaded means something.
        Assert.True(g.Active("LoadingPanel"));
    }

    [Fact]
    public void Enter_held_past_the_alt_is_not_a_press()
    {
        using var g = new FrontendGame().Consented();
        g.Open("MainMenu");
        g.Press(Key.Enter);
        g.T.Backend.HoldKey(Key.LeftAlt);
        g.T.Backend.HoldKey(Key.Enter);
        g.T.Frames(2);
        // Alt goes up first, leaving Enter down alone; a menu that looked only at the keys now
        // held would take that for a press.
        g.T.Backend.ReleaseKey(Key.LeftAlt);
        g.T.Frames(3);
        g.T.Backend.ReleaseKey(Key.Enter);
        g.T.Frames(3);
        Assert.False(g.Active("LoadingPanel"));
    }
}
