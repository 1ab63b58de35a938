/*
 * Builds a synthetic scene around one self-driving car, settles it, then times single operations
 * on its physics world. Setup registers the scene, loads it through a headless host and keeps
 * both. The benchmarks then bypass the host's frame loop and call the scene directly. The world is
 * not reset between calls, so each step starts from where the last one left the car.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Bench;

/// <summary>
/// One physics step (the physics-step hooks and the solver, with trigger and contact detection) in a
/// track-sized scene: one driven kit car circling on the ground among 500 static colliders and 20
/// trigger volumes; and the ray cast a wheel makes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameHost _host = null!;
    private Scene _scene = null!;

    /// <summary>
    /// Full throttle below speed 18 and none from there up holds the speed near that mark, while
    /// the constant steer keeps the car turning. It runs in the fixed-step hooks, so its component
    /// lookup is part of the measured step.
    /// </summary>
    private sealed class CircleDriver : Component
    {
        public override void FixedUpdate()
        {
            var v = GetComponent<VehicleBase>()!;
            v.throttleInput = v.speed < 18f ? 1f : 0f;
            v.steerInput = 0.35f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        var scenes = new SceneRegistry().Add("PhysicsBench", s =>
        {
            var ground = s.Create("ground");
            // Half of the 1 unit thickness below zero puts the ground's top face at y = 0.
            ground.transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(2000, 1, 2000);
            // The fixed seed gives the same layout on each run, so results can be compared.
            var random = new Random(7);
            // 499 blocks and the ground make the 500 static colliders.
            for (int i = 0; i < 499; i++)
            {
                var o = s.Create($"block {i}");
                float angle = (float)(random.NextDouble() * Math.PI * 2);
                // Blocks stand 60 to 360 units out, which leaves the middle clear for the car and
                // the ray.
                float radius = 60f + (float)random.NextDouble() * 300f;
                o.transform.Position = new Vector3(MathF.Cos(angle) * radius, (float)random.NextDouble() * 6f, MathF.Sin(angle) * radius);
                o.transform.Rotation = MathUtil.Euler(0, (float)random.NextDouble() * 360f, 0);
                o.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 8);
            }
            for (int i = 0; i < 20; i++)
            {
                var v = s.Create($"volume {i}");
                // Volumes are spaced 18 degrees apart on a ring of radius 30; i = 5 gives a
                // quarter turn, at about (0, 2, 30).
                float angle = i / 20f * MathF.PI * 2;
                v.transform.Position = new Vector3(MathF.Cos(angle) * 30f, 2, MathF.Sin(angle) * 30f);
                var box = v.AddComponent<BoxCollider>();
                box.Size = new Vector3(10, 4, 1);
                box.IsTrigger = true;
            }
            var car = s.Create("car");
            car.Tag = "Player";
            Stuntdrop.Catalog.CarModels.Build(s, 8, car.transform);
            car.AddComponent<VehicleBase>().tuning = new VehicleTuning(0.65f, 0.675f, 0.667f, 0.62f);
            car.AddComponent<CircleDriver>();
        });
        _host = new GameHost(new HeadlessBackend(), scenes);
        _scene = _host.LoadNow("PhysicsBench");
        // 300 frames of 1/60 s are 5 game seconds, so the car is already moving when timing
        // starts.
        for (int i = 0; i < 300; i++) _host.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StepWithCar500CollidersAnd20Volumes()
    {
        // Hooks run before the solver, so the step uses the throttle and steering just set.
        _scene.RunFixedUpdate();
        _scene.Physics.Step(Time.FixedDeltaTime);
    }

    [Benchmark]
    public bool WheelRaycast() => _scene.Physics.Raycast(new Vector3(0, 1, 0), -Vector3.UnitY, out _, 2f);
}
