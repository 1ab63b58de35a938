using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Tests.Simulation;
using Stuntdrop.Tests.VehicleKit;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>
/// A test course for one track piece: an approach deck leading to its entry, the piece, a deck beyond its
/// exit and, 25 m below everything, the ground a car falls to if it leaves the road. A driver holds a
/// speed and steers at a point a little way along a line through the piece, in the car's own frame
/// (so it steers the same upside down in a loop).
/// </summary>
public sealed class PieceCourse : IDisposable
{
    public const float Floor = -25f;

    private readonly PhysicsScene _world;

    public PieceCourse(int car, Action<Scene> piece, Vector3 exit, float exitYaw, float approach = 60f)
    {
        _world = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s, "far ground", Floor, 4000f);
            PhysicsScene.StaticBox(s, "approach deck", new Vector3(0, -0.5f, -approach / 2 - 0.01f), new Vector3(14, 1, approach));
            var along = MathUtil.Euler(0, exitYaw, 0);
            PhysicsScene.StaticBox(s, "exit deck", exit + Vector3.Transform(new Vector3(0, -0.5f, 60.01f), along), new Vector3(16, 1, 120), along);
            piece(s);
            CarRig.Car(s, car, new Vector3(0, 0.05f, -approach + 8f)).AddComponent<PieceDriver>();
        });
    }

    public GameObject Car => _world.Object("car");
    public VehicleBase Vehicle => Car.GetComponent<VehicleBase>()!;
    public PieceDriver Driver => Car.GetComponent<PieceDriver>()!;
    public Scene Scene => _world.Scene;
    public PhysicsScene World => _world;

    /// <summary>Gives the car <paramref name="speed"/> straight ahead once it has settled on its wheels.</summary>
    public void Launch(float speed)
    {
        _world.Seconds(0.5);
        Car.GetComponent<Rigidbody>()!.Velocity = Car.transform.Forward * speed;
        Driver.Speed = () => speed;
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Steps until <paramref name="done"/> or the seconds run out; records how far the car strays.</summary>
    public Run Drive(Func<bool> done, double seconds)
    {
        var run = new Run();
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames && !done(); i++)
        {
            _world.Host.Frames();
            var pos = Car.transform.Position;
            run.Lowest = MathF.Min(run.Lowest, pos.Y);
            run.Highest = MathF.Max(run.Highest, pos.Y);
            run.MostAstray = MathF.Max(run.MostAstray, Driver.Astray);
            run.TopSpeed = MathF.Max(run.TopSpeed, Vehicle.speed);
            if (Vehicle.GroundedWheels == 0) run.AirFrames++;
        }
        run.Done = done();
        run.Upright = Car.transform.Up.Y;
        run.Wheels = Vehicle.GroundedWheels;
        return run;
    }

    public sealed class Run
    {
        public bool Done;
        public float Lowest = float.MaxValue, Highest = float.MinValue, MostAstray, TopSpeed, Upright;
        public int AirFrames, Wheels;

        public override string ToString() =>
            $"done {Done}, lowest {Lowest:F1} m, highest {Highest:F1} m, astray {MostAstray:F1} m, top {TopSpeed:F1} m/s, {AirFrames} frames in the air, up {Upright:F2}, {Wheels} wheels down";
    }
}

/// <summary>Holds a speed (throttle or brake) and steers at a point ahead on its line, in the car's own frame.</summary>
public sealed class PieceDriver : Component
{
    public const float LookAhead = 7f;

    public Func<float> Speed = () => 0f;
    public IReadOnlyList<Vector3> Line = [];

    /// <summary>Distance from the car to the nearest point of its line at the last step.</summary>
    public float Astray;

    /// <summary>Index of the line's segment the car was last nearest; the search only looks ahead of it,
    /// so where the line passes near itself (a loop) the car keeps to its own stretch.</summary>
    public int Segment;

    public override void FixedUpdate()
    {
        var v = GetComponent<VehicleBase>()!;
        float want = Speed();
        v.throttleInput = v.speed < want - 0.5f ? 1f : v.speed > want + 1.5f ? 0f : 0.35f;
        v.brakeInput = want <= 0.1f || v.speed > want + 4f ? 1f : 0f;
        if (Line.Count < 2) { v.steerInput = 0f; return; }
        var aim = Aim(transform.Position);
        var local = transform.InverseTransformPoint(aim);
        v.steerInput = Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2f, -1f, 1f);
    }

    private Vector3 Aim(Vector3 pos)
    {
        int best = 0;
        float bestD = float.MaxValue, bestT = 0f;
        for (int i = Segment; i + 1 < Line.Count && i < Segment + 40; i++)
        {
            var a = Line[i];
            var ab = Line[i + 1] - a;
            float t = Math.Clamp(Vector3.Dot(pos - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
            float d = Vector3.DistanceSquared(pos, a + ab * t);
            if (d < bestD) { bestD = d; best = i; bestT = t; }
        }
        Astray = MathF.Sqrt(bestD);
        Segment = best;
        float left = LookAhead;
        var p = Vector3.Lerp(Line[best], Line[best + 1], bestT);
        for (int i = best; i + 1 < Line.Count; i++)
        {
            var next = Line[i + 1];
            float seg = Vector3.Distance(p, next);
            if (seg >= left) return p + (next - p) / MathF.Max(seg, 1e-6f) * left;
            left -= seg;
            p = next;
        }
        return p;
    }
}
