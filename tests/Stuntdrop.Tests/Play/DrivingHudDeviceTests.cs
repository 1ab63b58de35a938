using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

/// <summary>The driving HUD follows the player's device: on-screen controls for the pointer, a slim hint of
/// the keys or pad controls otherwise; and the level end takes the nitro button away with the rest.</summary>
public class DrivingHudDeviceTests
{
    [Theory]
    [InlineData(1, "Steering")]
    [InlineData(2, "LeftButton")]
    public void The_on_screen_controls_come_with_the_pointer_and_go_with_a_key_or_the_pad(int controls, string steering)
    {
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("Controls", controls));
        var input = t.Component<VehicleStandardInput>();
        Assert.True(t.Shown("AccelPedal"));
        Assert.True(t.Shown(steering));
        Assert.False(t.Shown("DrivingHint"));

        t.Backend.HoldKey(Key.Up);
        t.GameSeconds(0.3);
        Assert.False(t.Shown("AccelPedal"));
        Assert.False(t.Shown(steering));
        Assert.True(t.Shown("DrivingHint"));
        Assert.Contains("UP", t.Object("DrivingHintDriveText").GetComponent<Label>()!.Text);
        Assert.Equal(1f, input.MyRaceInput); // the keys drive with the pedals off screen
        t.Backend.ReleaseKey(Key.Up);

        t.Backend.PointerMoveTo(new Vector2(400, 300));
        t.Frames();
        Assert.True(t.Shown("AccelPedal"));
        Assert.True(t.Shown(steering));
        Assert.False(t.Shown("DrivingHint"));
        t.GameSeconds(1);
        Assert.True(t.Shown("AccelPedal")); // the pointer stays the input until a key or the pad is used

        t.Backend.HoldPadButton(PadButton.A);
        t.Frames();
        Assert.False(t.Shown("AccelPedal"));
        Assert.Contains("RT", t.Object("DrivingHintDriveText").GetComponent<Label>()!.Text);
        t.Backend.ReleasePadButton(PadButton.A);
        t.Frames();
    }

    [Fact]
    public void A_key_pressed_while_the_mouse_holds_a_pedal_keeps_the_controls_on_screen()
    {
        using var t = GameplayTestHost.Started();
        t.Backend.PointerDownAt(t.ScreenCenterOf("AccelPedal"));
        t.Frames();
        t.Backend.TapKey(Key.Left);
        t.Frames(3);
        Assert.True(t.Shown("AccelPedal"));
        t.Backend.PointerUp();
        t.Frames();
    }

    [Fact]
    public void The_nitro_button_hides_with_the_other_controls_at_the_finish()
    {
        using var t = GameplayTestHost.Started(level: 0, car: 4);
        var car = t.Car(4);
        t.Object("NitroButton").SetActive(true);
        t.Object("nitrobar").GetComponent<Image>()!.FillAmount = 0.5f;
        t.Frames();
        Assert.True(t.Shown("NitroButton"));

        car.Enter(t.Tagged("stuntfinalposition"));
        t.Frames();
        Assert.False(t.Shown("AccelPedal"));
        Assert.False(t.Shown("NitroButton"));
        t.Until(() => t.Shown("completeText"), 600, "STUNT COMPLETE");
        Assert.False(t.Shown("NitroButton"));
    }
}
