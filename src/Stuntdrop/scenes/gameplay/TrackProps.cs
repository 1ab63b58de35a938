/*
 * Builds animated track scenery as small object trees. The piece builders take a TrackPiece whose
 * numbers TrackLayout has range-checked, create a named object under the given root and hang mesh
 * parts on it. Fan, hurdle and rotator keep their upright parts static and put the turning parts
 * under a separate child pivot, which carries the motion component; coins carry theirs directly.
 * The airplane takes no piece and is handed back to the caller, unplaced. The builders keep no
 * fields here, so they can run in any order.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Vehicle;
using static Stuntdrop.Catalog.MeshParts;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The moving props of the tracks: fans, turning hurdles, rotators, coins and the fly-past airplane.</summary>
public static class TrackProps
{
    /// <summary>A wind turbine beside the track: a mast and blades that turn about their hub's z axis.</summary>
    public static void Fan(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        go.transform.Position = p.Position;
        go.transform.Rotation = MathUtil.Euler(p.Euler);
        float h = p.Size.Y;
        // The shared mast mesh is made one unit high under a fixed name, so it must not depend on
        // this piece; the height goes into the Y scale below instead. A size Y of 12 gives a scale
        // of 12.
        var mast = Part(scene, "mast", go.transform, Vector3.Zero, GameMeshes.Shared("fan mast", () => GameMeshes.CylinderY(0.6f, 1f)), GameplayLooks.Fan);
        mast.transform.LocalScale = new Vector3(1, h, 1);
        mast.GetComponent<MeshRenderer>()!.IsStatic = true;
        var hub = scene.Create("blades", go.transform);
        // The pivot sits at the mast top, moved back by half the hub's 1.6 depth, so the hub ends
        // at the mast's axis and the blades turn clear of the mast.
        hub.transform.LocalPosition = new Vector3(0, h, -0.8f);
        Part(scene, "hub", hub.transform, Vector3.Zero, GameMeshes.Box(new Vector3(1.2f, 1.2f, 1.6f)), GameplayLooks.Metal);
        // Size X is the diameter of the rotor: 10 gives blades 5 long, each centred 2.5 out so
        // that it starts at the hub's axis.
        float blade = p.Size.X / 2;
        for (int i = 0; i < 3; i++)
        {
            var arm = scene.Create("arm", hub.transform);
            // The turn is on the arm, not the blade, so the blade's outward offset swings round
            // with it: 0, 120 and 240 degrees.
            arm.transform.LocalEulerAngles = new Vector3(0, 0, i * 120f);
            Part(scene, "blade", arm.transform, new Vector3(0, blade / 2, 0), GameMeshes.Box(new Vector3(0.9f, blade, 0.12f)), GameplayLooks.Fan);
        }
        hub.AddComponent<FanRotation>();
    }

    /// <summary>A hurdle over the road: a striped bar on two posts that rolls about its own x axis.</summary>
    public static void Hurdle(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        go.transform.Position = p.Position;
        go.transform.Rotation = MathUtil.Euler(p.Euler);
        var s = p.Size;
        // Posts stand just outside the bar so it can roll between them: for a width of 8 they
        // centre on ±4.3 with inner faces at ±4.1, while the bar ends at ±4.
        foreach (float x in new[] { -1f, 1f })
            Part(scene, "post", go.transform, new Vector3(x * (s.X / 2 + 0.3f), s.Y / 2, 0), GameMeshes.Box(new Vector3(0.4f, s.Y, 0.4f)), GameplayLooks.DarkMetal)
                .GetComponent<MeshRenderer>()!.IsStatic = true;
        var bar = scene.Create("bar", go.transform);
        bar.transform.LocalPosition = new Vector3(0, s.Y, 0);
        Part(scene, "plank", bar.transform, Vector3.Zero, GameMeshes.Box(new Vector3(s.X, 0.5f, s.Z)), GameplayLooks.Hurdle);
        // The same plank with thickness and depth swapped, forming a cross with the first. Size Z
        // is thus the height swept: with Y 3 and Z 2 the bar reaches down to about 2.
        Part(scene, "plank", bar.transform, Vector3.Zero, GameMeshes.Box(new Vector3(s.X, s.Z, 0.5f)), GameplayLooks.Hurdle);
        bar.AddComponent<RotatePlaneHardel>();
    }

    /// <summary>A rotator beside the track: a tall post with a cross of arms turning about the vertical.</summary>
    public static void Rotator(Scene scene, Transform root, string name, TrackPiece p)
    {
        var go = scene.Create(name, root);
        go.transform.Position = p.Position;
        var s = p.Size;
        Part(scene, "post", go.transform, new Vector3(0, s.Y / 2, 0), GameMeshes.Box(new Vector3(0.6f, s.Y, 0.6f)), GameplayLooks.DarkMetal)
            .GetComponent<MeshRenderer>()!.IsStatic = true;
        // The head is a pivot at the post's top, so the motion component turns the arms and leaves
        // the static post alone.
        var head = scene.Create("head", go.transform);
        head.transform.LocalPosition = new Vector3(0, s.Y, 0);
        Part(scene, "arm", head.transform, Vector3.Zero, GameMeshes.Box(new Vector3(s.X, 0.6f, 0.8f)), GameplayLooks.Rotator);
        Part(scene, "arm", head.transform, Vector3.Zero, GameMeshes.Box(new Vector3(0.8f, 0.6f, s.Z)), GameplayLooks.Rotator);
        head.AddComponent<RotateRotator>();
    }

    /// <summary>A row of coins from the piece's position along its yaw. Only the car moves near them.</summary>
    public static void Coins(Scene scene, Transform root, string name, TrackPiece p)
    {
        var row = scene.Create(name, root);
        float yaw = p.yaw * MathUtil.Deg2Rad;
        // Yaw 0 runs the row along +z and 90 along +x; with spacing 4 and yaw 90 the coins lie at
        // x offsets 0, 4, 8. The row stays level, and size is not read, since validation lets
        // coins omit it.
        var step = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw)) * p.spacing;
        var mesh = GameMeshes.Shared("coin", () => GameMeshes.CylinderX(0.65f, 0.22f, 16));
        for (int i = 0; i < p.count; i++)
        {
            var coin = scene.Create("coin", row.transform);
            coin.transform.Position = p.Position + step * i;
            // Face the driver, each a little further turned than the one before, so the row twinkles.
            coin.transform.Rotation = MathUtil.Euler(0, p.yaw + 90f + i * 25f, 0);
            var mr = coin.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Material = GameplayLooks.Coin;
            var sphere = coin.AddComponent<SphereCollider>();
            sphere.IsTrigger = true;
            // Wider than the 0.65 disc, so a near miss still touches the trigger.
            sphere.Radius = 1.1f;
            coin.AddComponent<FreeModeCoins>();
        }
    }

    /// <summary>The fly-past airplane: fuselage, wings, tail and a turning propeller, flying along +z.</summary>
    public static GameObject AirplaneModel(Scene scene, Transform root)
    {
        var plane = scene.Create("airPlane", root);
        Part(scene, "fuselage", plane.transform, Vector3.Zero, GameMeshes.Shared("plane body", () => GameMeshes.Frustum(new Vector2(1.8f, 11f), new Vector2(1.2f, 8f), 1.8f, -0.8f)), GameplayLooks.Plane);
        Part(scene, "wing", plane.transform, new Vector3(0, 0.7f, 0.8f), GameMeshes.Box(new Vector3(14f, 0.2f, 2.2f)), GameplayLooks.Plane);
        // Its underside meets the wing's top at 0.8, and it is 0.02 wider than the wing, so their
        // faces don't coincide at the tips and flicker.
        Part(scene, "stripe", plane.transform, new Vector3(0, 0.82f, 0.8f), GameMeshes.Box(new Vector3(14.02f, 0.04f, 0.5f)), GameplayLooks.PlaneTrim);
        Part(scene, "tailplane", plane.transform, new Vector3(0, 1.1f, -4.6f), GameMeshes.Box(new Vector3(5f, 0.15f, 1.2f)), GameplayLooks.Plane);
        Part(scene, "fin", plane.transform, new Vector3(0, 2.0f, -4.7f), GameMeshes.Box(new Vector3(0.15f, 2f, 1.4f)), GameplayLooks.PlaneTrim);
        var prop = scene.Create("propeller", plane.transform);
        prop.transform.LocalPosition = new Vector3(0, 0.9f, 5.6f);
        Part(scene, "blade", prop.transform, Vector3.Zero, GameMeshes.Box(new Vector3(3f, 0.25f, 0.08f)), GameplayLooks.DarkMetal);
        // The propeller has its own pivot so it can spin apart from the body; the flight component
        // is given that transform here.
        plane.AddComponent<AirplaneFlight>().propeller = prop.transform;
        return plane;
    }
}
