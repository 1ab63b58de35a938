/*
 * Turns a car index into a tree of simple meshes plus the measurements gameplay needs. The index
 * selects a catalogue entry, whose style name selects a row of proportions and whose colours
 * become the car's paint and trim. Build creates a fresh root object and hands it to BuildInto,
 * which hangs the body and the wheels under the root and the remaining bodywork under the body.
 * ShapeOf computes its measurements from the same row without building anything, so its formulas
 * and the placement in BuildInto have to change together.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.VehicleKit;
using static Stuntdrop.Catalog.MeshParts;

namespace Stuntdrop.Catalog;

/// <summary>The measurements of a car model that the gameplay car needs (collider, lights, flames, camera).</summary>
public readonly record struct CarShape(float Length, float Width, float Height, float WheelRadius, float WheelBase, float TrackWidth, float Clearance);

/// <summary>
/// The visual models of the 16 cars, shared by the garage, the gameplay cars, the parachute and the
/// helicopter. Each car has its body style and colours from <see cref="CarCatalog"/>; meshes are made
/// once per style and materials once per car, so every copy of a model shares them.
/// </summary>
public static class CarModels
{
    /// <summary>
    /// Upper bound for the index clamps below, so 16 and above become car 15 and negative values
    /// become car 0.
    /// </summary>
    public const int Count = 16;

    /// <summary>
    /// Cabin bottom and top are lengths along z, CabinTaper scales the width from cabin base to
    /// roof, and CabinShift moves the cabin along z, where negative is towards the rear.
    /// </summary>
    private sealed record Style(float Length, float Width, float BodyHeight, float Clearance, float CabinBottom, float CabinTop,
        float CabinHeight, float CabinShift, float CabinTaper, float WheelRadius, bool Spoiler = false, bool Scoop = false, bool RoofBar = false);

    /// <summary>
    /// Keys are matched case-sensitively against the catalogue's style names. The "hatch" row must
    /// stay, because StyleOf falls back to it.
    /// </summary>
    private static readonly Dictionary<string, Style> Styles = new(StringComparer.Ordinal)
    {
        ["hatch"] = new(3.8f, 1.8f, 0.62f, 0.32f, 2.2f, 1.7f, 0.62f, -0.55f, 0.88f, 0.34f),
        ["sedan"] = new(4.4f, 1.85f, 0.6f, 0.3f, 2.3f, 1.6f, 0.58f, -0.2f, 0.86f, 0.35f),
        ["wagon"] = new(4.5f, 1.85f, 0.62f, 0.32f, 2.9f, 2.6f, 0.6f, -0.5f, 0.9f, 0.35f, RoofBar: true),
        ["coupe"] = new(4.3f, 1.85f, 0.55f, 0.28f, 2.0f, 1.3f, 0.5f, -0.35f, 0.84f, 0.35f),
        ["muscle"] = new(4.7f, 1.95f, 0.62f, 0.3f, 2.0f, 1.35f, 0.52f, -0.55f, 0.86f, 0.38f, Scoop: true),
        ["pickup"] = new(4.9f, 1.95f, 0.7f, 0.45f, 1.8f, 1.5f, 0.72f, 0.35f, 0.92f, 0.42f, RoofBar: true),
        ["suv"] = new(4.6f, 2.0f, 0.78f, 0.45f, 3.0f, 2.6f, 0.7f, -0.35f, 0.92f, 0.42f, RoofBar: true),
        ["rally"] = new(4.1f, 1.85f, 0.62f, 0.38f, 2.2f, 1.7f, 0.6f, -0.4f, 0.86f, 0.37f, Spoiler: true, Scoop: true),
        ["roadster"] = new(4.0f, 1.8f, 0.52f, 0.26f, 1.1f, 0.7f, 0.32f, -0.6f, 0.8f, 0.34f),
        ["sports"] = new(4.3f, 1.9f, 0.5f, 0.25f, 1.9f, 1.1f, 0.46f, -0.3f, 0.8f, 0.36f, Spoiler: true),
        ["gt"] = new(4.6f, 1.95f, 0.52f, 0.25f, 2.0f, 1.2f, 0.46f, -0.45f, 0.8f, 0.37f, Spoiler: true),
        ["buggy"] = new(3.6f, 1.9f, 0.45f, 0.5f, 1.6f, 1.4f, 0.7f, -0.3f, 0.95f, 0.45f, RoofBar: true),
        ["super"] = new(4.5f, 2.0f, 0.45f, 0.22f, 2.1f, 1.1f, 0.44f, -0.1f, 0.76f, 0.36f, Spoiler: true, Scoop: true),
        ["hyper"] = new(4.7f, 2.05f, 0.42f, 0.2f, 2.2f, 1.0f, 0.42f, 0.0f, 0.74f, 0.37f, Spoiler: true),
        ["prototype"] = new(4.8f, 2.0f, 0.4f, 0.18f, 1.6f, 0.8f, 0.46f, 0.2f, 0.7f, 0.36f, Spoiler: true, Scoop: true),
        ["racer"] = new(4.9f, 2.05f, 0.38f, 0.16f, 1.2f, 0.6f, 0.42f, -0.2f, 0.6f, 0.38f, Spoiler: true, Scoop: true),
    };

    /// <summary>
    /// These six materials are single instances used on all the cars; only paint and trim differ
    /// from car to car.
    /// </summary>
    private static readonly Material Tyre = new("tyre", new Color(0.07f, 0.07f, 0.08f)) { Glossiness = 0.1f };
    private static readonly Material Rim = new("rim", new Color(0.75f, 0.77f, 0.8f)) { Glossiness = 0.8f };
    private static readonly Material Glass = new("glass", new Color(0.12f, 0.18f, 0.26f)) { Glossiness = 0.95f };
    private static readonly Material HeadLight = new("headlight", new Color(1f, 0.97f, 0.85f)) { Emissive = new Color(0.9f, 0.88f, 0.75f) };
    private static readonly Material TailLight = new("taillight", new Color(0.55f, 0.05f, 0.05f)) { Emissive = new Color(0.35f, 0.02f, 0.02f) };
    private static readonly Material Chrome = new("chrome", new Color(0.2f, 0.2f, 0.22f)) { Glossiness = 0.6f };

    /// <summary>
    /// Keyed by the clamped car index, so out-of-range requests add no entries of their own.
    /// </summary>
    private static readonly ConcurrentDictionary<int, (Material Paint, Material Trim)> Paints = new();

    /// <summary>
    /// A style name without a row gives a hatch instead of an exception.
    /// </summary>
    private static Style StyleOf(int carIndex) => Styles.GetValueOrDefault(CarCatalog.Get(carIndex).style) ?? Styles["hatch"];

    /// <summary>The car's paint colour.</summary>
    public static Color PaintOf(int carIndex) => Color.Hex(CarCatalog.Get(carIndex).paint);

    /// <summary>
    /// For a hatch the height is 0.32 + 0.62 + 0.62 = 1.56, the wheel base 3.8 × 0.62 = 2.356 and
    /// the track width 1.8 - 0.2 = 1.6. The roof panel and roof bar, which rise above the cabin,
    /// are not counted in the height.
    /// </summary>
    public static CarShape ShapeOf(int carIndex)
    {
        var s = StyleOf(carIndex);
        float height = s.Clearance + s.BodyHeight + s.CabinHeight;
        return new CarShape(s.Length, s.Width, height, s.WheelRadius, s.Length * 0.62f, s.Width - 0.2f, s.Clearance);
    }

    /// <summary>
    /// When two threads ask for a new car at once the factory may run twice, but both receive the
    /// one pair that was stored.
    /// </summary>
    private static (Material Paint, Material Trim) MaterialsOf(int carIndex) => Paints.GetOrAdd(Math.Clamp(carIndex, 0, Count - 1), i =>
    {
        var spec = CarCatalog.Get(i);
        return (new Material($"paint {i}", Color.Hex(spec.paint)) { Glossiness = 0.75f }, new Material($"trim {i}", Color.Hex(spec.trim)) { Glossiness = 0.5f });
    });

    /// <summary>Builds car <paramref name="carIndex"/>'s model under <paramref name="parent"/>, origin at ground level, facing +z.</summary>
    public static GameObject Build(Scene scene, int carIndex, Transform? parent = null, string name = "model")
    {
        var root = scene.Create(name, parent);
        BuildInto(scene, carIndex, root.transform);
        return root;
    }

    /// <summary>
    /// Builds the model's parts straight under <paramref name="root"/>: "body" (with the cabin, lights and trim as
    /// its children) and the four wheels named as the vehicle kit expects ("wheel FL", "wheel FR", "wheel RL", "wheel RR"), so a driven car's wheels spin, steer and bounce.
    /// </summary>
    public static CarShape BuildInto(Scene scene, int carIndex, Transform root)
    {
        // Clamped once here so that style, materials, mesh keys and the returned shape all refer
        // to the same car.
        carIndex = Math.Clamp(carIndex, 0, Count - 1);
        var s = StyleOf(carIndex);
        var (paint, trim) = MaterialsOf(carIndex);
        string key = CarCatalog.Get(carIndex).style;

        // The mesh key holds only the style name, so the dimensions may depend on nothing but the
        // style row; a per-car size would reuse whichever mesh was cached first. A frustum's base
        // is at y = 0, so lifting the part by the clearance leaves that gap under the body.
        var body = Part(scene, "body", root, new Vector3(0, s.Clearance, 0),
            GameMeshes.Shared("car body " + key, () => GameMeshes.Frustum(new Vector2(s.Width, s.Length), new Vector2(s.Width * 0.96f, s.Length * 0.97f), s.BodyHeight)), paint);
        // Parts below are placed relative to the body, so their heights count from its underside,
        // not from the ground.
        var bt = body.transform;
        // On a hatch the cabin narrows from 1.8 × 0.9 = 1.62 at the base to 1.62 × 0.88 ≈ 1.43 at
        // the roof.
        Part(scene, "cabin", bt, new Vector3(0, s.BodyHeight, s.CabinShift),
            GameMeshes.Shared("car cabin " + key, () => GameMeshes.Frustum(new Vector2(s.Width * 0.9f, s.CabinBottom), new Vector2(s.Width * 0.9f * s.CabinTaper, s.CabinTop), s.CabinHeight, 0.05f)), Glass);
        // Only the roadster, with a cabin height of 0.32, falls under this limit and keeps a glass
        // top. The 0.05 added to z matches the forward shift of the cabin's top face, which keeps
        // the panel centred on it.
        if (s.CabinHeight > 0.4f)
            Part(scene, "roof", bt, new Vector3(0, s.BodyHeight + s.CabinHeight, s.CabinShift + 0.05f),
                GameMeshes.Box(new Vector3(s.Width * 0.9f * s.CabinTaper + 0.02f, 0.05f, s.CabinTop + 0.02f)), paint);
        // Centred 0.005 above the bodywork and 0.02 thick, the stripe sinks in slightly and stands
        // 0.015 proud, so the two surfaces never coincide and flicker.
        Part(scene, "stripe", bt, new Vector3(0, s.BodyHeight + 0.005f, s.Length * 0.3f), GameMeshes.Box(new Vector3(0.36f, 0.02f, s.Length * 0.36f)), trim);
        Part(scene, "bumperFront", bt, new Vector3(0, 0.12f, s.Length / 2 + 0.02f), GameMeshes.Box(new Vector3(s.Width * 0.98f, 0.2f, 0.14f)), Chrome);
        Part(scene, "bumperRear", bt, new Vector3(0, 0.12f, -s.Length / 2 - 0.02f), GameMeshes.Box(new Vector3(s.Width * 0.98f, 0.2f, 0.14f)), Chrome);
        foreach (float x in new[] { -1f, 1f })
        {
            Part(scene, x < 0 ? "headlightL" : "headlightR", bt, new Vector3(x * s.Width * 0.34f, s.BodyHeight * 0.62f, s.Length / 2 + 0.01f),
                GameMeshes.Box(new Vector3(s.Width * 0.2f, 0.12f, 0.04f)), HeadLight);
            Part(scene, x < 0 ? "taillightL" : "taillightR", bt, new Vector3(x * s.Width * 0.36f, s.BodyHeight * 0.66f, -s.Length / 2 - 0.01f),
                GameMeshes.Box(new Vector3(s.Width * 0.18f, 0.1f, 0.04f)), TailLight);
        }
        if (s.Spoiler)
        {
            // The posts are 0.3 tall and centred 0.15 above the body, so they reach exactly from
            // its top to the wing's centre.
            float wingY = s.BodyHeight + 0.3f;
            Part(scene, "spoiler", bt, new Vector3(0, wingY, -s.Length / 2 + 0.25f), GameMeshes.Box(new Vector3(s.Width * 0.9f, 0.05f, 0.36f)), trim);
            foreach (float x in new[] { -1f, 1f })
                Part(scene, "spoilerPost", bt, new Vector3(x * s.Width * 0.3f, s.BodyHeight + 0.15f, -s.Length / 2 + 0.25f), GameMeshes.Box(new Vector3(0.06f, 0.3f, 0.14f)), trim);
        }
        // The scoop has the same size on every style, so one key without a style name is enough.
        if (s.Scoop)
            Part(scene, "scoop", bt, new Vector3(0, s.BodyHeight, s.Length * 0.22f),
                GameMeshes.Shared("car scoop", () => GameMeshes.Frustum(new Vector2(0.6f, 0.8f), new Vector2(0.5f, 0.5f), 0.12f, -0.1f)), trim);
        if (s.RoofBar)
            Part(scene, "roofBar", bt, new Vector3(0, s.BodyHeight + s.CabinHeight + 0.08f, s.CabinShift + s.CabinTop * 0.3f),
                GameMeshes.Box(new Vector3(s.Width * 0.8f, 0.08f, 0.12f)), Chrome);

        // Styles with equal radii, such as sedan and coupe at 0.35, share a tyre. The key keeps
        // two decimals, so radii differing only in the third would collide; the invariant culture
        // keeps the key the same under any locale.
        var tyre = GameMeshes.Shared("car tyre " + s.WheelRadius.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () => GameMeshes.CylinderX(s.WheelRadius, 0.3f));
        // The rim is 0.32 wide against the tyre's 0.3, so it shows 0.01 on each side instead of
        // being hidden inside.
        var rim = GameMeshes.Shared("car rim " + s.WheelRadius.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), () => GameMeshes.CylinderX(s.WheelRadius * 0.6f, 0.32f, 8));
        // Half of the wheel base and half of the track width that ShapeOf reports: 0.31 is half of
        // 0.62.
        float wz = s.Length * 0.31f, wx = (s.Width - 0.2f) / 2;
        foreach (var (name, x, z) in new[] { (VehicleWheel.FrontLeft, -wx, wz), (VehicleWheel.FrontRight, wx, wz), (VehicleWheel.RearLeft, -wx, -wz), (VehicleWheel.RearRight, wx, -wz) })
        {
            // Wheels hang from the root, not the body, and sit one radius up so that they touch y
            // = 0. The rim is a child of its wheel and therefore turns with it.
            var wheel = Part(scene, name, root, new Vector3(x, s.WheelRadius, z), tyre, Tyre);
            Part(scene, "rim", wheel.transform, Vector3.Zero, rim, Rim);
        }
        return ShapeOf(carIndex);
    }

}
