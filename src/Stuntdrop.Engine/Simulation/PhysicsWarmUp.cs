using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Vector3 = System.Numerics.Vector3;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// Runs a throwaway solver world once per process, off the main thread: a box, a ball and a point cloud dropped
/// on a triangle floor beside a static box, stepped until they rest, and rays cast at them; then the same through
/// a throwaway scene of the game's own colliders: a car-like body of offset boxes, swept (continuous collision)
/// into a wall past a trigger, rays cast at it, a body and a collider taken out, and the world torn down. The
/// solver's collision, sweep and ray code is compiled on its first use; done here while a level builds, the
/// level's first frames that touch the ground do not stop for it.
/// </summary>
internal static class PhysicsWarmUp
{
    private static int _done;

    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        try
        {
            Run();
            RunThroughScene();
        }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    private static void RunThroughScene()
    {
        var scene = new Scene("physics warm-up", -1);
        var building = Scene.Building;
        Scene.Building = scene;
        try
        {
            var ground = scene.Create("ground");
            ground.AddComponent<MeshCollider>().Mesh = new Mesh
            {
                Vertices = [new(-30, 0, -30), new(30, 0, -30), new(30, 0, 30), new(-30, 0, 30)],
                Indices = [0, 2, 1, 0, 3, 2],
            };
            var wall = scene.Create("wall");
            wall.transform.Position = new Vector3(12, 1, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 8);
            var gate = scene.Create("gate");
            gate.transform.Position = new Vector3(5, 1, 0);
            var trigger = gate.AddComponent<BoxCollider>();
            trigger.Size = new Vector3(1, 3, 8);
            trigger.IsTrigger = true;

            var car = scene.Create("car");
            car.transform.Position = new Vector3(0, 1, 0);
            var body = car.AddComponent<Rigidbody>();
            body.Mass = 1200f;
            body.ContinuousCollision = true;
            body.NeverSleep = true;
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 0.6f, 4f);
            var cabin = car.AddComponent<BoxCollider>();
            cabin.Size = new Vector3(1.4f, 0.5f, 2f);
            cabin.Center = new Vector3(0, 0.5f, -0.3f);
            scene.PreparePhysics();

            body.Velocity = new Vector3(60, 0, 0);
            var physics = scene.Physics;
            for (int i = 0; i < 40; i++)
            {
                physics.Step(0.02f);
                var origin = car.transform.Position + new Vector3(0, 3, 0);
                physics.Raycast(origin, Vector3.UnitY * -1, out _, 10f);
                physics.Raycast(origin, Vector3.UnitY * -1, out _, 10f, static c => c.IsTrigger, hitTriggers: true);
                physics.Raycast(new Vector3(-5, 1.2f, 0), Vector3.UnitX, out _);
            }
            // Pieces taken out as the endless road clears them, then the world torn down as a scene is left.
            physics.DetachCollider(cabin);
            physics.RemoveBody(body);
            physics.Step(0.02f);
            physics.Dispose();
        }
        finally { Scene.Building = building; }
    }

    private static void Run()
    {
        using var world = new World { SubstepCount = 2, Gravity = new JVector(0, -9.81f, 0) };
        JVector[] floor = [new(-20, 0, -20), new(20, 0, -20), new(20, 0, 20), new(-20, 0, 20)];
        var mesh = new TriangleMesh(floor, [0, 2, 1, 0, 3, 2]);
        var ground = world.CreateRigidBody();
        ground.AddShapes(TriangleShape.CreateAllShapes(mesh), MassInertiaUpdateMode.Preserve);
        ground.MotionType = MotionType.Static;
        var wall = world.CreateRigidBody();
        wall.AddShape(new BoxShape(1, 2, 8));
        wall.Position = new JVector(3, 1, 0);
        wall.MotionType = MotionType.Static;

        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(1.8f, 1f, 4f));
        box.Position = new JVector(0, 1.5f, 0);
        box.Velocity = new JVector(4, 0, 0);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(-2, 2, 0);
        var cloud = world.CreateRigidBody();
        cloud.AddShape(new PointCloudShape([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), new(1, 1, 1)]));
        cloud.Position = new JVector(-5, 2, 2);

        for (int i = 0; i < 60; i++)
        {
            world.Step(0.02f, false);
            world.DynamicTree.RayCast(new JVector(i * 0.1f - 3, 5, 0), new JVector(0, -1, 0), 10f, null, null, out _, out _, out _);
        }
    }
}
