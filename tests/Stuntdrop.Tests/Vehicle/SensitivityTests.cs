/*
 * Checks how stored settings change what the vehicle's input component reads from sticks, triggers
 * and keys. Each test writes its settings before play starts, feeds a raw input through the
 * backend, runs two frames and reads the resulting value. A null setting is not written, so those
 * cases pin the game's own defaults.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The stick's dead zone and curve, the triggers' dead zone and the keys' steering speed read as the player set them.</summary>
public class SensitivityTests
{
    /// <summary>
    /// Past the dead zone the rest of the travel is stretched to 0–1 and then raised to the curve:
    /// (0.65 − 0.3) / 0.7 is 0.5, and squared 0.25.
    /// </summary>
    [Theory]
    // dead zone, curve, stick, steering read
    [InlineData(null, null, 0.10f, 0f)]
    [InlineData(null, null, 0.65f, 0.42784f)] // the game's own tuning: ((0.65 − 0.15) / 0.85)^1.6
    [InlineData(0.3f, 2f, 0.25f, 0f)]
    [InlineData(0.3f, 2f, 0.65f, 0.25f)]
    [InlineData(0f, 1f, 0.4f, 0.4f)]
    public void The_stick_reads_through_the_dead_zone_and_curve_set(float? deadZone, float? curve, float stick, float steer)
    {
        using var t = GameplayTestHost.Started(prefs: p =>
        {
            if (deadZone is { } d) p.SetFloat(SettingKeys.StickDeadZone.Key, d);
            if (curve is { } c) p.SetFloat(SettingKeys.StickCurve.Key, c);
        });
        t.Backend.SetPadAxis(PadAxis.LeftX, stick);
        t.Frames(2);
        Assert.Equal(steer, t.Component<VehicleStandardInput>().MySteerInput, 3);
    }

    /// <summary>
    /// With a dead zone of 0.2, 0.6 reads (0.6 − 0.2) / 0.8 = 0.5; no curve follows.
    /// </summary>
    [Theory]
    [InlineData(null, 0.04f, 0f)]
    [InlineData(null, 0.6f, 0.58f)] // (0.6 − 0.05) / 0.95, to two places
    [InlineData(0.2f, 0.15f, 0f)]
    [InlineData(0.2f, 0.6f, 0.5f)]
    public void The_triggers_read_through_the_dead_zone_set(float? deadZone, float trigger, float race)
    {
        using var t = GameplayTestHost.Started(prefs: p => { if (deadZone is { } d) p.SetFloat(SettingKeys.TriggerDeadZone.Key, d); });
        t.Backend.SetPadAxis(PadAxis.RightTrigger, trigger);
        t.Frames(2);
        Assert.Equal(race, t.Component<VehicleStandardInput>().MyRaceInput, 3);
    }

    /// <summary>
    /// Two frames are short enough to catch the steering still building up, before full lock hides
    /// the difference in speed.
    /// </summary>
    private static float SteerAfterAFewFrames(float? speed)
    {
        using var t = GameplayTestHost.Started(prefs: p => { if (speed is { } s) p.SetFloat(SettingKeys.KeySteerSpeed.Key, s); });
        t.Backend.HoldKey(Key.Right);
        t.Frames(2);
        return t.Component<VehicleStandardInput>().MySteerInput;
    }

    [Fact]
    public void A_held_key_builds_its_lock_at_the_speed_set()
    {
        float slow = SteerAfterAFewFrames(0.5f), usual = SteerAfterAFewFrames(null), quick = SteerAfterAFewFrames(2f);
        Assert.True(slow > 0f && slow < usual && usual < quick, $"{slow} {usual} {quick}");
        // A stored speed of 1 must match the unset default exactly.
        Assert.Equal(usual, SteerAfterAFewFrames(1f));
    }
}
