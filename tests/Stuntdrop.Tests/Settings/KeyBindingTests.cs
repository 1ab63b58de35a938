/*
 * Follows key and pad bindings from the place they are changed to the places they act: the car's
 * input, the camera, the pause dialog and the hint texts. Bindings are stored as text in two
 * preferences, KeyBindings with two slots per action ("Throttle=Up,W") and PadBindings with one
 * control per action ("Nitro=A"). Some tests change them on the keys page through Bind, others
 * build a KeyBindings object and plant its text before the game starts. The last ones plant
 * damaged or older text and check what KeyBindings.Current makes of it and what is logged.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Settings;

public class KeyBindingTests
{
    /// <summary>Presses a key slot and then the key, as a player does on the keys page.</summary>
    private static void Bind(FrontendGame g, string slot, Key key)
    {
        Assert.True(g.T.Click(slot));
        // The ellipsis shows that the slot is waiting. Without this check a click that started no
        // capture would send the key to the menu, and the failure would show up later in a less
        // obvious place.
        Assert.Equal("…", g.Caption(slot));
        g.Press(key);
    }

    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_key_no_longer_does()
    {
        using var g = SettingsMenu.Open("Keys");
        // Slot 0 held Up and slot 1 holds W, so T replaces Up alone and throttle keeps W as its
        // second key.
        Bind(g, "KeyThrottle0", Key.T);
        Assert.Equal("T", g.Caption("KeyThrottle0"));
        Assert.Equal("W", g.Caption("KeyThrottle1"));

        // The level started in the same run drives with what the page stored.
        g.T.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        g.T.Load("GamePlay");
        g.T.Frames();
        // The input is read once the level has started, so that a zero for the old key can't come
        // from a car that is not yet under the player's control.
        g.T.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        g.T.Frames(2);
        var input = g.T.Component<VehicleStandardInput>();
        // Up is tried before T so that the zero comes from a car nothing else has driven yet.
        g.T.Backend.HoldKey(Key.Up);
        g.T.Frames(3);
        Assert.Equal(0f, input.MyRaceInput);
        g.T.Backend.ReleaseKey(Key.Up);
        g.T.Backend.HoldKey(Key.T);
        g.T.Frames();
        Assert.Equal(1f, input.MyRaceInput);
        var car = g.T.Car(0).GetComponent<VehicleController>()!;
        g.T.GameSeconds(1.5);
        // The input value alone would not show that the car obeys it, so its speed is checked
        // after a second and a half of game time on the held key.
        Assert.True(car.speed > 2f, $"the car should roll on the new key, speed {car.speed}");
        g.T.Backend.ReleaseKey(Key.T);
        g.T.Frames();
        Assert.Equal(0f, input.MyRaceInput);
    }

    [Fact]
    public void Camera_and_pause_follow_their_new_keys_in_the_next_run()
    {
        string stored;
        using (var g = SettingsMenu.Open("Keys"))
        {
            Bind(g, "KeyCamera0", Key.K);
            Bind(g, "KeyPause0", Key.Digit9);
            // The text is taken out before the menu's game is disposed and planted in a second
            // host, so the stored form is the one link between the page and the level.
            stored = g.Prefs.GetString(SettingKeys.KeyBindings);
        }
        using var t = GameplayTestHost.Started(prefs: p => p.SetString(SettingKeys.KeyBindings, stored));
        var cam = t.Component<VehicleCameraController>();
        // The old key is tapped first and must leave the mode as it was; otherwise the change
        // after K could be the work of either key.
        t.Tap(Key.C);
        Assert.Equal(VehicleCameraController.Mode.SmoothFollow, cam.mode);
        t.Tap(Key.K);
        Assert.Equal(VehicleCameraController.Mode.MouseOrbit, cam.mode);
        t.Tap(Key.Escape);
        Assert.False(t.Shown("PauseDialog"));
        t.Tap(Key.Digit9);
        Assert.True(t.Shown("PauseDialog"));
        t.Frames(); // let go, so the next tap is a new press
        t.Tap(Key.Digit9);
        Assert.False(t.Shown("PauseDialog"));
    }

    [Fact]
    public void A_key_in_use_is_swapped_with_the_slots_old_key_and_both_are_stored()
    {
        using var g = SettingsMenu.Open("Keys");
        // Before: throttle Up/W, brake Down/S. Brake's first slot takes W and gives Down to the
        // slot that lost it, so after it throttle is Up/Down and brake W/S, and no key serves two
        // actions.
        Bind(g, "KeyBrake0", Key.W); // W was throttle's other key, Down brake's first
        Assert.Equal("W", g.Caption("KeyBrake0"));
        Assert.Equal("DOWN", g.Caption("KeyThrottle1"));
        Assert.Contains("THROTTLE TOOK [DOWN]", g.T.Object("KeysStatus").GetComponent<Label>()!.Text);
        Assert.StartsWith("[W] NOW ", g.T.Object("KeysStatus").GetComponent<Label>()!.Text); // a key named as a key

        Bind(g, "KeyThrottle0", Key.Up); // its own key: nothing moves
        // Left starts as Left/A. Putting the Left key in slot 1 moves A to slot 0, so the action
        // ends as A/Left and neither slot is empty.
        Bind(g, "KeyLeft1", Key.Left);   // the action's other slot: the two swap
        Assert.Equal("A", g.Caption("KeyLeft0"));
        Assert.Equal("LEFT", g.Caption("KeyLeft1"));

        // Loads the bindings apart from the page, so the swaps are checked in the data as well as
        // in the captions.
        var stored = KeyBindings.Load();
        Assert.Equal(Key.W, stored.KeyOf(DriveAction.Brake, 0));
        Assert.Equal(Key.Down, stored.KeyOf(DriveAction.Throttle, 1));
        Assert.Equal(Key.A, stored.KeyOf(DriveAction.Left, 0));
        Assert.Equal(Key.Left, stored.KeyOf(DriveAction.Left, 1));
    }

    /// <summary>
    /// The two keys part ways in the middle: Esc ends the capture, while F11 is refused and leaves
    /// the slot waiting, so that case needs an Esc of its own. Both then meet at the unchanged
    /// L-SHIFT.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.F11)]
    public void Esc_cancels_and_the_window_keys_are_not_taken_and_neither_leaves_the_page(Key key)
    {
        using var g = SettingsMenu.Open("Keys");
        Assert.True(g.T.Click("KeyNitro0"));
        g.Press(key);
        // A key handled by the capture must not reach the menu in the same press, where Esc would
        // close the panel.
        Assert.True(g.Active("SettingsKeysPage"), "the key went to the menu as well");
        if (key == Key.F11)
        {
            Assert.Equal("…", g.Caption("KeyNitro0")); // still waiting
            g.Press(Key.Escape);
        }
        Assert.Equal("L-SHIFT", g.Caption("KeyNitro0"));
        Assert.True(g.Active("SettingsKeysPage"));
        // Once the capture is over, Esc is the menu's back key again.
        g.Press(Key.Escape);
        Assert.False(g.Active("SettingsPanel"));
    }

    [Fact]
    public void A_capture_ends_on_its_own_and_reset_brings_the_defaults_back()
    {
        using var g = SettingsMenu.Open("Keys");
        Bind(g, "KeyReset0", Key.J);
        Assert.True(g.T.Click("KeyReset1"));
        // Nine seconds outlast the wait for a key, after which the slot shows its old BACKSPACE
        // without any key having been pressed.
        g.T.RealSeconds(9);
        Assert.Equal("BACKSPACE", g.Caption("KeyReset1"));
        g.Press(Key.Enter); // the keys are the menu's again: Enter presses the page's default button
        Assert.True(g.T.Click("SettingsButton"));
        Assert.True(g.T.Click("SettingsTabKeys"));
        // The page has been left and opened again, so J comes from the kept bindings and not from
        // a caption that was never redrawn.
        Assert.Equal("J", g.Caption("KeyReset0"));
        Assert.True(g.T.Click("KeysResetButton"));
        Assert.Equal("R", g.Caption("KeyReset0"));
        // The stored text is compared with that of a new KeyBindings, so reset has to restore
        // every action and not just the one changed here.
        Assert.Equal(new KeyBindings().KeysText(), g.Prefs.GetString(SettingKeys.KeyBindings));
    }

    [Fact]
    public void A_rebound_pad_control_drives_and_the_old_one_no_longer_does()
    {
        var b = new KeyBindings();
        // Throttle moves first, so its old trigger is free by the time nitro takes it in the next
        // call.
        b.AssignPad(DriveAction.Throttle, PadControl.RightBumper);
        b.AssignPad(DriveAction.Nitro, PadControl.RightTrigger); // the trigger throttle let go of; A is left to no one
        using var t = GameplayTestHost.Started(prefs: p => p.SetString(SettingKeys.PadBindings, b.PadText()));
        var input = t.Component<VehicleStandardInput>();
        // The trigger is put at rest, so the full throttle read below can come from the bumper
        // alone.
        t.Backend.SetPadAxis(PadAxis.RightTrigger, 0f);
        t.Backend.HoldPadButton(PadButton.RightBumper);
        t.Frames();
        Assert.Equal(1f, input.MyRaceInput);
        t.Backend.ReleasePadButton(PadButton.RightBumper);
        t.Frames();
        Assert.Equal(0f, input.MyRaceInput);
        // The trigger now belongs to nitro, so pulling it all the way must leave the throttle at
        // 0.
        t.Backend.SetPadAxis(PadAxis.RightTrigger, 1f);
        t.Frames();
        Assert.Equal(0f, input.MyRaceInput);
    }

    [Fact]
    public void The_objective_shows_the_keys_in_use()
    {
        var b = new KeyBindings();
        // Only slot 0 changes and N stays in slot 1, hence "Q / N" in the hint; throttle is
        // untouched and shows its default pair.
        b.AssignKey(DriveAction.Nitro, 0, Key.Q);
        using var t = GameplayTestHost.Start(prefs: p => p.SetString(SettingKeys.KeyBindings, b.KeysText()));
        t.Frames();
        t.Until(() => t.Shown("ObjectiveKeysHint"), 2000, "the objective");
        var hint = t.Object("ObjectiveKeysHint").GetComponent<Label>()!.Text;
        Assert.Contains("NITRO Q / N", hint);
        Assert.Contains("DRIVE UP / W", hint);
    }

    /// <summary>
    /// Most rows break one rule in otherwise valid default text. The replaced parts must match that
    /// text exactly: if a default key changes, Replace finds nothing, the text stays readable, and
    /// the test fails for lack of a log line.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "Throttle=Up,W", "missing actions" },
        { new KeyBindings().KeysText().Replace("Brake=Down,S", "Brake=Down,W"), "a key used twice" },
        { new KeyBindings().KeysText().Replace("Left,A", "Left,Banana"), "an unknown key" },
        { new KeyBindings().KeysText().Replace("Pause=Escape,None", "Pause=Escape,F11"), "a window key" },
        { "nonsense", "no form at all" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void Stored_bindings_that_cannot_be_read_give_the_defaults_with_one_log_line(string text, string why)
    {
        // Reading bindings needs preferences and a log but no level, so a scene with nothing in it
        // is enough.
        using var t = new TestHost(new SceneRegistry().Add("Empty", _ => { }));
        t.Load("Empty");
        t.Prefs.SetString(SettingKeys.KeyBindings, text);
        var b = KeyBindings.Current;
        Assert.True(new KeyBindings().KeysText() == b.KeysText(), why);
        // The second read is there for the log: bad text must be reported once, not again at each
        // read.
        _ = KeyBindings.Current;
        Assert.Single(Log.Lines(), l => l.Contains("\"KeyBindings\" cannot be read"));
    }

    /// <summary>
    /// A null pair leaves that text at its defaults. The second row empties brake on both keyboard
    /// and pad, and still one log line must cover the two.
    /// </summary>
    [Theory]
    [InlineData("Throttle=Up,W", "Throttle=None,None", null, null)]
    [InlineData("Brake=Down,S", "Brake=None,None", "Brake=LeftTrigger", "Brake=None")]
    [InlineData(null, null, "Nitro=A", "Nitro=None")]
    public void An_action_left_without_a_key_or_a_pad_control_reads_its_defaults_with_one_log_line(
        string? keys, string? handKeys, string? pad, string? handPad)
    {
        using var t = new TestHost(new SceneRegistry().Add("Empty", _ => { }));
        t.Load("Empty");
        var defaults = new KeyBindings();
        if (keys != null) t.Prefs.SetString(SettingKeys.KeyBindings, defaults.KeysText().Replace(keys, handKeys!));
        if (pad != null) t.Prefs.SetString(SettingKeys.PadBindings, defaults.PadText().Replace(pad, handPad!));
        var b = KeyBindings.Current;
        _ = KeyBindings.Current;

        Assert.Equal(defaults.KeysText(), b.KeysText());
        Assert.Equal(defaults.PadText(), b.PadText());
        // Cuts the action's name out of the edited entry, taking the key entry first when there is
        // one: "Throttle=None,None" gives "Throttle", and the row without keys gives "Nitro".
        string action = (handKeys ?? handPad!)[..(handKeys ?? handPad!).IndexOf('=')];
        Assert.Single(Log.Lines(), l => l.Contains(action) && l.Contains("defaults"));
        // An emptied action is a milder case than unreadable text: it is reported in other words,
        // and the unreadable message must not appear.
        Assert.DoesNotContain(Log.Lines(), l => l.Contains("cannot be read"));
    }

    [Fact]
    public void Bindings_stored_before_rewind_existed_keep_their_keys_and_rewind_takes_its_defaults_where_free()
    {
        using var t = new TestHost(new SceneRegistry().Add("Empty", _ => { }));
        t.Load("Empty");
        var defaults = new KeyBindings();
        // Cuts from ";Rewind=" to the end, which relies on Rewind being the last entry. An action
        // written after it would be lost as well, and text without the entry would make the range
        // throw.
        string Without(string text) => text[..text.IndexOf(";Rewind=", StringComparison.Ordinal)];
        // A player who had put nitro on Q and the camera on the left bumper.
        t.Prefs.SetString(SettingKeys.KeyBindings, Without(defaults.KeysText()).Replace("Nitro=LeftShift,N", "Nitro=Q,N"));
        t.Prefs.SetString(SettingKeys.PadBindings, Without(defaults.PadText()).Replace("Camera=X", "Camera=LeftBumper"));
        var b = KeyBindings.Current;

        Assert.Equal(Key.Q, b.KeyOf(DriveAction.Nitro, 0));
        // Nitro holds Q, so rewind's first slot stays empty, while Z is free and is taken. The
        // player's own choice wins over a new action's default.
        Assert.Equal((Key.None, Key.Z), (b.KeyOf(DriveAction.Rewind, 0), b.KeyOf(DriveAction.Rewind, 1)));
        Assert.Equal(PadControl.LeftBumper, b.PadOf(DriveAction.Camera));
        // The same rule on the pad, which has one control per action: the camera holds the left
        // bumper, so rewind is left with none.
        Assert.Equal(PadControl.None, b.PadOf(DriveAction.Rewind));
        // A missing Rewind is accepted quietly, unlike the text with nothing but Throttle, which
        // counts as unreadable.
        Assert.DoesNotContain(Log.Lines(), l => l.Contains("cannot be read"));
    }
}
