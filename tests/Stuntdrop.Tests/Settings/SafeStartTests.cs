/*
 * Checks the start after a crash, when the game comes up once on Low in a window while the stored
 * settings wait. PlantRun leaves a data folder with preferences, a clean quit time and a crash
 * report, and Start launches the game on that folder. Whether the safe start happens depends on
 * the report being newer than the last clean quit. The tests compare what the host uses with what
 * the preferences hold, and several start a second time on the same folder to see what lasted.
 */
using System.Globalization;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Settings;

public class SafeStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets a folder of its own and
    /// no report or preference leaks into the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntdrop-safe-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException; it is swallowed so that
        // cleaning up can't fail a test that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A player's folder: full screen on High, a clean quit an hour ago, then a crash report (or not).</summary>
    private void PlantRun(bool crashAfterQuit)
    {
        // The preferences are written through a host on the same folder, which is closed before
        // the game starts there, so the start reads them from storage.
        using (var t = new TestHost(dataDir: _dir))
        {
            t.Prefs.SetString("PrivacyAccepted", "yes");
            t.Prefs.SetString("UnlockCar1", "yes");
            t.Prefs.SetInt(SettingKeys.DisplayMode.Key, (int)WindowMode.FullScreen);
            t.Prefs.SetInt(SettingKeys.GraphicsPreset.Key, (int)GraphicsPreset.High);
            t.Prefs.SetString(SettingKeys.CleanQuitTime, DateTime.UtcNow.AddHours(-1).ToString("o", CultureInfo.InvariantCulture));
        }
        var reports = Path.Combine(_dir, "crash-reports");
        Directory.CreateDirectory(reports);
        var report = Path.Combine(reports, "crash-20261224-040000-000.txt");
        File.WriteAllText(report, "Stuntdrop crash report\n");
        // The write time places the report around the quit of an hour ago: half an hour ago is
        // after it and counts as a crash since, two hours ago is before it. The file's name is the
        // same in both cases.
        File.SetLastWriteTimeUtc(report, DateTime.UtcNow.AddHours(crashAfterQuit ? -0.5 : -2));
    }

    /// <summary>Starts the game in the folder as the launcher does, into the main menu.</summary>
    private FrontendGame Start()
    {
        var g = new FrontendGame(dataDir: _dir);
        // Launch options are applied before the menu opens, because the safe start has to be
        // decided by the time the menu shows its notice.
        GameLaunch.Apply(GameOptions.Parse(["--scene", "MainMenu"], out _)!, g.T.Host);
        g.Open("MainMenu");
        return g;
    }

    [Fact]
    public void After_a_crash_the_game_starts_once_on_low_in_a_window_and_the_stored_settings_stay()
    {
        PlantRun(crashAfterQuit: true);
        using (var g = Start())
        {
            Assert.True(g.Active("SafeStartPanel"));
            Assert.Equal(WindowMode.Windowed, g.T.Host.Display.Mode);
            Assert.Equal(0, g.T.Host.Graphics.ShadowMapSize);
            // The host runs in a window while the preference still says full screen; that
            // difference is what lets the next start, or Restore, bring the player's settings
            // back.
            Assert.Equal((int)WindowMode.FullScreen, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));
            Assert.Contains(Log.Lines(), l => l.Contains("starting once on the Low graphics preset in a window"));
            // Esc leaves the notice; the menu behind is the player's again.
            g.Press(Key.Escape);
            Assert.False(g.Active("SafeStartPanel"));
            Assert.True(g.Active("MainPanel"));
        }
        // The next start finds no newer crash: the player's own settings, no notice.
        using var again = Start();
        Assert.False(again.Active("SafeStartPanel"));
        Assert.Equal(WindowMode.FullScreen, again.T.Host.Display.Mode);
        Assert.Equal(1024, again.T.Host.Graphics.ShadowMapSize);
    }

    [Fact]
    public void While_the_safe_start_waits_Auto_neither_raises_nor_stores_and_a_display_change_keeps_the_window()
    {
        PlantRun(crashAfterQuit: true);
        using var g = Start();
        // Auto and High are stored after the start, so the host is still on the safe start's Low
        // while the preferences ask for more.
        g.Prefs.SetInt(SettingKeys.GraphicsPreset.Key, (int)GraphicsPreset.Auto);
        g.Prefs.SetInt(SettingKeys.AutoGraphicsLevel.Key, (int)GraphicsPreset.High);
        g.Press(Key.Escape);
        // Closing the notice with Esc decides nothing: the safe start goes on, and everything up
        // to Restore runs in that state.
        Assert.True(SafeStart.Pending);

        Assert.True(g.T.Click("SettingsButton"));
        Assert.True(g.T.Click("SettingsTabDisplay"));
        // Changing the size and vsync makes the display settings apply again, a moment when the
        // stored full screen could slip in.
        Assert.True(g.T.Click("WindowSizeNext"));
        Assert.True(g.T.Click("VSyncValue"));
        g.T.Frames(2);
        Assert.Equal(WindowMode.Windowed, g.T.Host.Display.Mode);
        Assert.Equal((int)WindowMode.FullScreen, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));

        // A slow level (20 fps against 60) and a fast one (120 fps): Auto stays off the safe start's Low.
        foreach (float frame in new[] { 1f / 20f, 1f / 120f })
        {
            g.T.Backend.FrameTime = frame;
            g.T.Prefs.SetInt("staterAnimation", Play.GameplayTestHost.Counted);
            g.T.Load("GamePlay");
            // Eleven seconds would be enough for Auto to step in either direction, so the
            // unchanged knobs and stored level show that it is held back.
            g.T.RealSeconds(11);
            Assert.Equal(0, g.T.Host.Graphics.ShadowMapSize);
            Assert.Equal((int)GraphicsPreset.High, g.Prefs.GetInt(SettingKeys.AutoGraphicsLevel.Key));
            Assert.Equal(WindowMode.Windowed, g.T.Host.Display.Mode);
        }

        SafeStart.Restore();
        Assert.Equal(WindowMode.FullScreen, g.T.Host.Display.Mode);
        // Restore applies what is stored now, Auto with its level at High, which gives 1024 again.
        Assert.Equal(1024, g.T.Host.Graphics.ShadowMapSize);
    }

    [Fact]
    public void Choosing_a_window_mode_on_the_display_page_during_the_safe_start_applies_it()
    {
        PlantRun(crashAfterQuit: true);
        using var g = Start();
        g.Press(Key.Escape);
        Assert.True(g.T.Click("SettingsButton"));
        Assert.True(g.T.Click("SettingsTabDisplay"));
        Assert.True(g.T.Click("DisplayModeNext"));
        g.T.Frames(2);
        // The test does not fix which mode comes next. It asks that the host leaves the window,
        // and that the choice is stored as the mode in use.
        Assert.NotEqual(WindowMode.Windowed, g.T.Host.Display.Mode);
        Assert.Equal((int)g.T.Host.Display.Mode, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));
    }

    [Fact]
    public void Restore_brings_back_the_settings_of_before_the_crash()
    {
        PlantRun(crashAfterQuit: true);
        using var g = Start();
        Assert.True(g.T.Click("SafeStartRestoreButton"));
        Assert.False(g.Active("SafeStartPanel"));
        Assert.Equal(WindowMode.FullScreen, g.T.Host.Display.Mode);
        Assert.Equal(1024, g.T.Host.Graphics.ShadowMapSize);
    }

    [Fact]
    public void Keep_stores_the_safe_settings()
    {
        PlantRun(crashAfterQuit: true);
        using (var g = Start())
        {
            g.Press(Key.Enter); // keep is the notice's default button
            Assert.False(g.Active("SafeStartPanel"));
            // Keep writes the safe values over the stored full screen and High, so the second
            // start below has nothing else to go back to.
            Assert.Equal((int)WindowMode.Windowed, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));
            Assert.Equal((int)GraphicsPreset.Low, g.Prefs.GetInt(SettingKeys.GraphicsPreset.Key));
            // The menu opened again in the same run does not ask twice.
            g.Open("MainMenu");
            Assert.False(g.Active("SafeStartPanel"));
        }
        using var again = Start();
        Assert.Equal(WindowMode.Windowed, again.T.Host.Display.Mode);
        Assert.Equal(0, again.T.Host.Graphics.ShadowMapSize);
    }

    [Fact]
    public void A_crash_older_than_the_last_clean_quit_changes_nothing()
    {
        // The report is two hours old and the quit one hour, so the player has had a good run
        // since the crash.
        PlantRun(crashAfterQuit: false);
        using var g = Start();
        Assert.False(g.Active("SafeStartPanel"));
        Assert.Equal(WindowMode.FullScreen, g.T.Host.Display.Mode);
    }

    [Fact]
    public void A_clean_quit_is_recorded_so_the_report_that_came_before_no_longer_counts()
    {
        PlantRun(crashAfterQuit: true);
        using (var g = Start())
        {
            g.Press(Key.Escape);
            // The quit is recorded now, later than the report of half an hour ago. SafeStartTime
            // is deleted below so that this quit time, and not the record of the safe start, has
            // to hold the notice back.
            SafeStart.RecordCleanQuit();
        }
        // A clean quit after the safe start: the same report does not bring the safe start back.
        using (var t = new TestHost(dataDir: _dir)) t.Prefs.DeleteKey(SettingKeys.SafeStartTime);
        using var again = Start();
        Assert.False(again.Active("SafeStartPanel"));
    }
}
