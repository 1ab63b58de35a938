/*
 * Enters a finish or stunt fail volume with the nitro button held either before or only after the
 * entry, so both cutting a running boost and refusing a new one are covered. The boost is judged
 * by the click flag, the afterburner object and the bar's fill.
 */
using Stuntdrop.Engine.Ui;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Regression;

/// <summary>The HUD nitro button is not one of the driving controls the level end hides, so the car itself
/// refuses the boost once the run is decided.</summary>
public class NitroAfterTheRunTests
{
    [Theory]
    [InlineData("stuntfinalposition", true)]
    [InlineData("stuntfinalposition", false)]
    [InlineData("stuntfail", true)]
    [InlineData("stuntfail", false)]
    public void The_nitro_button_gives_no_boost_after_the_finish_or_in_the_stunt_fail_slow_motion(string volume, bool heldBefore)
    {
        using var t = GameplayTestHost.Started(level: 0, car: 4);
        var car = t.Car(4);
        var nitro = car.GetComponent<VehicleNitro>()!;
        var bar = t.Object("nitrobar").GetComponent<Image>()!;
        // Button shown and bar full, so a refusal cannot be put down to a hidden button or an
        // empty bar.
        t.Object("NitroButton").SetActive(true);
        bar.FillAmount = 1f;
        var at = t.ScreenCenterOf("NitroButton");
        if (heldBefore)
        {
            t.Backend.PointerDownAt(at);
            t.Frames(3);
            Assert.True(nitro.NitroClicked);
        }

        car.Enter(t.Tagged(volume));
        if (!heldBefore) t.Backend.PointerDownAt(at);
        t.Frames();
        // Read a frame after the entry, so nitro burnt while the button was held earlier does not
        // count; from here the fill must not move at all.
        float fill = bar.FillAmount;
        t.GameSeconds(0.5);

        Assert.False(nitro.NitroClicked);
        Assert.False(nitro.Car1AfterBurner1!.ActiveSelf);
        Assert.Equal(fill, bar.FillAmount);
        t.Backend.PointerUp();
        t.Frames();
    }
}
