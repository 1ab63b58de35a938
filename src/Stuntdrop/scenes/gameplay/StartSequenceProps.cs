/*
 * Assembles the start sequence objects in code and hands them to the components that run them.
 * Build makes the parachute, the helicopter and the counted-start camera, leaves all three
 * inactive, and then stores them on the manager. Parachute and Helicopter each make their own full
 * set of car models, also inactive, in CarModels order, so an index means the same car in both.
 * The start transform is shared: it places the props here and is passed on to the drop, the flight
 * and the intro camera.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Vehicle;
using static Stuntdrop.Catalog.MeshParts;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// What the three start sequences show: the parachute carrying the chosen car down onto the start, the
/// helicopter that flies in and lowers it, and the camera of the counted start.
/// </summary>
public static class StartSequenceProps
{
    public static void Build(GameplayRefs r)
    {
        var start = r.StartPosition.transform;
        var para = Parachute(r, start);
        var heli = Helicopter(r, start);
        var readyGoCam = r.Scene.Create("readyGoCam");
        var cam = readyGoCam.AddComponent<Camera>();
        cam.Depth = 10;
        cam.FieldOfView = 50;
        // TransformPoint turns this offset with the start, so the camera keeps the same view of
        // the car whichever way the start faces. The aim point is 0.8 above the start.
        readyGoCam.transform.Position = start.TransformPoint(new Vector3(5.5f, 2.2f, 8.5f));
        readyGoCam.transform.LookAt(start.Position + new Vector3(0, 0.8f, 0));
        readyGoCam.SetActive(false);

        r.Manager.paraChute = para;
        r.Manager.heli = heli;
        r.Manager.readyGoCam = readyGoCam;
        var intro = r.MainCamera.AddComponent<StartSequenceCamera>();
        intro.controller = r.CameraController;
        intro.startPosition = start;
        // The second target is looked up by name, so it depends on Helicopter calling that child
        // "hook". It is the hook rather than the helicopter's root because the car models hang
        // there.
        intro.focus = [para.transform, heli.transform.Find("hook")];
    }

    /// <summary>
    /// Builds one inactive model per catalogue car under the parent; the array position is the
    /// car's index and must stay so for lookups by car.
    /// </summary>
    private static GameObject[] Models(Scene scene, Transform parent)
    {
        var models = new GameObject[CarModels.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = CarModels.Build(scene, i, parent, "car model " + i);
            models[i].SetActive(false);
        }
        return models;
    }

    private static GameObject Parachute(GameplayRefs r, Transform start)
    {
        var scene = r.Scene;
        var para = scene.Create("paraChute");
        var models = Models(scene, para.transform);
        var canopy = scene.Create("canopy", para.transform);
        canopy.transform.LocalPosition = new Vector3(0, 7.5f, 0);
        var dome = canopy.AddComponent<MeshRenderer>();
        dome.Mesh = GameMeshes.Shared("parachute canopy", () => GameMeshes.Dome(4.2f, 2.2f));
        dome.Material = GameplayLooks.Canopy;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Four lines from the car's roof corners up to the canopy rim.
            var from = new Vector3(x * 0.7f, 1.5f, z * 1.4f);
            // The rim end lies 3.0 out on both axes, about 4.24 from the middle, which meets the
            // canopy's 4.2 radius at its height of 7.5.
            var to = new Vector3(x * 3.0f, 7.5f, z * 3.0f);
            var line = scene.Create("line", para.transform);
            line.transform.LocalPosition = (from + to) / 2;
            // A unit box is centred between the ends, turned so its Z axis runs along the line,
            // and stretched in Z to the full length. For x = z = 1 the line goes from (0.7, 1.5,
            // 1.4) to (3, 7.5, 3), about 6.6 long. X serves as the up hint because the line itself
            // runs mostly along Y.
            line.transform.LocalRotation = MathUtil.LookRotation(to - from, Vector3.UnitX);
            line.transform.LocalScale = new Vector3(0.04f, 0.04f, (to - from).Length());
            var mr = line.AddComponent<MeshRenderer>();
            mr.Mesh = GameMeshes.Box(Vector3.One);
            mr.Material = GameplayLooks.Rope;
        }
        var drop = para.AddComponent<ParachuteDrop>();
        drop.startPosition = start;
        drop.models = models;
        drop.canopy = canopy.transform;
        // The height comes from the drop component, so it has to be added before the parachute can
        // be placed.
        para.transform.Position = start.Position + new Vector3(0, drop.dropHeight, 0);
        para.SetActive(false);
        return para;
    }

    private static GameObject Helicopter(GameplayRefs r, Transform start)
    {
        var scene = r.Scene;
        var heli = scene.Create("heli");
        var body = Part(scene, "fuselage", heli.transform, new Vector3(0, 1.6f, 0), GameMeshes.Shared("heli body", () => GameMeshes.Frustum(new Vector2(2.6f, 6.5f), new Vector2(2.0f, 4.2f), 2.4f, 0.6f)), GameplayLooks.Heli);
        Part(scene, "window", body.transform, new Vector3(0, 0.9f, 2.6f), GameMeshes.Box(new Vector3(2.1f, 1.1f, 1.2f)), GameplayLooks.Glass);
        Part(scene, "tail", heli.transform, new Vector3(0, 2.9f, -6.2f), GameMeshes.Box(new Vector3(0.5f, 0.5f, 6.5f)), GameplayLooks.Heli);
        Part(scene, "fin", heli.transform, new Vector3(0, 3.6f, -9.2f), GameMeshes.Box(new Vector3(0.2f, 1.6f, 1.0f)), GameplayLooks.PlaneTrim);
        foreach (float x in new[] { -1f, 1f })
            Part(scene, "skid", heli.transform, new Vector3(x * 1.3f, 0.9f, 0.2f), GameMeshes.Box(new Vector3(0.15f, 0.15f, 5.5f)), GameplayLooks.DarkMetal);
        var mast = Part(scene, "mast", heli.transform, new Vector3(0, 4.2f, 0.3f), GameMeshes.Box(new Vector3(0.3f, 0.5f, 0.3f)), GameplayLooks.DarkMetal);
        // An empty pivot holds both crossed blades at its centre, so turning this one transform
        // spins them together. The tail rotor is built the same way.
        var rotor = scene.Create("rotor", heli.transform);
        rotor.transform.LocalPosition = new Vector3(0, 4.5f, 0.3f);
        Part(scene, "blade", rotor.transform, Vector3.Zero, GameMeshes.Box(new Vector3(13f, 0.08f, 0.45f)), GameplayLooks.DarkMetal);
        Part(scene, "blade", rotor.transform, Vector3.Zero, GameMeshes.Box(new Vector3(0.45f, 0.08f, 13f)), GameplayLooks.DarkMetal);
        var tailRotor = scene.Create("tailRotor", heli.transform);
        tailRotor.transform.LocalPosition = new Vector3(0.35f, 3.4f, -9.4f);
        Part(scene, "blade", tailRotor.transform, Vector3.Zero, GameMeshes.Box(new Vector3(0.06f, 2.2f, 0.25f)), GameplayLooks.DarkMetal);
        _ = mast;

        // Reaches from -0.1 down to -1.1, ending just above the hook at -1.2; move one and the
        // other must follow.
        var cable = Part(scene, "cable", heli.transform, new Vector3(0, -0.6f, 0), GameMeshes.Box(new Vector3(0.06f, 1f, 0.06f)), GameplayLooks.Rope);
        var hook = scene.Create("hook", heli.transform);
        hook.transform.LocalPosition = new Vector3(0, -1.2f, 0);
        var manager = heli.AddComponent<helicopterManager>();
        var models = new GameObject?[CarModels.Count];
        for (int i = 0; i < models.Length; i++)
        {
            // The model hangs by its roof: its origin (the ground under it) sits below the hook.
            var m = CarModels.Build(scene, i, hook.transform, "car model " + i);
            // Lowering the model by its own height brings its roof to the hook: a car 1.5 tall
            // gets a local Y of -1.5. The offset differs by car, which the shared Models helper
            // does not handle.
            m.transform.LocalPosition = new Vector3(0, -CarModels.ShapeOf(i).Height, 0);
            m.SetActive(false);
            models[i] = m;
        }
        manager.cars = models;
        var flight = heli.AddComponent<HelicopterFlight>();
        flight.startPosition = start;
        flight.hook = hook.transform;
        flight.cable = cable.transform;
        flight.rotor = rotor.transform;
        flight.tailRotor = tailRotor.transform;
        // Added in world axes, so unlike the counted-start camera's offset the approach side does
        // not turn with the start.
        heli.transform.Position = start.Position + flight.approachFrom;
        heli.SetActive(false);
        return heli;
    }

}
