/*
 * Builds a fixed scene, with no game logic, for judging the renderer by eye: meshes and materials
 * in 3D, and a canvas of icons and widgets over them. Build places the light, the shapes through
 * Put, and the camera, then fills the canvas with a WidgetCard and one tile for each icon.
 * Positions are chosen by hand so that the shapes stand apart in front of the camera. Nothing is
 * kept between calls, so each load builds the scene afresh.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Bench;

/// <summary>
/// A small still life for checking the renderer by eye: every procedural mesh on a checker floor, a red
/// box on the +X side and a blue one ahead (+Z), so handedness, shading and shadows are easy to judge.
/// </summary>
public static class FrameTimeShapesScene
{
    public const string Name = "RenderShapes";

    /// <summary>
    /// Called by the scene catalogue under Name with the scene to fill. The camera looks along +Z,
    /// so with correct handedness the red box appears on the right; on the left it would mean a
    /// mirrored axis.
    /// </summary>
    public static void Build(Scene scene)
    {
        scene.Render.Skybox = new SkyMaterial(FrameTimeDemoScene.Sky);
        var sun = scene.Create("Sun");
        sun.AddComponent<Light>();
        // The direction points down, towards -X and towards +Z, away from the camera's side. It is
        // normalised first because the three numbers do not form a unit vector.
        sun.transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.5f, -0.75f, 0.45f)), Vector3.UnitY);
        Put(scene, "floor", MeshBuilder.Plane(60, 60, 4), new Material("floor", Color.Hex("#E6E9EE")) { Pattern = Patterns.Checker }, Vector3.Zero);
        // A box 1.5 high with its middle at y 0.75 rests on the floor at y 0; the blue box,
        // cylinder and sphere follow the same rule, with half their height as y.
        Put(scene, "right (+X)", MeshBuilder.Box(Vector3.One * 1.5f), new Material("red", Color.Hex("#E8432E")), new Vector3(6, 0.75f, 4));
        Put(scene, "ahead (+Z)", MeshBuilder.Box(Vector3.One * 1.5f), new Material("blue", Color.Hex("#2D6BFF")), new Vector3(0, 0.75f, 12));
        Put(scene, "ramp", MeshBuilder.Wedge(new Vector3(3, 1.5f, 5)), new Material("ramp", Color.Hex("#FF7A1A")) { Pattern = Patterns.Chevron }, new Vector3(-5, 0.75f, 6));
        Put(scene, "cylinder", MeshBuilder.Cylinder(0.8f, 2f), new Material("cyl", Color.Hex("#22C55E")) { Glossiness = 0.8f }, new Vector3(-2, 1, 9));
        Put(scene, "sphere", MeshBuilder.Sphere(1f), new Material("sph", Color.Hex("#FACC15")) { Glossiness = 0.9f }, new Vector3(2.5f, 1, 8));
        Put(scene, "loop", MeshBuilder.LoopTrack(3f, 2f, 0.2f, 360f, 2.5f, 64), new Material("loop", Color.Hex("#9B5DE5")) { Pattern = Patterns.Grid }, new Vector3(-9, 0, 12));
        Put(scene, "torus", MeshBuilder.TorusSegment(1.4f, 0.3f, 0, 270), new Material("torus", Color.Hex("#00BBF9")) { Glossiness = 0.6f }, new Vector3(6, 0.3f, 11));
        var car = Put(scene, "car", MeshBuilder.CarBody(), new Material("paint", Color.Hex("#F15BB5")) { Glossiness = 0.85f }, new Vector3(1.5f, 0.3f, 3.5f));
        // Turned by 35 about the vertical axis, so the body is not seen straight from behind or
        // from the side.
        car.transform.Rotation = MathUtil.Euler(0, 35, 0);
        Put(scene, "box", MeshBuilder.RoundedBox(new Vector3(2, 1, 1), 0.15f), new Material("rbox", Color.Hex("#C0C0C8")) { Pattern = Patterns.Stripes }, new Vector3(-3, 0.5f, 3));
        Put(scene, "glass", MeshBuilder.Box(new Vector3(3, 2, 0.2f)), new Material("glass", Color.Hex("#7FD4FF80")), new Vector3(3, 1, 1.5f));
        var cam = scene.Create("Main Camera");
        cam.AddComponent<Camera>().FieldOfView = 60;
        cam.transform.Position = new Vector3(0, 4.5f, -6);
        // The aim depends on where the camera stands, so Position has to be set before LookAt.
        cam.transform.LookAt(new Vector3(0, 0.5f, 6));
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        WidgetCard(scene, canvas.transform);
        var icons = Enum.GetValues<Icon>();
        // Starts at 1 to leave out the enum's lowest value. Icons added to the enum show up here
        // by themselves, in one row that does not wrap.
        for (int i = 1; i < icons.Length; i++)
        {
            var go = scene.Create(icons[i].ToString(), canvas.transform);
            // Tiles are 36 wide at a step of 42, which leaves a gap of 6: the first sits at x 20,
            // the second at 62.
            go.AddComponent<UiRect>().At(new Vector2(0, 1), new Vector2(20 + (i - 1) * 42, -20), new Vector2(36, 36));
            var img = go.AddComponent<Image>();
            img.Color = UiStyle.HudGlass;
            img.CornerRadius = 8;
            img.Icon = icons[i];
            // Every third icon (3, 6, 9...) takes the coin colour, so tinting can be compared with
            // the plain text colour beside it.
            img.IconColor = i % 3 == 0 ? UiStyle.Coin : UiStyle.Text;
        }
    }

    // Fills, rotation, wrapping, alignment and pictures, to look at.
    private static void WidgetCard(Scene scene, Transform root)
    {
        var card = Stuntdrop.Engine.Ui.Widgets.UiFactory.Panel(scene, "widgets", root, new Vector2(1, 0), new Vector2(-20, 20), new Vector2(360, 400));
        var t = card.transform;
        Stuntdrop.Engine.Ui.Widgets.UiFactory.Bar(scene, "loading", t, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(320, 26), UiStyle.Success, 0.6f);
        var vertical = Stuntdrop.Engine.Ui.Widgets.UiFactory.Bar(scene, "tank", t, new Vector2(0, 0), new Vector2(20, 70), new Vector2(30, 120), UiStyle.Warning, 0.35f);
        // Bar has already set the fill amount of 0.35; only the direction in which it fills is
        // changed here.
        vertical.FillMethod = FillMethod.Vertical;
        // Makes a 70 % radial fill of the given corner radius. A radius of half the size gives a
        // full circle, as with 110 and 55; the second call's 12 leaves a square with rounded
        // corners, to see the sweep cut by straight edges.
        Image Disc(string name, Vector2 at, float size, float radius)
        {
            var go = scene.Create(name, t);
            go.AddComponent<UiRect>().At(new Vector2(0, 0), at, new Vector2(size, size));
            var img = go.AddComponent<Image>();
            img.Color = UiStyle.Secondary;
            img.CornerRadius = radius;
            img.FillMethod = FillMethod.Radial360;
            img.FillAmount = 0.7f;
            return img;
        }
        Disc("timer round", new Vector2(70, 70), 110, 55);
        Disc("timer square", new Vector2(195, 70), 110, 12).FillOrigin = 1;
        var wheel = scene.Create("wheel", t);
        wheel.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(40, 200), new Vector2(120, 120));
        // The knob below is a child of the wheel, so it should swing round with it. A knob still
        // straight below the wheel's middle would show that rotation does not reach children.
        wheel.GetComponent<UiRect>()!.Rotation = -30f;
        var wi = wheel.AddComponent<Image>();
        // The image's own background is made clear so that only the wheel icon shows.
        wi.Color = Color.Clear;
        wi.Icon = Icon.Wheel;
        wi.IconColor = UiStyle.Text;
        var knob = scene.Create("knob", wheel.transform);
        knob.AddComponent<UiRect>().At(new Vector2(0.5f, 0), new Vector2(0, -6), new Vector2(20, 20));
        var ki = knob.AddComponent<Image>();
        ki.Color = UiStyle.Danger;
        ki.CornerRadius = 10;
        Stuntdrop.Engine.Ui.Widgets.UiFactory.Label(scene, "wrapped", t, "A long line of text that wraps inside its box, left aligned.", new Vector2(0, 0), new Vector2(180, 200), new Vector2(160, 100), UiStyle.Small, TextAlign.Left).Wrap = true;
        Stuntdrop.Engine.Ui.Widgets.UiFactory.Label(scene, "right", t, "RIGHT", new Vector2(0, 0), new Vector2(180, 300), new Vector2(160, 30), UiStyle.Small, TextAlign.Right);
        Stuntdrop.Engine.Ui.Widgets.UiFactory.Label(scene, "outlined", t, "Outlined", new Vector2(0, 0), new Vector2(20, 330), new Vector2(200, 50), UiStyle.Heading, TextAlign.Left, UiStyle.Coin, outline: true);
        var pic = scene.Create("picture", t);
        pic.AddComponent<UiRect>().At(new Vector2(0, 0), new Vector2(260, 320), new Vector2(80, 60));
        // Four bytes a pixel, row by row. The last pixel, x 31 and y 23, starts at (23 * 32 + 31)
        // * 4 = 3068 and fills the final four of the 3072 bytes.
        var rgba = new byte[32 * 24 * 4];
        for (int y = 0; y < 24; y++)
            for (int x = 0; x < 32; x++)
            {
                int i = (y * 32 + x) * 4;
                // Red grows with x up to 248 and green with y up to 230, both within a byte, so a
                // flipped or transposed picture is easy to spot.
                rgba[i] = (byte)(x * 8);
                rgba[i + 1] = (byte)(y * 10);
                rgba[i + 2] = 200;
                rgba[i + 3] = 255;
            }
        pic.AddComponent<RawImage>().Texture = new TextureData(32, 24, rgba);
    }

    /// <summary>
    /// Sets the position but leaves the rotation alone; the returned object lets a caller turn it
    /// afterwards, as is done for the car.
    /// </summary>
    private static GameObject Put(Scene scene, string name, Mesh mesh, Material mat, Vector3 at)
    {
        var go = scene.Create(name);
        go.transform.Position = at;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        return go;
    }
}
