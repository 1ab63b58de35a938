using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes;
using Stuntdrop.Tests.Simulation;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Tests.VehicleKit;

/// <summary>Builds kit cars with the game's car models and the garage's stat bars.</summary>
public static class CarRig
{
    /// <summary>The car list's handling for car <paramref name="car"/> (the garage's four stat bars).</summary>
    public static VehicleTuning Tuning(int car)
    {
        var spec = CarCatalog.Get(car);
        return new(spec.topSpeed, spec.handling, spec.acceleration, spec.grip);
    }


    /// <summary>A car standing on its wheels at <paramref name="position"/> (ground level), facing +Z turned by <paramref name="yaw"/> degrees.</summary>
    public static GameObject Car(Scene s, int index, Vector3 position, float yaw = 0f, string name = "car")
    {
        var car = s.Create(name);
        car.Tag = "Player";
        car.transform.Position = position;
        car.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        CarModels.Build(s, index, car.transform);
        car.AddComponent<VehicleBase>().tuning = Tuning(index);
        return car;
    }

    public static VehicleBase Vehicle(this PhysicsScene w, string name = "car") => w.Object(name).GetComponent<VehicleBase>()!;

    /// <summary>Holds the inputs of a car every physics step (a test's driver).</summary>
    public sealed class Driver : Component
    {
        public float Throttle, Brake, Steer, Handbrake;
        public override void FixedUpdate()
        {
            var v = GetComponent<VehicleBase>()!;
            v.throttleInput = Throttle;
            v.brakeInput = Brake;
            v.steerInput = Steer;
            v.handbrakeInput = Handbrake;
        }
    }
}
