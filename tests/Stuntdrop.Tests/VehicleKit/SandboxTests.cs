/*
 * Loads the Sandbox scene into a TestHost and plays it by holding, tapping and releasing keys, so
 * key handling, car, camera and scene pieces are tested together. xUnit makes a new instance of
 * the class for each test, so each one starts from a freshly loaded scene and Dispose ends it.
 * Tests may move the car to a lane first, then let the host run for a time or until a condition
 * holds, and read the outcome from the scene's objects or the log.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Tests.VehicleKit;

/// <summary>The sandbox scene driven from the keyboard, as a player would.</summary>
public class SandboxTests : IDisposable
{
    private readonly TestHost _host = new TestHost().Load("Sandbox");

    public void Dispose() => _host.Dispose();

    private GameObject Car => _host.Object(SandboxScene.CarName);
    private VehicleBase Vehicle => Car.GetComponent<VehicleBase>()!;

    [Fact]
    public void HoldingUpDrivesThroughTheGateOverTheGapOntoTheDeck()
    {
        _host.Backend.HoldKey(Key.Up);
        _host.Until(() => Car.transform.Position.Z > 60f, 900, "the car far along the deck");
        // Exactly one entry and one exit: a volume that reported again while the car was still
        // passing through would fail here.
        Assert.Equal(1, Log.CountOf("Sandbox volume 'Sandbox Gate' entered by 'Sandbox Car' (tag Player)"));
        Assert.Equal(1, Log.CountOf("Sandbox volume 'Sandbox Gate' left by 'Sandbox Car'"));
        // Deck height together with four grounded wheels means the car is standing on the deck,
        // not flying over it.
        Assert.InRange(Car.transform.Position.Y, SandboxScene.JumpDeckHeight - 0.4f, SandboxScene.JumpDeckHeight + 0.3f);
        Assert.Equal(4, Vehicle.GroundedWheels);

        // The camera kept up, behind and above.
        var cam = _host.Object("Main Camera").transform.Position;
        Assert.True(cam.Z < Car.transform.Position.Z && cam.Y > Car.transform.Position.Y);
        Assert.True(Vector3.Distance(cam, Car.transform.Position) < 15f);
    }

    [Fact]
    public void SteeringBrakingReversingAndTheHandbrakeComeFromTheKeys()
    {
        _host.Backend.HoldKey(Key.W);
        _host.GameSeconds(2);
        float fast = Vehicle.speed;
        Assert.True(fast > 8f);
        _host.Backend.HoldKey(Key.D);
        _host.GameSeconds(1);
        // A turn to the left would read as a negative angle or one near 360, and both fall outside
        // this range.
        Assert.InRange(Car.transform.EulerAngles.Y, 5f, 180f);
        _host.Backend.ReleaseKey(Key.D);
        _host.Backend.ReleaseKey(Key.W);

        _host.Backend.HoldKey(Key.S);
        bool braked = false;
        // The flag is updated at each poll before the speed is tested, so full braking seen at any
        // moment counts, even if S has gone over to reversing by the time the wait ends.
        _host.Until(() => { braked |= Vehicle.brakeInput == 1f && Vehicle.throttleInput == 0f; return Vehicle.speed < 0.5f; }, 300, "braked to a stop");
        Assert.True(braked);
        // S is still held here: the same key that stopped the car must now drive it backwards.
        _host.GameSeconds(2);
        Assert.True(Vehicle.speed < -2f, $"not reversing: {Vehicle.speed}");
        _host.Backend.ReleaseKey(Key.S);

        _host.Backend.HoldKey(Key.Space);
        _host.Frames(2);
        Assert.Equal(1f, Vehicle.handbrakeInput);
    }

    [Fact]
    public void RResetsTheCarAndCChangesTheCamera()
    {
        // Lets the car settle, so that the height stored next is its resting height.
        _host.GameSeconds(1);
        var before = Car.transform.Position;
        _host.Tap(Key.R);
        _host.Frames(2);
        Assert.True(Car.transform.Position.Y > before.Y + 1f, "R did not lift the car");
        _host.GameSeconds(2);
        Assert.Equal(4, Vehicle.GroundedWheels);

        var rig = _host.Object("Main Camera").GetComponent<VehicleCameraRig>()!;
        Assert.Equal(VehicleCameraRig.RigMode.SmoothFollow, rig.rigMode);
        _host.Tap(Key.C);
        // Read straight after the tap, so the mode must have changed by the time Tap returns.
        Assert.Equal(VehicleCameraRig.RigMode.MouseOrbit, rig.rigMode);
    }

    [Fact]
    public void DrivingIntoTheBarriersKnocksThemLoose()
    {
        Car.transform.Position = new Vector3(60, 0, 5);
        _host.Backend.HoldKey(Key.Up);
        _host.Until(() => Log.Contains("Sandbox barrier 'Barrier 2' knocked loose"), 600, "barrier hit");
        _host.Backend.ReleaseKey(Key.Up);
        _host.GameSeconds(3);
        var barrier = _host.Object("Barrier 2");
        Assert.False(barrier.GetComponent<Rigidbody>()!.IsKinematic);
        // Either outcome counts as knocked loose: tipped more than 60° from upright (cosine 0.5),
        // or pushed beyond z = 32.
        Assert.True(Vector3.Dot(barrier.transform.Up, Vector3.UnitY) < 0.5f || barrier.transform.Position.Z > 32f,
            $"barrier at {barrier.transform.Position}, up {barrier.transform.Up}");
        // The barriers not touched stay where they stand.
        Assert.Equal(new Vector3(55, 0.7f, 30), _host.Object("Barrier 0").transform.Position);
    }

    [Fact]
    public void HoldingUpFromTheLoopLaneGoesRoundTheLoopAndOut()
    {
        Car.transform.Position = new Vector3(SandboxPieces.LoopX, 0, -200);
        _host.Backend.HoldKey(Key.Up);
        float highest = 0f;
        var exit = SandboxPieces.Loop.Position + LoopPiece.LocalExit(SandboxPieces.Loop);
        // The peak height is gathered while waiting, because the car is back down when the wait
        // ends.
        _host.Until(() => { highest = MathF.Max(highest, Car.transform.Position.Y); return Car.transform.Position.Z > exit.Z + 30f; }, 1200, "out of the loop");
        // Reaching the exit's z alone would not prove a loop, since a car driving past it gets
        // there too; the height does.
        Assert.True(highest > LoopPiece.HeightPerRadius * SandboxPieces.Loop.radius - 2f, $"highest {highest}");
        Assert.True(Car.transform.Up.Y > 0.95f, $"up {Car.transform.Up}");
        Assert.True(Car.transform.Forward.Z > 0.7f, $"heading {Car.transform.Forward}");
    }
}
