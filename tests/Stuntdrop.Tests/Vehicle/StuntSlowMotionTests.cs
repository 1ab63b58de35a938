/*
 * Checks the slow motion that begins when a car enters a stunt volume, and the freezing of a car's
 * rigid body. Most tests start through EnterStunt and follow the flags on the car's RigidbodyPause
 * together with the global time scale and the follow camera. Time windows are measured in game
 * time unless a test reads real time, which runs five times as long while the scale is 0.2.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

public class StuntSlowMotionTests
{
    /// <summary>
    /// The caller must dispose the host. The car has already entered the volume on return, so a
    /// clock started next counts from the entry.
    /// </summary>
    private static (TestHost T, GameObject Car, Collider Stunt) EnterStunt()
    {
        var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var stunt = t.Tagged("stunt");
        car.Enter(stunt);
        return (t, car, stunt);
    }

    [Fact]
    public void Stunt_volume_runs_its_slow_motion_table()
    {
        var (t, car, stunt) = EnterStunt();
        using var _ = t;
        var cam = t.Component<VehicleCameraController>();
        var pause = car.GetComponent<RigidbodyPause>()!;
        double t0 = Time.GameTime;
        // The volume is switched off at once, which is what keeps it from firing twice.
        Assert.False(stunt.Enabled);
        Assert.False(t.Shown("ResetButton"));
        t.Until(() => pause.iscommove, 200);
        // The stages fall about 0.4, 1.3 and 1.9 game seconds after entry; each window allows for
        // frames of finite length.
        Assert.InRange(Time.GameTime - t0, 0.39, 0.43);
        Assert.False(cam.smoothFollow.followVelocity);
        Assert.True(pause.isdistance && pause.istimescale);
        t.Frames();
        Assert.Equal(0.2f, Time.TimeScale);
        t.Until(() => pause.isdistancefar, 2000);
        Assert.InRange(Time.GameTime - t0, 1.29, 1.33);
        Assert.Equal(pause.enddistance, cam.smoothFollow.distance, 2);
        t.Until(() => Time.TimeScale == 1f, 2000);
        Assert.InRange(Time.GameTime - t0, 1.89, 1.93);
        Assert.True(cam.smoothFollow.followVelocity);
        Assert.True(t.Shown("ResetButton"));
        t.GameSeconds(2);
        // The distance gets two more game seconds to ease back, as it is not restored at the
        // moment full speed returns.
        Assert.Equal(pause.startingdistance, cam.smoothFollow.distance, 2);
    }

    [Fact]
    public void Slow_motion_lasts_five_real_seconds_per_game_second()
    {
        var (t, car, _) = EnterStunt();
        using var __ = t;
        var pause = car.GetComponent<RigidbodyPause>()!;
        t.Until(() => pause.istimescale, 200);
        double real = Time.RealTime;
        t.Until(() => !pause.istimescale, 3000);
        // The slow part lasts about 1.5 game seconds, from 0.4 to 1.9; at a scale of 0.2 that is
        // 1.5 / 0.2 = 7.5 real seconds.
        Assert.InRange(Time.RealTime - real, 7.4, 7.6);
    }

    [Fact]
    public void Each_stunt_volume_fires_once_per_load()
    {
        var (t, car, stunt) = EnterStunt();
        using var _ = t;
        var pause = car.GetComponent<RigidbodyPause>()!;
        // All three conditions are needed: istimescale is also false before the slow motion
        // begins.
        t.Until(() => !pause.istimescale && pause.iscommove && Time.TimeScale == 1f, 3000);
        car.transform.Position = stunt.transform.Position;
        t.GameSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_during_slow_motion_is_not_overridden_and_resume_at_full_speed_slows_again()
    {
        var (t, car, _) = EnterStunt();
        using var __ = t;
        var pause = car.GetComponent<RigidbodyPause>()!;
        t.Until(() => Time.TimeScale == 0.2f, 300);
        // A pause sets the scale to 0, and the running slow motion must not write 0.2 over it.
        Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(0f, Time.TimeScale);
        // Resuming puts the scale at 1 while the stunt is still going, so the next frame must
        // bring back 0.2.
        Time.TimeScale = 1f;
        t.Frames();
        Assert.Equal(0.2f, Time.TimeScale);
        Assert.True(pause.istimescale);
    }

    [Fact]
    public void Stunt_fail_half_speed_is_kept_but_the_stunt_end_restores_full_speed()
    {
        var (t, car, _) = EnterStunt();
        using var __ = t;
        var pause = car.GetComponent<RigidbodyPause>()!;
        car.GetComponent<StuntFailScript>()!.OnTriggerEnter(t.Tagged("stuntfail"));
        Assert.Equal(0.5f, Time.TimeScale);
        // From here the stunt would normally set 0.2; the 0.5 of the failed stunt must hold.
        t.Until(() => pause.iscommove, 300);
        t.Frames(5);
        Assert.Equal(0.5f, Time.TimeScale);
        pause.stuntbreak();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Frozen_rigid_body_keeps_its_motion_for_later()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var body = car.GetComponent<Rigidbody>()!;
        var pause = car.GetComponent<RigidbodyPause>()!;
        body.Velocity = new System.Numerics.Vector3(0, 0, 12);
        pause.isstunt = true;
        t.Frames(2);
        Assert.True(body.IsKinematic);
        Assert.True(pause.m_pausedState);
        // The speed is kept in m_velocity while the body is kinematic.
        Assert.Equal(12f, pause.m_velocity.Z, 1);
        pause.isstunt = false;
        t.Frames(2);
        Assert.False(body.IsKinematic);
        Assert.False(pause.m_pausedState);
    }
}
