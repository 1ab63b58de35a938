/*
 * Runs small physics scenes to check the kit's vehicle manager, input, camera, sounds and wheel
 * visuals. The manager and camera tests share the Garage scene, where a test must call
 * SelectVehicle before anything drives; the manager then passes the car to TestInput and
 * TestCamera, which act on it in their own step and frame callbacks. The sound and wheel tests
 * build one car with a CarRig.Driver instead, and the test writes its fields. Results that must be
 * immediate are read right after the call, the others after w.Seconds has advanced the simulation.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Sound;
using Stuntdrop.Tests.Simulation;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Tests.VehicleKit;

/// <summary>The kit's manager, input, camera, sound and wheel visuals, as the game's subclasses rely on them.</summary>
public class KitComponentTests
{
    /// <summary>
    /// Gives full throttle to whichever car is in target. It never touches another car, so a car
    /// that has been let go keeps the inputs the manager left on it.
    /// </summary>
    private sealed class TestInput : VehicleInputBase
    {
        public override void FixedUpdate()
        {
            // target is null before the first selection and again after DisableVehicle, and
            // physics steps run in both states.
            if (target != null) target.throttleInput = 1f;
        }
    }

    private sealed class TestCamera : VehicleCameraBase
    {
        /// <summary>
        /// Picks which of the base class's two camera moves LateUpdate makes; the default, false,
        /// is the smooth follow.
        /// </summary>
        public bool Orbit;
        public override void LateUpdate()
        {
            if (Orbit) UpdateOrbit(Time.DeltaTime); else UpdateSmoothFollow(Time.DeltaTime);
        }
    }

    /// <summary>Two cars, a manager with a common input, and a camera; nothing selected yet.</summary>
    private static PhysicsScene Garage() => new(s =>
    {
        PhysicsScene.Ground(s, size: 1000);
        var a = CarRig.Car(s, 0, new Vector3(-5, 0, 0), name: "car A");
        // Yaw 90 turns car B to face +X while car A faces +Z, so a camera placed behind the wrong
        // car, or along the wrong axis, fails the position checks.
        var b = CarRig.Car(s, 5, new Vector3(5, 0, 0), yaw: 90f, name: "car B");
        var bView = s.Create("view", b.transform);
        bView.transform.LocalPosition = new Vector3(0, 1, 0);
        var vb = b.GetComponent<VehicleBase>()!;
        // Only car B is given a view point here. For car A, which gets none, the camera is
        // expected to target the car's own transform.
        vb.viewPoint = bView.transform;
        vb.viewDistance = 9f;
        vb.viewHeight = 3f;
        var cam = s.Create("camera");
        cam.AddComponent<Camera>();
        cam.AddComponent<TestCamera>();
        var manager = s.Create("manager");
        // The input sits on the manager's object and is not assigned by hand; the first test
        // checks that the manager finds it as m_commonInput.
        manager.AddComponent<TestInput>();
        var m = manager.AddComponent<VehicleManagerBase>();
        m.vehicles = [a.GetComponent<VehicleBase>(), vb];
        m.cameraController = cam.GetComponent<TestCamera>();
    });

    [Fact]
    public void SelectingACarDrivesItAndPointsTheCameraAtItsViewPoint()
    {
        using var w = Garage();
        var manager = w.Object("manager").GetComponent<VehicleManagerBase>()!;
        var input = w.Object("manager").GetComponent<TestInput>()!;
        var cam = w.Object("camera").GetComponent<TestCamera>()!;
        var a = w.Vehicle("car A");
        var b = w.Vehicle("car B");
        w.Seconds(0.1);
        Assert.Same(input, manager.m_commonInput);

        manager.SelectVehicle(0);
        // No time has passed since SelectVehicle, so both targets have to be set within the call
        // itself.
        Assert.Same(a, input.target);
        Assert.Same(a.transform, cam.target);
        w.Seconds(1);
        Assert.True(a.speed > 1f);

        manager.SelectVehicle(1);
        Assert.Equal(1, manager.m_currentVehicleIdx);
        Assert.Same(b, manager.m_currentVehicle);
        Assert.Same(b, input.target);
        // The car left behind must end with no throttle and full brake. TestInput now writes to
        // car B only, so it does not undo this in the second that follows.
        Assert.Equal((0f, 1f), (a.throttleInput, a.brakeInput));
        Assert.Same(w.Object("view").transform, cam.target);
        Assert.Equal((9f, 3f), (cam.smoothFollow.distance, cam.smoothFollow.height));
        // Smooth follow reset: right behind car B (which faces +X), at its height, looking at it.
        var camPos = w.Object("camera").transform.Position;
        var view = w.Object("view").transform.Position;
        // With car B still about where it was placed, the view point is near (5, 1, 0), which puts
        // the camera near (-4, 4, 0).
        Assert.Equal(view.X - 9f, camPos.X, 1);
        Assert.Equal(view.Y + 3f, camPos.Y, 1);
        Assert.True(Vector3.Dot(w.Object("camera").transform.Forward, Vector3.Normalize(view - camPos)) > 0.99f);

        w.Seconds(1);
        Assert.True(a.speed < 0.5f, $"the disabled car still drives at {a.speed}");
        Assert.True(b.speed > 1f);
    }

    [Fact]
    public void DisablingLetsGoOfTheCarAndBrakes()
    {
        using var w = Garage();
        var manager = w.Object("manager").GetComponent<VehicleManagerBase>()!;
        manager.SelectVehicle(0);
        w.Seconds(1);
        manager.DisableVehicle(manager.vehicles[0]);
        // If the target stayed set, TestInput would put the throttle back at the next step and the
        // car would not come to rest.
        Assert.Null(w.Object("manager").GetComponent<TestInput>()!.target);
        w.Seconds(2);
        Assert.True(MathF.Abs(w.Vehicle("car A").speed) < 0.05f);
    }

    [Fact]
    public void TheFollowCameraTrailsTheCarAndTheOrbitCameraEasesToItsDistance()
    {
        using var w = Garage();
        var manager = w.Object("manager").GetComponent<VehicleManagerBase>()!;
        var cam = w.Object("camera").GetComponent<TestCamera>()!;
        manager.SelectVehicle(0);
        w.Seconds(4);
        var car = w.Object("car A").transform.Position;
        var camPos = w.Object("camera").transform.Position;
        Assert.True(camPos.Z < car.Z - 5f, $"camera {camPos} not behind the car at {car}");
        // Both heights are zeroed, so the range covers the distance along the ground only and the
        // camera's height does not count.
        Assert.InRange(Vector3.Distance(new Vector3(camPos.X, 0, camPos.Z), new Vector3(car.X, 0, car.Z)), 5f, 8f);

        cam.Orbit = true;
        cam.m_orbitX = 90f;
        cam.m_orbitY = 30f;
        // The current distance starts at 3 and the wanted one is 12, so arriving at 12 shows that
        // the camera eases outwards.
        cam.m_orbitDistance = 3f;
        cam.orbit.distance = 12f;
        w.Seconds(3);
        Assert.Equal(12f, cam.m_orbitDistance, 1);
        var offset = w.Object("camera").transform.Position - w.Object("car A").transform.Position;
        Assert.Equal(12f, offset.Length(), 0);
        // At 90° round and 30° up, a 12 m orbit gives about -12 × cos 30° = -10.4 in X and 12 ×
        // sin 30° = 6 in Y; the limits leave some slack.
        Assert.True(offset.X < -8f && offset.Y > 4f, $"orbit offset {offset}");
    }

    [Fact]
    public void TheSoundFollowsRevsLoadAndSlip()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s, size: 2000);
            var car = CarRig.Car(s, 9, new Vector3(0, 0, -900));
            car.AddComponent<CarRig.Driver>();
            s.Create("engineSound", car.transform).AddComponent<VehicleAudio>();
        });
        var audio = w.Object("engineSound").GetComponent<VehicleAudio>()!;
        w.Seconds(0.5);
        Assert.Equal(SoundClips.Engine, audio.engine!.Clip);
        Assert.Equal(SoundClips.Skid, audio.skid!.Clip);
        Assert.True(audio.engine.IsPlaying && audio.engine.Loop);
        // Idle values, taken with the throttle at 0, are the baseline for the rises checked below.
        float idlePitch = audio.engine.Pitch, idleVolume = audio.engine.Volume;

        var driver = w.Object("car").GetComponent<CarRig.Driver>()!;
        driver.Throttle = 1f;
        w.Seconds(1.5);
        Assert.True(audio.engine.Pitch > idlePitch + 0.3f, $"pitch {idlePitch} → {audio.engine.Pitch}");
        Assert.True(audio.engine.Volume > idleVolume + 0.3f);
        Assert.False(audio.skid.IsPlaying);

        driver.Throttle = 0f;
        driver.Steer = 1f;
        driver.Handbrake = 1f;
        w.Seconds(0.5);
        Assert.True(audio.skid.IsPlaying && audio.skid.Volume > 0.2f, $"skid volume {audio.skid.Volume}");

        w.Object("engineSound").SetActive(false);
        // Switching the object off must silence the engine at once, as no frame runs in between.
        Assert.False(audio.engine.IsPlaying);
    }

    [Fact]
    public void WheelVisualsSpinSteerAndFollowTheSuspension()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s, size: 2000);
            CarRig.Car(s, 4, new Vector3(0, 0, -900)).AddComponent<CarRig.Driver>();
        });
        var fl = w.Scene.FindIncludingInactive(VehicleWheel.FrontLeft)!.transform;
        var rl = w.Scene.FindIncludingInactive(VehicleWheel.RearLeft)!.transform;
        var rest = fl.LocalPosition;
        var driver = w.Object("car").GetComponent<CarRig.Driver>()!;
        driver.Throttle = 1f;
        driver.Steer = 1f;
        w.Seconds(0.5);
        // Spinning about the axle leaves the X axis where it is, so its turned direction shows
        // steering alone. Steering right swings it towards -Z; -0.2 is about 12°.
        var steerAxis = Vector3.Transform(Vector3.UnitX, fl.LocalRotation);
        Assert.True(steerAxis.Z < -0.2f, $"front wheel not steered right: axle {steerAxis}");
        var rearAxis = Vector3.Transform(Vector3.UnitX, rl.LocalRotation);
        Assert.Equal(1f, rearAxis.X, 2);
        // The wheel's own up direction leaves the vertical as it rolls; 0.999 is the cosine of
        // about 2.6°.
        var spun = Vector3.Transform(Vector3.UnitY, rl.LocalRotation);
        Assert.True(MathF.Abs(spun.Y) < 0.999f, "rear wheel does not turn");

        // Lifted off the ground, the wheels hang at full travel below their rest place.
        w.Object("car").transform.Position += new Vector3(0, 3, 0);
        w.Seconds(0.1);
        Assert.True(fl.LocalPosition.Y < rest.Y - 0.1f, $"wheel at {fl.LocalPosition.Y}, rest {rest.Y}");
    }
}
