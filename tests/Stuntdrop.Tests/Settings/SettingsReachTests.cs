/*
 * Drives the settings panel by key presses or pad buttons alone, from the main menu onward, to
 * show that its controls can be reached without a mouse. Press moves the focus with FocusOn and
 * then activates the control; FocusOn steers by the positions of the controls on the canvas and
 * reads the current focus from KeyboardNavigation after each step. The pad flag chooses the device
 * for the whole path, so one test body serves both. Results are read from the preferences, the
 * host or KeyBindings.Current.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Settings;

/// <summary>Every page of the settings panel is worked with the keyboard alone and with the gamepad alone.</summary>
public class SettingsReachTests
{
    /// <summary>
    /// Looked up at each call and not kept, so a newly loaded scene can't leave a stale object
    /// behind.
    /// </summary>
    private static KeyboardNavigation Nav(FrontendGame g) => g.T.Scene.FindFirst<KeyboardNavigation>()!;

    /// <summary>
    /// One frame sees the button down and one sees it up; without the second, pressing the same
    /// button twice would look like one long hold.
    /// </summary>
    private static void PressPad(FrontendGame g, PadButton b)
    {
        g.T.Backend.HoldPadButton(b);
        g.T.Frames();
        g.T.Backend.ReleasePadButton(b);
        g.T.Frames();
    }

    private static Vector2 Centre(GameObject o) => o.GetComponent<UiRect>()!.GetCanvasRect().Center;

    /// <summary>
    /// Up, down, left, right, with y growing downward. The index is what FocusOn's two switches
    /// turn into a button or key, so a change of order here must be made in both.
    /// </summary>
    private static readonly Vector2[] Ways = [new(0, -1), new(0, 1), new(-1, 0), new(1, 0)];

    /// <summary>
    /// Moves the focus to a control the way a player would: one arrow (or D-pad) press at a time, the way that
    /// points most toward it first, another way from a control where that one was tried already.
    /// </summary>
    private static void FocusOn(FrontendGame g, string name, bool pad)
    {
        var target = g.T.Object(name);
        // Remembers which way was pressed from which control; null stands for no focus yet. This
        // breaks loops in which the best direction leads back and forth between two controls.
        var tried = new HashSet<(GameObject?, int)>();
        // The limit turns a control that can't be reached into a failed test that names it, where
        // an open loop would hang.
        for (int i = 0; i < 40; i++)
        {
            var focused = Nav(g).Focused?.gameObject;
            if (focused == target) return;
            // With nothing focused the direction is measured from the canvas origin, so some first
            // press can still be chosen.
            var d = Centre(target) - (focused == null ? Vector2.Zero : Centre(focused));
            // Left and Right turn a focused slider, so a player leaves one up or down.
            bool slider = focused?.GetComponent<Slider>() != null;
            // Sorts the ways by how far they point at the target. For a target 300 to the right
            // and 100 below, right scores 300, down 100, up -100 and left -300, so right is tried
            // first and down next.
            var order = Enumerable.Range(0, 4).Where(w => !(slider && Ways[w].X != 0)).OrderByDescending(w => Vector2.Dot(Ways[w], d)).ToList();
            // When every way from this control has been tried, the best one is pressed again,
            // since the focus may move on differently from there.
            int way = order.FirstOrDefault(w => !tried.Contains((focused, w)), order[0]);
            tried.Add((focused, way));
            if (pad) PressPad(g, way switch { 0 => PadButton.DPadUp, 1 => PadButton.DPadDown, 2 => PadButton.DPadLeft, _ => PadButton.DPadRight });
            else g.Press(way switch { 0 => Key.Up, 1 => Key.Down, 2 => Key.Left, _ => Key.Right });
        }
        Assert.Fail($"{name} never took the focus (it stayed on {Nav(g).Focused?.gameObject.Name})");
    }

    private static void Press(FrontendGame g, string name, bool pad)
    {
        FocusOn(g, name, pad);
        // A and Space act on whatever has the focus, so the press is meaningful only after FocusOn
        // has returned.
        if (pad) PressPad(g, PadButton.A);
        else g.Press(Key.Space);
    }

    private static FrontendGame Opened(bool pad)
    {
        // Even the settings button is reached by focus and not by a click, so the way into the
        // panel is covered as well.
        var g = new FrontendGame().Consented().Open("MainMenu");
        g.T.Frames();
        Press(g, "SettingsButton", pad);
        Assert.True(g.Active("SettingsPanel"));
        return g;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_page_is_reached_and_changed_without_the_mouse(bool pad)
    {
        using var g = Opened(pad);
        Press(g, "SettingsTabDisplay", pad);
        Assert.True(g.Active("SettingsDisplayPage"));
        // The checks that follow read stored values that differ from the defaults, so a press that
        // moved the focus but changed nothing would be caught.
        Press(g, "FrameCapNext", pad);
        Assert.Equal(120, g.Prefs.GetInt(SettingKeys.FrameCap.Key));
        Press(g, "DisplayModeValue", pad);
        Assert.Equal((int)WindowMode.FullScreen, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));

        Press(g, "SettingsTabGraphics", pad);
        Press(g, "GraphicsPresetLow", pad);
        Assert.Equal(0, g.T.Host.Graphics.ShadowMapSize);

        Press(g, "SettingsTabComfort", pad);
        Assert.True(g.Active("SettingsComfortPage"));
        Press(g, "GhostCarValue", pad);
        Assert.Equal(0, g.Prefs.GetInt(SettingKeys.GhostCar.Key));
        Press(g, "FieldOfViewPrev", pad);
        Assert.Equal(55f, g.Prefs.GetFloat(SettingKeys.ChaseFieldOfView.Key));

        Press(g, "SettingsTabAccess", pad);
        Press(g, "SteeringHelpValue", pad);
        Assert.Equal(1, g.Prefs.GetInt(SettingKeys.SteeringHelp.Key));
        Press(g, "SettingsAccessPageMore", pad); // the page's next screen
        Press(g, "StickCurveNext", pad);
        Assert.Equal(1.8f, g.Prefs.GetFloat(SettingKeys.StickCurve.Key), 4);

        Press(g, "SettingsTabGeneral", pad);
        Press(g, "ControlWheelOption", pad);
        Assert.Equal(1, g.Prefs.GetInt("Controls"));
    }

    [Fact]
    public void Keys_are_rebound_with_the_keyboard_alone()
    {
        using var g = Opened(pad: false);
        Press(g, "SettingsTabKeys", pad: false);
        Press(g, "KeyNitro1", pad: false);
        g.Press(Key.Space); // the key itself is taken, not the press of the focused slot
        Assert.Equal(Key.Space, KeyBindings.Current.KeyOf(DriveAction.Nitro, 1));
        Assert.True(g.Active("SettingsKeysPage"));
        // The focus must still be on the slot after the capture, or a player without a mouse would
        // lose their place on the page.
        Assert.Equal("KeyNitro1", Nav(g).Focused?.gameObject.Name);
    }

    [Fact]
    public void Pad_controls_are_rebound_and_swapped_with_the_gamepad_alone_and_the_bumpers_switch_pages()
    {
        using var g = Opened(pad: true);
        // The panel opens on the General page; Keys and Display are the next two, and the left
        // bumper goes back by one.
        PressPad(g, PadButton.RightBumper);
        Assert.True(g.Active("SettingsKeysPage"));
        PressPad(g, PadButton.RightBumper);
        Assert.True(g.Active("SettingsDisplayPage"));
        PressPad(g, PadButton.LeftBumper);
        Assert.True(g.Active("SettingsKeysPage"));

        Press(g, "PadNitro", pad: true);
        Assert.Equal("…", g.Caption("PadNitro"));
        // Nitro had A and reset had Y. The swap leaves both actions with a control, and Y must not
        // act on the menu while the slot waits.
        PressPad(g, PadButton.Y); // reset's button: the two swap
        Assert.Equal("Y", g.Caption("PadNitro"));
        Assert.Equal("A", g.Caption("PadReset"));
        Assert.True(g.Active("SettingsKeysPage"));

        Press(g, "PadThrottle", pad: true);
        // A trigger is an axis and not a button, so the capture has to recognise it by its pull.
        // It is let go afterwards so that it does not count as held in the steps that follow.
        g.T.Backend.SetPadAxis(PadAxis.LeftTrigger, 1f);
        g.T.Frames();
        g.T.Backend.SetPadAxis(PadAxis.LeftTrigger, 0f);
        g.T.Frames();
        Assert.Equal(PadControl.LeftTrigger, KeyBindings.Current.PadOf(DriveAction.Throttle));
        // Left trigger was brake's control, so brake receives the right trigger that throttle gave
        // up.
        Assert.Equal(PadControl.RightTrigger, KeyBindings.Current.PadOf(DriveAction.Brake));

        // Back cancels a wait; B backs out of the panel once nothing waits.
        Press(g, "PadPause", pad: true);
        PressPad(g, PadButton.Back);
        Assert.Equal("START", g.Caption("PadPause"));
        Assert.True(g.Active("SettingsPanel"));
        PressPad(g, PadButton.B);
        Assert.False(g.Active("SettingsPanel"));
    }
}
