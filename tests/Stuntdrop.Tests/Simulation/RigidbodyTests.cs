/*
 * Runs small physics scenes for a stretch of simulated time, then checks the positions,
 * velocities, contacts and ray hits that result. Each test builds and disposes its own
 * PhysicsScene and finds objects by the names given at setup. Floating supplies one body without
 * gravity, for motion that nothing else disturbs; the other scenes add ground, a wall or a car.
 * The nested components act from inside the simulation, pushing or twisting at fixed steps or
 * answering a contact. A change made between two Seconds calls shows its effect in the second run,
 * so the order of statements is the scenario.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Tests.VehicleKit;

namespace Stuntdrop.Tests.Simulation;

/// <summary>Rigid bodies: drag, forces, constraints, kinematic switches, teleports, compounds and contacts.</summary>
public class RigidbodyTests
{
    /// <summary>
    /// Gravity and angular drag are off, so the given velocity changes just through what the test
    /// itself does. Linear drag is not touched here; tests about it set it before the first step.
    /// The optional callback runs last and can therefore override the body's setup or add to the
    /// scene.
    /// </summary>
    private static PhysicsScene Floating(Vector3 velocity, float mass = 100f, Action<Scene>? more = null) => new(s =>
    {
        var b = PhysicsScene.Body(s, "body", new Vector3(0, 50, 0), Vector3.One, mass);
        var rb = b.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.AngularDrag = 0f;
        rb.Velocity = velocity;
        more?.Invoke(s);
    });

    private static Rigidbody Body(PhysicsScene w, string name = "body") => w.Object(name).GetComponent<Rigidbody>()!;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    [InlineData(15f)]
    public void DragScalesVelocityEachStep(float drag)
    {
        using var w = Floating(new Vector3(0, 0, 20));
        Body(w).Drag = drag;
        w.Seconds(1);
        // 50 steps of 0.02 s, each scaling by max(0, 1 − drag·dt).
        float expected = 20f * MathF.Pow(MathF.Max(0f, 1f - drag * 0.02f), 50);
        // With drag 0.8 the factor per step is 0.984 and about 8.9 m/s remain; with 15 it is 0.7
        // and nothing measurable is left after 50 steps.
        Assert.Equal(expected, Body(w).Velocity.Z, 1);
    }

    [Fact]
    public void Drag15StopsABodyWithinAFractionOfASecond()
    {
        using var w = Floating(new Vector3(0, 0, 30));
        Body(w).Drag = 15f;
        // At 0.02 s a step this is 20 steps, each keeping 0.7 of the speed: 30 · 0.7^20 is about
        // 0.02 m/s, under the 0.1 limit.
        w.Seconds(0.4);
        Assert.True(Body(w).Velocity.Length() < 0.1f, $"still moving at {Body(w).Velocity.Length()}");
    }

    [Theory]
    [InlineData(ForceMode.Force, 1f, 1f)]
    [InlineData(ForceMode.Force, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 10f, 1f)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 50f)]
    public void ForceModesChangeVelocityAsTheirNamesSay(ForceMode mode, float mass, float expectedAfterOneSecond)
    {
        // Force and Acceleration push 50 N (or 50 m/s²) for one second's worth of steps in total.
        using var w = Floating(Vector3.Zero, mass);
        var pusher = w.Object("body").AddComponent<Pusher>();
        pusher.Mode = mode;
        // The continuous modes push with 1 at every step, so 1 N on 10 kg adds 0.1 m/s in a
        // second. The other two push once with 50: an impulse on 10 kg gives 5 m/s, while a
        // velocity change ignores the mass and gives 50.
        pusher.Amount = mode is ForceMode.Force or ForceMode.Acceleration ? 1f : 50f;
        pusher.Once = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        w.Seconds(1.001);
        // One step more or fewer shifts the continuous cases by at most 0.02 m/s, which rounding
        // to one decimal absorbs.
        Assert.Equal(expectedAfterOneSecond, Body(w).Velocity.X, 1);
    }

    /// <summary>
    /// Pushes its own body along +X from within the fixed step. The fields are read at the time of
    /// the push, so they must be set before the scene runs on.
    /// </summary>
    private sealed class Pusher : Component
    {
        public ForceMode Mode;
        public float Amount;
        public bool Once;
        private bool _done;

        public override void FixedUpdate()
        {
            if (_done) return;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(Amount, 0, 0), Mode);
            // Set after the push, so a one-time push still happens once; with Once false the flag
            // stays false and the pushing goes on.
            _done = Once;
        }
    }

    [Fact]
    public void FreezingRotationAboutYKeepsTheYawAndClearingLetsItTurn()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            PhysicsScene.Body(s, "body", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4));
        });
        w.Seconds(0.2);
        var rb = Body(w);
        // The constraint has to hold against two things: the spin of 3 rad/s given next and the
        // steady torque of the Spinner. It is set before either can act.
        rb.Constraints = RigidbodyConstraints.FreezeRotationY;
        rb.AngularVelocity = new Vector3(0, 3, 0);
        var spinner = w.Object("body").AddComponent<Spinner>();
        w.Seconds(1);
        // Shifting by 180 before the wrap and back after it maps the yaw to −180..180. A tiny turn
        // the other way, read as 359.8, becomes −0.2 instead of falling out of the range.
        Assert.InRange(MathUtil.Wrap360(w.Object("body").transform.EulerAngles.Y + 180f) - 180f, -0.5f, 0.5f);

        // The Spinner is still attached, so the torque that had no effect a moment ago now turns
        // the body; the constraint is the one thing that changed.
        rb.Constraints = RigidbodyConstraints.None;
        w.Seconds(0.5);
        Assert.True(MathF.Abs(MathUtil.Wrap360(w.Object("body").transform.EulerAngles.Y + 180f) - 180f) > 5f);
        Assert.True(spinner.enabledSteps > 0);
    }

    /// <summary>
    /// Twists its body about Y at every fixed step and counts the steps, so the test can show that
    /// the torque was really being applied.
    /// </summary>
    private sealed class Spinner : Component
    {
        public int enabledSteps;
        public override void FixedUpdate()
        {
            enabledSteps++;
            GetComponent<Rigidbody>()!.AddTorque(new Vector3(0, 8000, 0));
        }
    }

    [Fact]
    public void KinematicBodiesHoldStillAndFallOnceMadeDynamic()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            // Made kinematic during setup, before the first step, so gravity gets no chance to
            // move it.
            PhysicsScene.Body(s, "body", new Vector3(0, 5, 0), Vector3.One).GetComponent<Rigidbody>()!.IsKinematic = true;
        });
        w.Seconds(1);
        Assert.Equal(5f, w.Object("body").transform.Position.Y, 3);
        Body(w).IsKinematic = false;
        // The box drops 4.5 m, about one second at 9.81 m/s², and has the rest of the time to
        // settle with its centre half a metre above the ground.
        w.Seconds(2);
        Assert.Equal(0.5f, w.Object("body").transform.Position.Y, 1);
    }

    [Fact]
    public void SettingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        using var w = Floating(new Vector3(0, 0, 10));
        w.Seconds(0.5);
        w.Object("body").transform.Position = new Vector3(100, 50, 0);
        w.Seconds(0.5);
        var p = w.Object("body").transform.Position;
        Assert.Equal(100f, p.X, 2);
        // Half a second at 10 m/s from the new z of 0 gives 5 m. The margin covers a step or two
        // of 0.2 m; a body that had kept its old position would be near 10.
        Assert.InRange(p.Z, 4.5f, 5.5f);
        Assert.Equal(10f, Body(w).Velocity.Z, 2);
    }

    [Fact]
    public void ChildCollidersMakeOneCompoundBody()
    {
        // The only collider hangs 1 m below the body's object: the object comes to rest 1.5 m up.
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var root = s.Create("body");
            root.transform.Position = new Vector3(0, 4, 0);
            // The root has mass but no collider of its own; its shape comes entirely from the
            // child created below.
            root.AddComponent<Rigidbody>().Mass = 50f;
            var foot = s.Create("foot", root.transform);
            foot.transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<BoxCollider>().Size = Vector3.One;
        });
        w.Seconds(3);
        Assert.Equal(1.5f, w.Object("body").transform.Position.Y, 1);
        // The child keeps its offset of −1, so the body moved the root and carried the child
        // along, rather than the box falling by itself.
        Assert.Equal(0f, w.Object("foot").transform.LocalPosition.Y + 1f, 3);
    }

    [Fact]
    public void AMovedOrRescaledStaticColliderFollowsItsTransform()
    {
        using var w = new PhysicsScene(s => PhysicsScene.StaticBox(s, "wall", new Vector3(0, 0, 10), Vector3.One));
        // Every change to the wall is followed by a short run before a ray is cast, so that a
        // simulation step can take up the new transform.
        w.Seconds(0.1);
        Assert.True(w.Scene.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, 50));
        w.Object("wall").transform.Position = new Vector3(30, 0, 10);
        w.Seconds(0.1);
        Assert.False(w.Scene.Physics.Raycast(new Vector3(0, 0, 0), Vector3.UnitZ, out _, 50));
        Assert.True(w.Scene.Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out var hit, 50));
        // The wall is centred at z = 10 and 1 m deep, so its near face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 2);

        w.Object("wall").transform.LocalScale = new Vector3(1, 1, 4);
        w.Seconds(0.1);
        Assert.True(w.Scene.Physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, out hit, 50));
        // Scaled to 4 m deep, the wall reaches 2 m towards the ray's origin: 10 − 2 = 8.
        Assert.Equal(8f, hit.Distance, 2);
    }

    [Fact]
    public void ContactHookFiresOnceOnFirstTouchOnBothSides()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s).AddComponent<HookRecorder>();
            PhysicsScene.Body(s, "body", new Vector3(0, 3, 0), Vector3.One).AddComponent<HookRecorder>();
        });
        w.Seconds(3);
        var body = w.Object("body").GetComponent<HookRecorder>()!;
        // The body lies on the ground for the rest of the run, yet there is one line: a lasting
        // contact does not report again.
        Assert.Equal(["contact ground"], body.Lines);
        Assert.Equal(["contact body"], w.Object("ground").GetComponent<HookRecorder>()!.Lines);
        // Seen from the body, the contact normal points up, away from the ground.
        Assert.Equal(1f, body.LastCollision!.Normal.Y, 2);
        // A fall of 2.5 m ends at about 7 m/s at 9.81 m/s². A value below −5 shows that the hook
        // gets the approach speed, not the speed left after the impact.
        Assert.True(body.LastCollision.RelativeVelocity.Y < -5f, $"relative velocity {body.LastCollision.RelativeVelocity}");
    }

    /// <summary>The game's reaction to barriers: the car knocks a kinematic barrier loose on touch.</summary>
    private sealed class Knocker : Component
    {
        public override void OnCollisionEnter(Collision collision)
        {
            // The ground touches the car too, so anything without the tag is ignored. A tagged
            // object must have a rigid body, since the next line uses it unchecked.
            if (!collision.gameObject.CompareTag("barrier")) return;
            collision.Rigidbody!.IsKinematic = false;
            // Changing the tag makes the guard above turn away later contacts with the same
            // barrier.
            collision.gameObject.Tag = "Untagged";
        }
    }

    [Fact]
    public void AKinematicBarrierMadeDynamicWhenHitFallsOver()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            // At 1.8 m tall and centred at 0.9 m, the barrier stands exactly on the ground, so it
            // neither drops nor gets pushed out once it is made dynamic.
            var barrier = PhysicsScene.Body(s, "barrier", new Vector3(0, 0.9f, 20), new Vector3(2.4f, 1.8f, 0.3f), mass: 60f);
            barrier.Tag = "barrier";
            barrier.GetComponent<Rigidbody>()!.IsKinematic = true;
            var car = CarRig.Car(s, 7, new Vector3(0, 0, 0));
            car.AddComponent<Knocker>();
            car.AddComponent<CarRig.Driver>().Throttle = 1f;
        });
        // The run is split in two: the first part must end before the car has covered the nearly
        // 20 m, the second must leave time for the hit and the fall.
        w.Seconds(1.5);
        Assert.Equal(0.9f, w.Object("barrier").transform.Position.Y, 3); // untouched so far: held in place
        w.Seconds(3);
        var barrier = w.Object("barrier");
        Assert.False(Body(w, "barrier").IsKinematic);
        Assert.Equal("Untagged", barrier.Tag);
        // The dot product is the cosine of the tilt: 1 upright, 0 lying flat. Below 0.5 means
        // tipped by more than 60 degrees.
        float uprightness = Vector3.Dot(barrier.transform.Up, Vector3.UnitY);
        Assert.True(uprightness < 0.5f, $"barrier still standing (up·Y = {uprightness})");
    }
}
