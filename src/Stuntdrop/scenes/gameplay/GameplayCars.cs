using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The 16 drivable cars under the object tagged "Cars", in garage order, all waiting inactive on the start
/// position: each a kit vehicle tuned from its garage stats, with its stunt, water, slow-motion and nitro
/// components, back lights and flares, engine sound, afterburners and one collider tagged "Player".
/// </summary>
public static class GameplayCars
{
    /// <summary>
    /// Floor, measured up from the car's origin, for the underside of the collider; only the 60%
    /// height cap in BuildCar can bring it lower.
    /// </summary>
    private const float MinColliderBottom = 0.5f;

    /// <summary>
    /// Given to every car alike, so the garage stats act through the tuning and nitro values, not
    /// through weight.
    /// </summary>
    public const float Mass = 1200f;

    public static void Build(GameplayRefs r)
    {
        var scene = r.Scene;
        var holder = scene.Create("Cars");
        holder.Tag = "Cars";
        var cars = new GameObject?[CarModels.Count];
        for (int i = 0; i < CarModels.Count; i++) cars[i] = BuildCar(r, holder.transform, i);
        r.Manager.cars = cars;
        r.Vehicles.vehicles = new VehicleKit.VehicleBase?[CarModels.Count];
    }

    private static GameObject BuildCar(GameplayRefs r, Transform holder, int index)
    {
        var scene = r.Scene;
        var spec = CarCatalog.Get(index);
        var car = scene.Create("Car" + index.ToString("00", System.Globalization.CultureInfo.InvariantCulture), holder);
        car.transform.Position = r.StartPosition.transform.Position;
        car.transform.Rotation = r.StartPosition.transform.Rotation;
        var shape = CarModels.BuildInto(scene, index, car.transform);
        var body = car.transform.Find("body")!;

        car.AddComponent<Rigidbody>();

        var colliderGo = scene.Create("collider", car.transform);
        colliderGo.Tag = "Player";
        YAxizFreezer.PrepareLines(colliderGo.Name);
        var box = colliderGo.AddComponent<BoxCollider>();
        // The box starts a little above the low cars' sills: under a loop's pull the springs squat, and a box
        // reaching down to the body's own clearance scrapes the road and stops the car short of the top.
        float bottom = MathF.Min(MathF.Max(shape.Clearance, MinColliderBottom), shape.Height * 0.6f);
        box.Size = new Vector3(shape.Width, shape.Height - bottom, shape.Length);
        box.Center = new Vector3(0, bottom + (shape.Height - bottom) / 2, 0);

        var view = scene.Create("viewPoint", car.transform);
        view.transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var vehicle = car.AddComponent<VehicleController>();
        vehicle.viewPoint = view.transform;
        vehicle.viewDistance = 7.5f + shape.Length * 0.25f;
        // High enough that the road a few car lengths ahead shows over the roof.
        vehicle.viewHeight = 3.7f;
        vehicle.tuning = new VehicleKit.VehicleTuning(spec.topSpeed, spec.handling, spec.acceleration, spec.grip);
        vehicle.setup.mass = Mass;
        vehicle.setup.wheelRadius = shape.WheelRadius;
        vehicle.setup.centerOfMass = new Vector3(0, shape.Clearance + 0.12f, 0.05f);

        // Back lights: the glow shown while braking, and two flares on the tail.
        var backLight = scene.Create("backLight", body);
        foreach (float x in new[] { -1f, 1f })
        {
            var lamp = scene.Create("lamp", backLight.transform);
            lamp.transform.LocalPosition = new Vector3(x * shape.Width * 0.36f, 0.4f, -shape.Length / 2 - 0.04f);
            var mr = lamp.AddComponent<MeshRenderer>();
            mr.Mesh = GameMeshes.Box(new Vector3(shape.Width * 0.22f, 0.14f, 0.05f));
            mr.Material = GameplayLooks.BackLight;
        }
        backLight.SetActive(false);
        var flare = scene.Create("BackLightFlare", body);
        flare.transform.LocalPosition = new Vector3(-shape.Width * 0.36f, 0.4f, -shape.Length / 2 - 0.1f);
        flare.AddComponent<Flare>().Enabled = false;
        var flare2 = scene.Create("BackLightFlare right", flare.transform);
        flare2.transform.LocalPosition = new Vector3(shape.Width * 0.72f, 0, 0);
        flare2.AddComponent<Flare>().Enabled = false;

        var engine = scene.Create("EngineSound", car.transform);
        var engineSource = engine.AddComponent<AudioSource>();
        engineSource.Clip = SoundClips.Engine;
        engineSource.Loop = true;
        engineSource.PlayOnAwake = true;
        var voice = engine.AddComponent<VehicleKit.VehicleAudio>();
        voice.vehicle = vehicle;
        voice.engine = engineSource;
        voice.volume = 0.8f;

        var burners = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            var b = scene.Create("AfterBurner" + (k + 1), car.transform);
            b.transform.LocalPosition = new Vector3((k == 0 ? -0.35f : 0.35f) * shape.Width, shape.Clearance + 0.2f, -shape.Length / 2 - 0.25f);
            b.transform.LocalEulerAngles = new Vector3(0, 180, 0);
            var fx = b.AddComponent<ParticleEffect>();
            fx.Kind = ParticleKind.Flames;
            fx.Rate = 70;
            fx.Size = 0.45f;
            fx.Color = new Color(0.35f, 0.7f, 1f);
            b.SetActive(false);
            burners[k] = b;
        }

        var com = scene.Create("car1com", car.transform);
        com.transform.LocalPosition = new Vector3(0, shape.Clearance + 0.2f, 0);
        var cam = scene.Create("cam", car.transform);
        cam.transform.LocalPosition = new Vector3(0, shape.Height + 0.3f, -shape.Length / 2 - 3f);
        cam.AddComponent<Camera>().Depth = 2;
        cam.SetActive(false);

        var final = car.AddComponent<StuntFinalPosition>();
        final.completeText = r.CompleteText;
        final.cam = cam;
        final.maxSpeedOfCar = r.MaxSpeedOfCar;
        final.backLight = backLight;

        var fail = car.AddComponent<StuntFailScript>();
        fail.failedimage = r.FailedImage;
        fail.maxSpeed = r.MaxSpeed;
        fail.engineSound = engine;

        car.AddComponent<RoadReset>();
        car.AddComponent<DrivingAssists>().Set(AssistSettings.Stored());

        var pause = car.AddComponent<RigidbodyPause>();
        pause.car1com = com;
        pause.startingdistance = vehicle.viewDistance;
        // Without the pull-back the camera keeps its distance over a stunt ramp; the slow motion stays.
        // Reduced motion takes the pull-back and the spin away as well.
        bool calm = SettingKeys.ReducedMotion.Get();
        pause.enddistance = SettingKeys.StuntPullBack.Get() && !calm ? vehicle.viewDistance + 7f : vehicle.viewDistance;
        pause.spinsCom = !calm;

        var nitro = car.AddComponent<VehicleNitro>();
        nitro.mode = spec.nitroMode == "Impulse" ? VehicleNitro.Mode.Impulse : VehicleNitro.Mode.Acceleration;
        nitro.value = spec.nitroPush;
        nitro.maxVelocity = spec.nitroMaxVelocity;
        float fov = SettingKeys.ChaseFieldOfView.Get();
        nitro.startLook = fov;
        nitro.EndLook = SettingKeys.NitroWidening.Get() && !calm ? fov + 14f : fov;
        nitro.nitrobar = r.NitroBar;
        nitro.percentage = r.NitroPercentage;
        nitro.Car1AfterBurner1 = burners[0];
        nitro.Car1AfterBurner2 = burners[1];

        car.SetActive(false);
        return car;
    }
}
