/*
 * Checks that a stored setting of the wrong type or out of range falls back to its default. The
 * theory writes one bad value into the host's Prefs, then reads it back through Read, which turns
 * the key into a call on the matching SettingKeys entry. The second test stores unusable text
 * under several keys and follows the defaults into the menu captions, the display and graphics
 * state, and the camera of a loaded level.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Settings;

public class StoredSettingTests
{
    public enum Stored { Int, Float, Text }

    /// <summary>
    /// Each row gives the key, the type to store, the value as text and the expected default. Where
    /// the bad value equals the default, as with FrameCap stored as the float 60, only the log line
    /// shows that it was refused.
    /// </summary>
    public static TheoryData<string, Stored, string, object> BadValues => new()
    {
        { "DisplayMode", Stored.Int, "7", 0 },
        { "DisplayMode", Stored.Text, "fullscreen", 0 },
        { "WindowWidth", Stored.Int, "100", 1280 },
        { "FrameCap", Stored.Int, "75", 60 },
        { "FrameCap", Stored.Float, "60", 60 },
        { "VSync", Stored.Int, "2", true },
        { "GraphicsPreset", Stored.Int, "-1", 3 },
        { "AutoGraphicsLevel", Stored.Int, "3", 2 },
        { "ChaseFieldOfView", Stored.Float, "179", 60f },
        { "ChaseFieldOfView", Stored.Float, "NaN", 60f },
        { "ChaseFieldOfView", Stored.Int, "60", 60f },
        { "NitroWidening", Stored.Text, "yes", true },
        { "StuntPullBack", Stored.Int, "-3", true },
        { "GhostCar", Stored.Float, "1", true },
    };

    /// <summary>
    /// Boxes each value in its own type, so an int 60 does not equal an expected 60f.
    /// </summary>
    private static object Read(string key) => key switch
    {
        "DisplayMode" => SettingKeys.DisplayMode.Get(),
        "WindowWidth" => SettingKeys.WindowWidth.Get(),
        "FrameCap" => SettingKeys.FrameCap.Get(),
        "VSync" => SettingKeys.VSync.Get(),
        "GraphicsPreset" => SettingKeys.GraphicsPreset.Get(),
        "AutoGraphicsLevel" => SettingKeys.AutoGraphicsLevel.Get(),
        "ChaseFieldOfView" => SettingKeys.ChaseFieldOfView.Get(),
        "NitroWidening" => SettingKeys.NitroWidening.Get(),
        "StuntPullBack" => SettingKeys.StuntPullBack.Get(),
        "GhostCar" => SettingKeys.GhostCar.Get(),
        _ => throw new ArgumentException(key),
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_range_or_of_another_type_reads_as_the_default_with_one_log_line(string key, Stored type, string value, object expected)
    {
        using var t = new TestHost(new SceneRegistry().Add("Empty", _ => { }));
        t.Load("Empty");
        switch (type)
        {
            // The invariant culture makes "NaN" and the numbers parse alike on every machine.
            case Stored.Int: t.Prefs.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            case Stored.Float: t.Prefs.SetFloat(key, float.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: t.Prefs.SetString(key, value); break;
        }
        // Drops what loading the scene logged, so that the count below covers the two reads alone.
        Log.ClearRecent();
        Assert.Equal(expected, Read(key));
        // The repeated read must give the default again without logging a second line.
        Assert.Equal(expected, Read(key));
        Assert.Single(Log.Lines(), l => l.Contains($"Setting \"{key}\""));
    }

    [Fact]
    public void The_menu_and_a_level_start_on_defaults_when_every_stored_setting_is_bad()
    {
        using var g = SettingsMenu.Open("Display");
        foreach (var key in new[] { "DisplayMode", "FrameCap", "GraphicsPreset", "ChaseFieldOfView", "NitroWidening" }) g.Prefs.SetString(key, "broken");
        g.Prefs.SetString(SettingKeys.PadBindings, "A=B");
        SettingsApplier.ApplyAtLaunch(g.T.Host);
        // The menu was already open when the values were broken, so the test leaves the Display
        // tab and returns before reading its captions.
        Assert.True(g.T.Click("SettingsTabGraphics"));
        Assert.True(g.T.Click("SettingsTabDisplay"));
        Assert.Equal("WINDOWED", g.Caption("DisplayModeValue"));
        Assert.Equal("60 FPS", g.Caption("FrameCapValue"));
        Assert.Equal(60, g.T.Host.Display.FrameCap);
        Assert.Equal(1024, g.T.Host.Graphics.ShadowMapSize);
        g.T.Load("GamePlay");
        g.T.Frames(3);
        Assert.Equal(60f, g.T.Component<VehicleCameraController>().GetComponent<Camera>()!.FieldOfView);
    }
}
