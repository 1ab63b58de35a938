/*
 * Runs the same drive twice, once with the usual effects and once with reduced motion, and
 * compares how much the picture moved. Measure starts a level, holds the keys for a burn, enters a
 * stunt, and samples the camera, the car and the flash counter after each frame. The usual run
 * serves as a control: it must show the effects, or their absence in the calm run would prove
 * nothing.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Reduced motion, measured from what is drawn: the camera's field of view and distance and the stunt spin
/// through a nitro burn and a stunt ramp, and how often anything on screen (UI, flares, particle effects)
/// comes and goes in any second of real time.
/// </summary>
public class ReducedMotionTests(ITestOutputHelper output)
{
    /// <summary>
    /// The ranges are largest minus smallest value over the drive, and SpinDegrees adds up turning
    /// in both directions, so a spin that returns to its start still counts.
    /// </summary>
    public readonly record struct Motion(float FovRange, float DistanceRange, float SpinDegrees, float MostFlashesInASecond, string Flasher, int Lit, bool SlowMotion);

    private static Motion Measure(bool reduced)
    {
        // The setting is written through the prefs hook while the host is being started, so it
        // does not arrive in the middle of the drive.
        using var t = GameplayTestHost.Started(0, 0, prefs: p => { if (reduced) p.SetInt(SettingKeys.ReducedMotion.Key, 1); });
        var camera = t.Component<VehicleCameraController>();
        var lens = camera.GetComponent<Camera>()!;
        var com = t.Car(0).GetComponent<RigidbodyPause>()!.car1com!;
        // The extremes start from the current values, so a camera that never changes gives a range
        // of exactly 0.
        float fovMin = lens.FieldOfView, fovMax = fovMin, dMin = camera.smoothFollow.distance, dMax = dMin, yaw = com.transform.EulerAngles.Y, spin = 0f;
        bool slow = false;
        var flashes = new FlashCounter(t);
        t.Backend.HoldKey(Key.Up);
        t.Backend.HoldKey(Key.LeftShift);
        // 960 frames, or sixteen seconds at 60 a second; the first 360 are the burn and the rest
        // belong to the stunt.
        for (int f = 0; f < 60 * 16; f++)
        {
            if (f == 60 * 6)
            {
                t.Backend.ReleaseKey(Key.LeftShift);
                t.Car(0).Enter(t.Tagged("stunt"));
            }
            t.Frames();
            fovMin = MathF.Min(fovMin, lens.FieldOfView);
            fovMax = MathF.Max(fovMax, lens.FieldOfView);
            dMin = MathF.Min(dMin, camera.smoothFollow.distance);
            dMax = MathF.Max(dMax, camera.smoothFollow.distance);
            flashes.Observe();
            // Latched, because slow motion may have ended again before the drive does.
            slow |= Time.TimeScale == RigidbodyPause.SlowMotionScale;
            float now = com.transform.EulerAngles.Y;
            // Takes the shorter way round the circle: from 350 to 10 the difference is -340, which
            // becomes 200 after adding 540 and wrapping, then 20 after subtracting 180.
            spin += MathF.Abs(((now - yaw + 540f) % 360f) - 180f);
            yaw = now;
        }
        return new Motion(fovMax - fovMin, dMax - dMin, spin, flashes.MostInASecond, flashes.Worst, flashes.Lit, slow);
    }

    [Fact]
    public void Reduced_motion_leaves_no_field_of_view_kick_no_pull_back_no_spin_and_nothing_flashing_fast()
    {
        var usual = Measure(false);
        var calm = Measure(true);
        output.WriteLine($"usual {usual}\ncalm {calm}");
        Assert.True(usual.FovRange > 5f && usual.DistanceRange > 1f && usual.SpinDegrees > 10f, $"the usual effects did not show: {usual}");
        Assert.True(usual.Lit > 0, "nothing came and went: the count sees nothing");
        Assert.True(calm.SlowMotion, "the stunt's slow motion stays");
        Assert.Equal(0f, calm.FovRange);
        Assert.Equal(0f, calm.DistanceRange);
        // A small allowance, since rounding noise in the angle is summed over all the frames.
        Assert.True(calm.SpinDegrees < 0.01f, $"spun {calm.SpinDegrees}°");
        Assert.True(calm.MostFlashesInASecond <= 1, $"{calm.Flasher} flashed {calm.MostFlashesInASecond} times in a second");
        Assert.True(usual.MostFlashesInASecond <= 3, $"{usual.Flasher} flashed {usual.MostFlashesInASecond} times in a second");
    }
}
