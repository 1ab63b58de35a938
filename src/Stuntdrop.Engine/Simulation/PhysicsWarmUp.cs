using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// Runs a throwaway solver world once per process, off the main thread: a box, a ball and a point cloud dropped
/// on a triangle floor beside a static box, stepped until they rest, and rays cast at them. The solver's collision
/// and contact code is compiled on its first use; done here while a level builds, the level's first frames that
/// touch the ground do not stop for it.
/// </summary>
internal static class PhysicsWarmUp
{
    private static int _done;

    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        try { Run(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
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
