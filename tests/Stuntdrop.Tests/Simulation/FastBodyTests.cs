using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Tests.VehicleKit;

namespace Stuntdrop.Tests.Simulation;

/// <summary>Bodies at 60 m/s (1.2 m per physics step) against thin track pieces, and smooth drawing between steps.</summary>
public class FastBodyTests
{
    [Fact]
    public void ABoxAt60MetresASecondDoesNotPassThroughA30CentimetreWall()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.StaticBox(s, "wall", new Vector3(0, 0, 10), new Vector3(6, 6, 0.3f));
            var b = PhysicsScene.Body(s, "box", new Vector3(0, 0, 0), new Vector3(0.5f, 0.5f, 0.5f), mass: 1200f);
            var rb = b.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0, 0, 60);
        });
        w.Seconds(1);
        Assert.True(w.Object("box").transform.Position.Z < 10f, $"box got through to z = {w.Object("box").transform.Position.Z}");
    }

    [Fact]
    public void ABodyFallingAt60MetresASecondLandsOnADeck()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.StaticBox(s, "deck", new Vector3(0, 10, 0), new Vector3(20, 0.4f, 20));
            var b = PhysicsScene.Body(s, "box", new Vector3(0, 30, 0), new Vector3(1.8f, 0.8f, 4f), mass: 1200f);
            b.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, -60, 0);
        });
        w.Seconds(2);
        Assert.Equal(10.2f + 0.4f, w.Object("box").transform.Position.Y, 1);
    }

    [Fact]
    public void ACarAt60MetresASecondRidesUpAThinPlateRampInsteadOfThroughIt()
    {
        // A 0.3 m plate tilted 12°, its front edge on the ground; the car must end up above it. Hitting it at
        // 60 m/s squashes the suspension, so the car's origin (at its wheels' contact) may dip below the
        // surface, but never by the height of the car's body.
        const float angle = 12f, length = 30f;
        float rise = length * MathF.Sin(angle * MathUtil.Deg2Rad);
        float run = length * MathF.Cos(angle * MathUtil.Deg2Rad);
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s, size: 2000);
            PhysicsScene.StaticBox(s, "plate", new Vector3(0, rise / 2 - 0.15f, 40 + run / 2), new Vector3(8, 0.3f, length), MathUtil.Euler(-angle, 0, 0));
            CarRig.Car(s, 15, new Vector3(0, 0, 0)).AddComponent<CarRig.Driver>().Throttle = 1f;
        });
        w.Seconds(0.1);
        w.Vehicle().Body!.Velocity = new Vector3(0, 0, 60);
        bool underPlate = false;
        float highest = 0f;
        var car = w.Object("car");
        for (int i = 0; i < 120 && car.transform.Position.Z < 40 + run; i++)
        {
            w.Host.Frames(1);
            var p = car.transform.Position;
            float plateTop = Math.Clamp((p.Z - 40f) / run, 0f, 1f) * rise;
            if (p.Z > 42f && p.Z < 40f + run - 2f && p.Y < plateTop - 1f) underPlate = true;
            highest = MathF.Max(highest, p.Y);
        }
        Assert.False(underPlate, "the car went under the plate");
        Assert.True(car.transform.Position.Z >= 40 + run, $"car stuck at {car.transform.Position}");
        Assert.True(highest > rise - 0.5f, $"the car only rose to {highest} m");
    }

    [Fact]
    public void DrawnPosesMoveEvenlyBetweenPhysicsSteps()
    {
        // At 60 frames a second over 50 steps a second the transform moves in uneven jumps (0 or 1 or 2
        // steps a frame); the drawn pose moves the same distance every frame.
        using var w = new PhysicsScene(s =>
        {
            var b = PhysicsScene.Body(s, "box", Vector3.Zero, Vector3.One);
            var child = s.Create("child", b.transform);
            child.transform.LocalPosition = new Vector3(0, 1, 0);
            var rb = b.GetComponent<Rigidbody>()!;
            rb.UseGravity = false;
            rb.Velocity = new Vector3(0, 0, 6);
        });
        w.Seconds(0.5);
        var physics = w.Scene.Physics;
        var box = w.Object("box").transform;
        var child = w.Object("child").transform;
        float lastDrawn = physics.RenderMatrix(box).M43;
        float lastRaw = box.Position.Z;
        var drawnSteps = new List<float>();
        var rawSteps = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            w.Host.Frames(1);
            var m = physics.RenderMatrix(box);
            drawnSteps.Add(m.M43 - lastDrawn);
            rawSteps.Add(box.Position.Z - lastRaw);
            lastDrawn = m.M43;
            lastRaw = box.Position.Z;
            Assert.Equal(m.M43, physics.RenderMatrix(child).M43, 4);
            Assert.Equal(m.M42 + 1f, physics.RenderMatrix(child).M42, 4);
        }
        Assert.Contains(rawSteps, d => d < 0.01f); // frames without a step
        Assert.All(drawnSteps, d => Assert.Equal(0.1f, d, 3));
    }
}
