/*
 * Checks how a graphics preset, fixed or Auto, reaches the renderer, reading the outcome mainly
 * from the host's ShadowMapSize: 0 for Low, 512 for Medium, 1024 for High. A test gets there by
 * clicking on the settings page, or by storing a preference, calling SettingsApplier.ApplyAtLaunch
 * and loading "GamePlay". The Auto tests give the host a frame time, let real seconds pass in the
 * level, and compare the stored AutoGraphicsLevel with the knobs. One theory needs no host and
 * computes the frame budget that Auto measures against.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Settings;

public class GraphicsPresetTests
{
    /// <summary>
    /// The preset name serves three times: as the end of the button and tick names, as the enum
    /// member to parse, and through it as the stored number. Renaming an enum member therefore
    /// means renaming the page's objects too.
    /// </summary>
    [Theory]
    [InlineData("Low", 0, 0.7f)]
    [InlineData("Medium", 512, 0.85f)]
    [InlineData("High", 1024, 1f)]
    public void Each_preset_sets_the_renderers_knobs_at_once_and_is_kept(string preset, int shadowMap, float renderScale)
    {
        using var g = SettingsMenu.Open("Graphics");
        Assert.True(g.T.Click("GraphicsPreset" + preset));
        var knobs = g.T.Host.Graphics;
        // No frame is run between the click and these checks, so the knobs must change within the
        // click itself.
        Assert.Equal(shadowMap, knobs.ShadowMapSize);
        Assert.Equal(renderScale, knobs.RenderScale);
        Assert.True(g.Active("GraphicsTick" + preset));
        Assert.False(g.Active("GraphicsTickAuto"));
        Assert.Equal((int)Enum.Parse<GraphicsPreset>(preset), g.Prefs.GetInt(SettingKeys.GraphicsPreset.Key));
        Assert.Contains(GraphicsPresets.Describe(Enum.Parse<GraphicsPreset>(preset)), g.T.Object("GraphicsDescription").GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// An object under an inactive parent, or one with its renderer switched off, is not counted,
    /// so the figure follows what can be drawn and not what merely exists.
    /// </summary>
    private static int DrawnMeshes(TestHost t) => t.Scene.Objects.Count(o => o.ActiveInHierarchy && o.GetComponent<MeshRenderer>() is { Enabled: true });

    [Fact]
    public void A_lower_preset_builds_less_scenery_and_draws_without_shadows()
    {
        // Returns the mesh count and hands the shadow size out beside it, because the host is
        // disposed when the function returns and can't be asked afterwards.
        int Level(GraphicsPreset preset, out int shadowMap)
        {
            using var t = GameplayTestHost.Start(prefs: p => p.SetInt(SettingKeys.GraphicsPreset.Key, (int)preset));
            // A fresh start applies the stored preset before the first scene; here the scene is built already, so build it again.
            SettingsApplier.ApplyAtLaunch(t.Host);
            t.Load("GamePlay");
            t.Frames(2);
            shadowMap = t.Host.Graphics.ShadowMapSize;
            return DrawnMeshes(t);
        }
        int low = Level(GraphicsPreset.Low, out int lowShadows);
        int high = Level(GraphicsPreset.High, out int highShadows);
        Assert.Equal(0, lowShadows);
        Assert.Equal(1024, highShadows);
        // The margin of 100 keeps a handful of missing props from passing: with 500 meshes on
        // High, Low passes at 399 and fails at 400.
        Assert.True(low < high - 100, $"Low should draw far fewer meshes than High: {low} against {high}");
    }

    [Fact]
    public void Auto_steps_down_while_the_first_seconds_run_over_the_frame_budget_and_stays_when_they_do_not()
    {
        // 20 frames a second against a budget of 60.
        using (var slow = new TestHost(frameTime: 1f / 20f))
        {
            // The test stores no preset or level, and launch gives High's shadow map, which leaves
            // room to see both steps down.
            SettingsApplier.ApplyAtLaunch(slow.Host);
            Assert.Equal(1024, slow.Host.Graphics.ShadowMapSize);
            slow.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
            slow.Load("GamePlay");
            // A frame takes 50 ms against a budget of about 16.7 ms. The first check falls after
            // one step and before the second, so Auto must go through Medium and not drop straight
            // to Low; the next 4.5 seconds bring the second step.
            slow.RealSeconds(5.5);
            Assert.Equal((int)GraphicsPreset.Medium, SettingKeys.AutoGraphicsLevel.Get());
            Assert.Equal(512, slow.Host.Graphics.ShadowMapSize);
            slow.RealSeconds(4.5);
            Assert.Equal((int)GraphicsPreset.Low, SettingKeys.AutoGraphicsLevel.Get());
            Assert.Equal(0, slow.Host.Graphics.ShadowMapSize);
            Assert.Contains(Log.Lines(), l => l.Contains("Auto graphics") && l.Contains("stepping down to LOW"));
        }
        using var fast = new TestHost();
        SettingsApplier.ApplyAtLaunch(fast.Host);
        fast.Load("GamePlay");
        // Twelve seconds is longer than the ten in which the slow host stepped down twice, so
        // staying on High is not just a matter of stopping too early.
        fast.RealSeconds(12);
        Assert.Equal((int)GraphicsPreset.High, SettingKeys.AutoGraphicsLevel.Get());
        Assert.Equal(1024, fast.Host.Graphics.ShadowMapSize);
    }

    [Fact]
    public void Auto_steps_back_up_with_clear_headroom_never_above_high_and_not_back_to_a_level_it_left()
    {
        // 120 frames a second against a budget of 60: clear headroom.
        using (var fast = new TestHost(frameTime: 1f / 120f))
        {
            // The level has to be stored before ApplyAtLaunch, which takes the starting knobs from
            // it; the 0 checked below shows that Low was picked up.
            fast.Prefs.SetInt(SettingKeys.AutoGraphicsLevel.Key, (int)GraphicsPreset.Low);
            SettingsApplier.ApplyAtLaunch(fast.Host);
            Assert.Equal(0, fast.Host.Graphics.ShadowMapSize);
            fast.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
            fast.Load("GamePlay");
            fast.RealSeconds(5.5);
            Assert.Equal((int)GraphicsPreset.Medium, SettingKeys.AutoGraphicsLevel.Get());
            Assert.Equal(512, fast.Host.Graphics.ShadowMapSize);
            // Ten more seconds leave time for the step to High and some to spare, with the same
            // headroom, in which the level must not move past it.
            fast.RealSeconds(10);
            Assert.Equal((int)GraphicsPreset.High, SettingKeys.AutoGraphicsLevel.Get());
            Assert.Equal(1024, fast.Host.Graphics.ShadowMapSize);
            Assert.Contains(Log.Lines(), l => l.Contains("Auto graphics") && l.Contains("stepping up to HIGH"));
        }

        // Just under the budget is no headroom; and a level Auto stepped down from is not tried again in the run.
        using var run = new TestHost(frameTime: 1f / 20f);
        SettingsApplier.ApplyAtLaunch(run.Host);
        run.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        run.Load("GamePlay");
        run.RealSeconds(5.5);
        Assert.Equal((int)GraphicsPreset.Medium, SettingKeys.AutoGraphicsLevel.Get());
        // The same host goes on with a faster frame, because the point is what Auto remembers
        // within a run: it left High, so even 120 frames a second must not lift it above Medium.
        run.Backend.FrameTime = 1f / 120f;
        run.Load("GamePlay");
        run.RealSeconds(12);
        Assert.Equal((int)GraphicsPreset.Medium, SettingKeys.AutoGraphicsLevel.Get());
        run.Backend.FrameTime = 1f / 60f;
        // Low is written by hand so that the level above is Medium, which Auto did not step down
        // from in this run. Staying on Low at exactly 60 frames a second is then due to the
        // missing headroom and not to the memory tested above.
        run.Prefs.SetInt(SettingKeys.AutoGraphicsLevel.Key, (int)GraphicsPreset.Low);
        run.Load("GamePlay");
        run.RealSeconds(12);
        Assert.Equal((int)GraphicsPreset.Low, SettingKeys.AutoGraphicsLevel.Get());
    }

    /// <summary>
    /// The budget is the longer of the cap's frame and, with vsync on, the monitor's frame. A cap
    /// of 120 on a 60 Hz monitor gives max(8.3, 16.7) = 16.7 ms, while a cap of 30 at 144 Hz gives
    /// max(33.3, 6.9) = 33.3 ms.
    /// </summary>
    [Theory]
    [InlineData(60, true, 60, 1f / 60f)]
    [InlineData(120, true, 60, 1f / 60f)]   // vsync holds the frame to the monitor's refresh
    [InlineData(120, false, 60, 1f / 120f)]
    [InlineData(30, true, 144, 1f / 30f)]
    [InlineData(0, false, 0, 1f / 60f)]     // uncapped: a frame of 60 fps
    public void Autos_frame_budget_is_the_caps_frame_and_never_shorter_than_vsync_allows(int cap, bool vsync, int refresh, float budget)
    {
        var d = new DisplaySettings();
        d.Request(WindowMode.Windowed, 1280, 720, cap, vsync);
        d.ReportMonitor(1920, 1080, refresh);
        Assert.Equal(budget, AutoGraphics.FrameBudget(d), 6);
    }

    [Fact]
    public void Choosing_auto_again_measures_from_high_and_a_fixed_preset_is_never_changed()
    {
        using var g = SettingsMenu.Open("Graphics");
        // A stored Low makes the reset visible: if choosing Auto merely resumed the old level, the
        // checks below would find Low and a shadow map of 0.
        g.Prefs.SetInt(SettingKeys.AutoGraphicsLevel.Key, (int)GraphicsPreset.Low);
        Assert.True(g.T.Click("GraphicsPresetMedium"));
        Assert.True(g.T.Click("GraphicsPresetAuto"));
        Assert.Equal((int)GraphicsPreset.High, g.Prefs.GetInt(SettingKeys.AutoGraphicsLevel.Key));
        Assert.Equal(1024, g.T.Host.Graphics.ShadowMapSize);

        Assert.True(g.T.Click("GraphicsPresetMedium"));
        // Frames of 100 ms for eight seconds are slower and longer than what makes Auto step down,
        // so the unchanged 512 shows that a fixed preset is left out of the measuring.
        g.T.Backend.FrameTime = 1f / 10f;
        g.T.Load("GamePlay");
        g.T.RealSeconds(8);
        Assert.Equal(512, g.T.Host.Graphics.ShadowMapSize);
    }
}
