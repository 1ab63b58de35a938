using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Frontend;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>The lit studio floor with a turntable that the menu and the garage show their cars on.</summary>
public static class Showroom
{
    public static readonly Material Floor = new("showroom floor", Color.Hex("#1A2240")) { Glossiness = 0.6f, Pattern = Patterns.Grid };
    public static readonly Material Disc = new("turntable", Color.Hex("#2A3358")) { Glossiness = 0.8f };
    public static readonly Material Rim = new("turntable rim", Color.Hex("#FF6A00")) { Emissive = Color.Hex("#FF6A00"), Unlit = true, CastsShadows = false };
    public static readonly Material Wall = new("showroom wall", Color.Hex("#0C1224")) { Glossiness = 0.1f };
    public static readonly Material Strip = new("light strip", Color.Hex("#6FA8FF")) { Emissive = Color.Hex("#6FA8FF"), Unlit = true, CastsShadows = false };

    private static readonly Mesh DiscMesh = MeshBuilder.Cylinder(3.4f, 0.22f, 48);
    private static readonly Mesh RimMesh = MeshBuilder.Cylinder(3.55f, 0.08f, 48);

    /// <summary>Builds floor, back walls, light and the turntable; returns the turntable top, where cars stand.</summary>
    public static Transform Build(Scene scene, bool spin)
    {
        scene.Render.Skybox = new SkyMaterial(SkyLook.Night);
        scene.Render.SkyDrivesLighting = false; // the studio light, not the night sky's moon
        scene.Render.Ambient = new Color(0.32f, 0.35f, 0.45f);
        scene.Render.FogColor = Color.Hex("#070B18");
        scene.Render.FogDensity = 0.012f;

        var sun = scene.Create("Studio Light");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.25f;
        light.Color = new Color(1f, 0.96f, 0.9f);
        sun.transform.Rotation = MathUtil.Euler(55f, -30f, 0f);

        Box(scene, "Floor", new Vector3(0, -0.25f, 0), new Vector3(80, 0.5f, 80), Floor);
        Box(scene, "Back Wall", new Vector3(0, 6f, 18f), new Vector3(80, 12, 0.5f), Wall);
        for (int i = -3; i <= 3; i++)
            Box(scene, "Light Pillar " + i, new Vector3(i * 6f, 3f, 17.6f), new Vector3(0.25f, 6f, 0.1f), Strip);

        var table = scene.Create("Turntable");
        if (spin) table.AddComponent<TurntableSpin>();
        var rim = scene.Create("Turntable rim", table.transform);
        rim.transform.LocalPosition = new Vector3(0, 0.04f, 0);
        Renderer(rim, RimMesh, Rim);
        var disc = scene.Create("Turntable disc", table.transform);
        disc.transform.LocalPosition = new Vector3(0, 0.13f, 0);
        Renderer(disc, DiscMesh, Disc);
        var top = scene.Create("Turntable top", table.transform);
        top.transform.LocalPosition = new Vector3(0, 0.24f, 0);
        return top.transform;
    }

    private static void Box(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var go = scene.Create(name);
        go.transform.Position = position;
        var r = Renderer(go, MeshBuilder.Box(size), material);
        r.IsStatic = true;
        // Only the car and the turntable cast, and their shadows fall on the turntable: floor and walls
        // skip the shadow lookup, which on a software renderer was about a tenth of a menu frame.
        r.ReceiveShadows = false;
    }

    private static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    /// <summary>Garage and menu cars are for looking at: their colliders are switched off so the camera's
    /// touch tests see nothing in the way.</summary>
    public static void DisableColliders(GameObject root)
    {
        var colliders = new List<Collider>();
        Collect(root, colliders);
        foreach (var c in colliders) c.Enabled = false;
    }

    private static void Collect(GameObject o, List<Collider> into)
    {
        o.GetComponents(into);
        foreach (var child in o.transform.Children) Collect(child.gameObject, into);
    }
}
