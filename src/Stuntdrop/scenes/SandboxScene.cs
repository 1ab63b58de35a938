using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Sandbox;
using Stuntdrop.State;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Scenes;

/// <summary>
/// The physics sandbox ("--scene Sandbox"): flat ground with ramps of several angles, a jump over a gap onto
/// a landing deck, a thin plate ramp, a row of bumps, kinematic barriers that come loose when hit, a
/// trigger volume that logs entries, and the signature track pieces (<see cref="SandboxPieces"/>). The car is driven from the keyboard (arrows/WASD, Space handbrake,
/// R reset, C camera); "CurrentCar" picks which of the 16 cars.
/// </summary>
public static class SandboxScene
{
    public const string CarName = "Sandbox Car";
    public const float JumpRampAngle = 15f;
    public const float JumpRampLength = 10f;
    public static float JumpDeckHeight => JumpRampLength * MathF.Tan(JumpRampAngle * MathUtil.Deg2Rad);

    public static VehicleTuning TuningOf(int car)
    {
        var spec = CarCatalog.Get(car);
        return new VehicleTuning(spec.topSpeed, spec.handling, spec.acceleration, spec.grip);
    }

    private static readonly Material Ground = new("sandbox ground", new Color(0.42f, 0.44f, 0.46f)) { Pattern = "checker" };
    private static readonly Material Ramp = new("sandbox ramp", new Color(0.95f, 0.55f, 0.15f)) { Pattern = "stripes" };
    private static readonly Material Deck = new("sandbox deck", new Color(0.3f, 0.5f, 0.75f)) { Pattern = "checker" };
    private static readonly Material Bump = new("sandbox bump", new Color(0.85f, 0.8f, 0.3f));
    private static readonly Material Barrier = new("sandbox barrier", new Color(0.9f, 0.15f, 0.15f)) { Pattern = "stripes" };
    private static readonly Material Volume = new("sandbox volume", new Color(0.2f, 0.9f, 0.4f, 0.25f));

    public static void Build(Scene scene)
    {
        scene.Render.Skybox = new SkyMaterial(SkyLook.Day);

        var sun = scene.Create("Sun");
        sun.transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();

        Solid(scene, "Ground", new Vector3(0, -0.5f, 0), new Vector3(800, 1, 800), Ground);

        // Centre lane: a 15° ramp, a 20 m gap and a landing deck with a way down.
        float h = JumpDeckHeight;
        Wedge(scene, "Jump Ramp", new Vector3(0, 0, 0), 0f, 8f, JumpRampLength, h);
        Solid(scene, "Landing Deck", new Vector3(0, h / 2, 30 + 50), new Vector3(14, h, 100), Deck);
        Wedge(scene, "Deck Exit", new Vector3(0, 0, 130 + 16), 180f, 14f, 16f, h);

        // Left lanes: a gentle 8° ramp, then a steep 25° kicker.
        Wedge(scene, "Ramp 8", new Vector3(-30, 0, 0), 0f, 8f, 12f, 12f * MathF.Tan(8f * MathUtil.Deg2Rad));
        Wedge(scene, "Kicker 25", new Vector3(-30, 0, 60), 0f, 8f, 5f, 5f * MathF.Tan(25f * MathUtil.Deg2Rad));

        // Right lane: a 0.3 m plate tilted at 12°, resting on the ground at its front edge.
        const float plateLength = 14f, plateAngle = 12f;
        float rise = plateLength * MathF.Sin(plateAngle * MathUtil.Deg2Rad);
        float run = plateLength * MathF.Cos(plateAngle * MathUtil.Deg2Rad);
        var plate = Solid(scene, "Plate Ramp", new Vector3(30, rise / 2 - 0.15f, run / 2), new Vector3(8, 0.3f, plateLength), Ramp);
        plate.transform.Rotation = MathUtil.Euler(-plateAngle, 0, 0);
        Solid(scene, "Plate Stand", new Vector3(30, (rise - 0.3f) / 2, run - 0.4f), new Vector3(8, rise - 0.3f, 0.8f), Deck);

        // Far left: a row of bumps.
        var humpMesh = ShapeMeshes.Hump(8f, 3f, 0.35f);
        for (int i = 0; i < 10; i++)
        {
            var bump = scene.Create($"Bump {i}");
            bump.transform.Position = new Vector3(-60, 0, -20 + i * 8);
            bump.AddComponent<MeshCollider>().Mesh = humpMesh;
            bump.GetComponent<MeshCollider>()!.Convex = true;
            Draw(bump, humpMesh, Bump, isStatic: true);
        }

        // Far right: kinematic barriers that come loose when the car touches them.
        var barrierSize = new Vector3(2.4f, 1.4f, 0.4f);
        var barrierMesh = MeshBuilder.Box(barrierSize);
        for (int i = 0; i < 5; i++)
        {
            var b = scene.Create($"Barrier {i}");
            b.Tag = "barrier";
            b.transform.Position = new Vector3(60 - 5 + i * 2.5f, barrierSize.Y / 2, 30);
            b.AddComponent<BoxCollider>().Size = barrierSize;
            var body = b.AddComponent<Rigidbody>();
            body.Mass = 60f;
            body.IsKinematic = true;
            Draw(b, barrierMesh, Barrier, isStatic: false);
        }

        // A gate across the centre lane that logs who passes.
        var gate = scene.Create("Sandbox Gate");
        gate.Tag = "stunt";
        gate.transform.Position = new Vector3(0, 2, -20);
        var gateBox = gate.AddComponent<BoxCollider>();
        gateBox.Size = new Vector3(14, 4, 1);
        gateBox.IsTrigger = true;
        gate.AddComponent<SandboxTriggerLog>();
        Draw(gate, MeshBuilder.Box(gateBox.Size), Volume, isStatic: true);

        SandboxPieces.Build(scene);

        // The car.
        int carIndex = Math.Clamp(PrefKeys.CurrentCar.Get(7), 0, CarModels.Count - 1);
        var car = scene.Create(CarName);
        car.Tag = "Player";
        car.transform.Position = new Vector3(0, 0, -60);
        CarModels.Build(scene, carIndex, car.transform);
        var vehicle = car.AddComponent<VehicleBase>();
        vehicle.tuning = TuningOf(carIndex);
        car.AddComponent<VehicleKeyboardInput>();
        car.AddComponent<SandboxBarrierKnocker>();
        var sound = scene.Create("engineSound", car.transform);
        sound.transform.LocalPosition = new Vector3(0, 0.8f, 1.5f);
        sound.AddComponent<VehicleAudio>();

        var cam = scene.Create("Main Camera");
        cam.transform.Position = new Vector3(0, 3, -68);
        cam.AddComponent<Camera>().FieldOfView = 62f;
        cam.AddComponent<VehicleCameraRig>().SetTarget(vehicle);

        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var text = scene.Create("Readout", canvas.transform);
        text.AddComponent<UiRect>().At(new Vector2(0f, 0f), new Vector2(20, 16), new Vector2(900, 70));
        var label = text.AddComponent<Label>();
        label.FontSize = 22;
        label.Outline = true;
        label.Align = TextAlign.Left;
        var hud = canvas.AddComponent<SandboxHud>();
        hud.vehicle = vehicle;
        hud.label = label;
    }

    private static GameObject Solid(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = scene.Create(name);
        o.transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        Draw(o, MeshBuilder.Box(size), material, isStatic: true);
        return o;
    }

    private static void Wedge(Scene scene, string name, Vector3 foot, float yaw, float width, float length, float height)
    {
        var mesh = ShapeMeshes.Wedge(width, length, height);
        var o = scene.Create(name);
        o.transform.Position = foot;
        o.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var col = o.AddComponent<MeshCollider>();
        col.Mesh = mesh;
        col.Convex = true;
        Draw(o, mesh, Ramp, isStatic: true);
    }

    private static void Draw(GameObject o, Mesh mesh, Material material, bool isStatic)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
    }
}
