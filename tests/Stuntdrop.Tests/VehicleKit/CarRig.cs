using System.Numerics;
using Stuntdrop.Engine;
using Stuntdrop.Kit;

namespace Stuntdrop.Tests;

/// <summary>Builds kit cars with the game's car models and the garage's stat bars.</summary>
public static class CarRig
{
    /// <summary>The garage's four stat bars per car: top speed, handling, acceleration, grip.</summary>
    public static readonly float[][] Stats =
    [
        [0.3f, 0.35f, 0.37f, 0.32f], [0.37f, 0.38f, 0.39f, 0.3f], [0.4f, 0.42f, 0.5f, 0.39f], [0.59f, 0.45f, 0.37f, 0.55f],
        [0.53f, 0.35f, 0.47f, 0.42f], [0.55f, 0.59f, 0.57f, 0.5f], [0.6f, 0.54f, 0.59f, 0.56f], [0.625f, 0.6f, 0.62f, 0.642f],
        [0.65f, 0.675f, 0.667f, 0.62f], [0.68f, 0.69f, 0.677f, 0.688f], [0.77f, 0.71f, 0.72f, 0.73f], [0.79f, 0.75f, 0.785f, 0.777f],
        [0.8f, 0.82f, 0.84f, 0.833f], [0.88f, 0.89f, 0.877f, 0.888f], [0.9f, 0.93f, 0.92f, 0.94f], [0.96f, 0.954f, 0.96f, 0.988f],
    ];

    public static VehicleTuning Tuning(int car) => new(Stats[car][0], Stats[car][1], Stats[car][2], Stats[car][3]);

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
