/*
 * Builds the render demo's scene in code: lighting, an oval track, scenery, a car and a driving
 * HUD. Build creates one set of materials and passes it to the helpers; the immobile world goes
 * mostly through Static, which marks renderers as static, while the car's parts hang under one
 * root that moves them together. Car creates the FrameTimeDemoDriver that animates the scene and
 * returns it, and Hud then gives that driver the speed label and nitro bar. Sky must be set before
 * Build, which reads it once.
 */
using System.Numerics;
using Stuntdrop;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Sound;
using Stuntdrop.Style;

namespace Stuntdrop.Bench;

/// <summary>
/// A gameplay-sized scene for looking at the renderer and timing it: an oval track of about 1,500
/// static meshes (road, kerbs, ramps, a loop, lamps, trees, barriers, buildings), a car driving
/// round with flames and tail-light flares, confetti, water and a full driving HUD.
/// </summary>
public static class FrameTimeDemoScene
{
    public const string Name = "RenderDemo";

    /// <summary>The sky look the next build uses.</summary>
    public static SkyLook Sky { get; set; } = SkyLook.Day;

    /// <summary>
    /// The order matters at the end: Hud needs the driver that Car returns, because it stores the
    /// widgets to animate on it. The world object keeps its default pose, so local positions under
    /// it are also world positions.
    /// </summary>
    public static void Build(Scene scene)
    {
        scene.Render.Skybox = new SkyMaterial(Sky);
        scene.Render.FogDensity = 0.004f;
        var sun = scene.Create("Sun");
        sun.AddComponent<Light>();
        // The direction has a negative Y, so the sun shines down at a slant and objects cast
        // shadows to one side.
        sun.transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.45f, -0.7f, 0.55f)), Vector3.UnitY);

        var mats = new Materials();
        var world = scene.Create("World");
        Static(scene, world, "ground", MeshBuilder.Plane(1400, 1400, 8), mats.Grass, Vector3.Zero, Quaternion.Identity, castShadows: false);
        Track(scene, world, mats);
        Scenery(scene, world, mats);
        var driver = Car(scene, mats);
        Hud(scene, driver);
    }

    /// <summary>
    /// One instance serves a whole build, so the 96 road pieces or 330 tree crowns are given the
    /// same material object instead of one each.
    /// </summary>
    private sealed class Materials
    {
        public readonly Material Grass = new("grass", Color.Hex("#5FA04A")) { Pattern = Patterns.Grass, Glossiness = 0.05f };
        public readonly Material Road = new("road", Color.Hex("#3B3F47")) { Pattern = Patterns.Asphalt, Glossiness = 0.15f };
        public readonly Material KerbRed = new("kerb", Color.Hex("#E8432E")) { Pattern = Patterns.Stripes, Glossiness = 0.2f };
        public readonly Material Ramp = new("ramp", Color.Hex("#FF7A1A")) { Pattern = Patterns.Chevron, Glossiness = 0.35f };
        public readonly Material Barrier = new("barrier", Color.Hex("#F2F2F2")) { Pattern = Patterns.Stripes, Glossiness = 0.3f };
        public readonly Material Start = new("start", Color.Hex("#F5F5F5")) { Pattern = Patterns.Checker };
        public readonly Material Trunk = new("trunk", Color.Hex("#7A5230"));
        public readonly Material Leaves = new("leaves", Color.Hex("#3E8E3A")) { Glossiness = 0.1f };
        public readonly Material Metal = new("metal", Color.Hex("#9AA3AE")) { Glossiness = 0.7f };
        /// <summary>
        /// Unlit and emissive only make the bulb look bright; Lamp adds no Light component, so the
        /// sun is the light source this scene creates.
        /// </summary>
        public readonly Material Lamp = new("lamp", Color.Hex("#FFF1C2")) { Emissive = Color.Hex("#FFE08A"), Unlit = true };
        public readonly Material Loop = new("loop", Color.Hex("#2D6BFF")) { Pattern = Patterns.Grid, Glossiness = 0.5f };
        /// <summary>
        /// This colour and the water's have eight hex digits where the others have six; the extra
        /// pair carries the opacity that makes them see-through.
        /// </summary>
        public readonly Material Glass = new("glass ramp", Color.Hex("#7FD4FF99")) { Glossiness = 0.9f };
        public readonly Material Water = new("water", Color.Hex("#2A7FD4CC")) { Pattern = Patterns.Water, Glossiness = 0.9f };
        public readonly Material Paint = new("paint", Color.Hex("#E8432E")) { Glossiness = 0.85f };
        public readonly Material Tyre = new("tyre", Color.Hex("#1B1C20")) { Glossiness = 0.1f };
        public readonly Material Coin = new("coin", Color.Hex("#FFC83D")) { Emissive = Color.Hex("#5A3C00"), Glossiness = 0.9f };
        public readonly Material[] Buildings =
        [
            new("b1", Color.Hex("#D9CBB4")), new("b2", Color.Hex("#B7C7D9")), new("b3", Color.Hex("#E0B8A8")), new("b4", Color.Hex("#C9D6B4")),
        ];
    }

    /// <summary>
    /// Position and rotation are relative to the parent, and a null scale leaves the object's
    /// default. Use it only for things that stay put, since it sets IsStatic; the car, its wheels
    /// and the coin are built without it.
    /// </summary>
    private static GameObject Static(Scene scene, GameObject parent, string name, Mesh mesh, Material mat, Vector3 pos, Quaternion rot,
        Vector3? scale = null, bool castShadows = true)
    {
        var go = scene.Create(name, parent.transform);
        go.transform.LocalPosition = pos;
        go.transform.LocalRotation = rot;
        if (scale != null) go.transform.LocalScale = scale.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = mat;
        r.IsStatic = true;
        r.CastShadows = castShadows;
        return go;
    }

    private static void Track(Scene scene, GameObject world, Materials m)
    {
        // Both meshes measure 1 by 1 by 1, so the scale given to each piece is its size in metres
        // and one mesh can serve every slab or ramp.
        var slab = MeshBuilder.Box(new Vector3(1, 1, 1));
        var wedge = MeshBuilder.Wedge(new Vector3(1, 1, 1));
        // These radii must equal the driver's RadiusX and RadiusZ defaults, 150 and 90. The car
        // follows its own ellipse and never looks at the road, so changing one pair alone would
        // drive it off the track.
        const float rx = 150, rz = 90;
        const int segments = 96;
        for (int i = 0; i < segments; i++)
        {
            // The steps are equal in angle, 3.75 degrees each, not in distance. Segment 0 is
            // centred on (150, 0, 0), and the pieces run towards positive Z from there.
            float a = i / (float)segments * MathF.Tau;
            var p = new Vector3(rx * MathF.Cos(a), 0, rz * MathF.Sin(a));
            var dir = Vector3.Normalize(new Vector3(-rx * MathF.Sin(a), 0, rz * MathF.Cos(a)));
            var rot = MathUtil.LookRotation(dir, Vector3.UnitY);
            // With +Z as forward, this points away from the oval's centre: at segment 0 the road
            // heads along +Z and right is +X.
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // One average length serves all pieces. The ellipse's perimeter is approximated as
            // 2π·sqrt((150² + 90²) / 2), about 777 m, which over 96 segments gives 8.1 m; the
            // added 0.6 m makes each piece about 8.7 m long.
            float len = MathF.Tau * MathF.Sqrt((rx * rx + rz * rz) / 2) / segments + 0.6f;
            Static(scene, world, "road", slab, i < 2 ? m.Start : m.Road, p + new Vector3(0, 0.05f, 0), rot, new Vector3(14, 0.2f, len));
            // The road is 14 m wide, so its edge lies 7 m from the centre line. A 1.2 m kerb
            // centred at 7.6 m spans 7.0 to 8.2 m and meets that edge without overlapping it. Its
            // top is at 0.25 m, 0.1 m above the road's.
            Static(scene, world, "kerb", slab, m.KerbRed, p + right * 7.6f + new Vector3(0, 0.1f, 0), rot, new Vector3(1.2f, 0.3f, len));
            Static(scene, world, "kerb", slab, m.KerbRed, p - right * 7.6f + new Vector3(0, 0.1f, 0), rot, new Vector3(1.2f, 0.3f, len));
            // Every second segment gets a pair, which makes 96 lamps, or 192 meshes.
            if (i % 2 == 0)
            {
                Lamp(scene, world, m, p + right * 10f);
                Lamp(scene, world, m, p - right * 10f);
            }
            for (int b = 0; b < 3; b++)
            {
                Static(scene, world, "barrier", slab, m.Barrier, p + right * (12.5f + b * 0.01f) + new Vector3(0, 0.5f, (b - 1) * 0.6f), rot, new Vector3(0.6f, 1f, len / 3.2f));
            }
            // Picks segments 6, 18, 30 and so on up to 90, eight ramps in all. Each is 5 m wide
            // and centred 3.5 m to the right, so it covers 1 to 6 m from the centre line and
            // leaves the left half of the road open.
            if (i % 12 == 6)
                Static(scene, world, "ramp", wedge, m.Ramp, p + new Vector3(0, 0.8f, 0) + right * 3.5f, rot, new Vector3(5, 1.5f, 8));
        }
        // A loop and a see-through ramp on the far straight.
        Static(scene, world, "loop", MeshBuilder.LoopTrack(12f, 9f, 0.5f, 360f, 10f, 96), m.Loop, new Vector3(-20, 0.3f, -rz - 40), Quaternion.Identity);
        // Set up by hand instead of through Static, so this code does not mark the glass or the
        // water as static. The ramp reuses the unit wedge, and its scale again gives its size in
        // metres.
        var glass = scene.Create("glass ramp", world.transform);
        glass.transform.Position = new Vector3(40, 1.5f, -rz - 30);
        glass.transform.Rotation = MathUtil.Euler(0, 90, 0);
        glass.transform.LocalScale = new Vector3(8, 3, 16);
        var gr = glass.AddComponent<MeshRenderer>();
        gr.Mesh = wedge;
        gr.Material = m.Glass;
        // Water in the infield.
        var water = scene.Create("water", world.transform);
        // The 80 by 40 m sheet covers X from -10 to 70 and Z from -10 to 30, well inside the road.
        // It lies 0.1 m above the ground plane, which keeps the two surfaces from coinciding.
        water.transform.Position = new Vector3(30, 0.1f, 10);
        var wr = water.AddComponent<MeshRenderer>();
        wr.Mesh = MeshBuilder.Plane(80, 40, 4);
        wr.Material = m.Water;
        wr.CastShadows = false;
    }

    /// <summary>
    /// Pole and Bulb are built once, when the type is initialised, and shared by the lamps of every
    /// build. Nothing here may alter them for a single lamp.
    /// </summary>
    private static readonly Mesh Pole = MeshBuilder.Cylinder(0.12f, 6f, 10);
    private static readonly Mesh Bulb = MeshBuilder.Sphere(0.22f, 12, 8);

    private static void Lamp(Scene scene, GameObject world, Materials m, Vector3 at)
    {
        // The pole is 6 m long and placed by its middle, so a height of 3 m stands it on the
        // ground. The bulb at 6.1 m, with a radius of 0.22 m, sits over its top.
        Static(scene, world, "lamp pole", Pole, m.Metal, at + new Vector3(0, 3f, 0), Quaternion.Identity);
        Static(scene, world, "lamp", Bulb, m.Lamp, at + new Vector3(0, 6.1f, 0), Quaternion.Identity, castShadows: false);
    }

    private static void Scenery(Scene scene, GameObject world, Materials m)
    {
        var trunk = MeshBuilder.Cylinder(0.25f, 2.4f, 8);
        var crown = MeshBuilder.Sphere(1.6f, 8, 5);
        var box = MeshBuilder.RoundedBox(Vector3.One, 0.04f);
        // The fixed seed gives the same layout on each run, so timings and pictures can be
        // compared. Trees and buildings draw from this one sequence, so adding, removing or
        // reordering a draw moves everything placed after it.
        var rng = new Random(42);
        int placed = 0;
        // Counts trees that were placed, not attempts, so rejected points do not lower the total
        // of 330.
        while (placed < 330)
        {
            var p = new Vector3((float)rng.NextDouble() * 600 - 300, 0, (float)rng.NextDouble() * 420 - 210);
            // This is 1 on the road's centre line, less inside the oval and more outside.
            // Rejecting 0.72 to 1.4 keeps trees off a band that runs from about 127 to 177 m from
            // the centre along X and from 76 to 106 m along Z. The point (150, 0, 0) gives 1 and
            // is drawn again; the centre gives 0 and is kept.
            float e = (p.X / 150) * (p.X / 150) + (p.Z / 90) * (p.Z / 90);
            if (e > 0.72f && e < 1.4f) continue;
            float s = 0.8f + (float)rng.NextDouble() * 0.7f;
            // Heights are multiplied by s so that a tree of any size stands on the ground. At s =
            // 1 the 2.4 m trunk is centred at 1.2 m; the crown, 1.6 m in radius and stretched by
            // 1.25, spans 1.2 to 5.2 m and hides the trunk's upper half.
            Static(scene, world, "tree trunk", trunk, m.Trunk, p + new Vector3(0, 1.2f * s, 0), Quaternion.Identity, new Vector3(s));
            Static(scene, world, "tree", crown, m.Leaves, p + new Vector3(0, 3.2f * s, 0), Quaternion.Identity, new Vector3(s, s * 1.25f, s));
            placed++;
        }
        for (int i = 0; i < 120; i++)
        {
            // One building every 3 degrees, on an ellipse 330 to 390 m from the centre along X and
            // three quarters of that along Z. This puts the ring beyond the trees' 300 by 210 m
            // area and inside the 1400 m ground plane.
            float a = i / 120f * MathF.Tau;
            float r = 330 + (float)rng.NextDouble() * 60;
            var p = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r * 0.75f);
            float h = 8 + (float)rng.NextDouble() * 30;
            // Raising the box by half its height puts its base on the ground. The arguments are
            // evaluated left to right, so the draws come in the order turn, width, depth.
            Static(scene, world, "building", box, m.Buildings[i % m.Buildings.Length], p + new Vector3(0, h / 2, 0),
                MathUtil.Euler(0, (float)rng.NextDouble() * 90, 0), new Vector3(12 + (float)rng.NextDouble() * 10, h, 12 + (float)rng.NextDouble() * 10));
        }
    }

    /// <summary>
    /// Builds the car as an empty root with its parts as children, front towards +Z, so the driver
    /// only has to move the root. It also creates the confetti, coin, camera and sounds, because
    /// the driver needs references to most of them. The returned driver has no Speed or Nitro until
    /// Hud sets them.
    /// </summary>
    private static FrameTimeDemoDriver Car(Scene scene, Materials m)
    {
        var car = scene.Create("Car");
        var body = scene.Create("body", car.transform);
        body.transform.LocalPosition = new Vector3(0, 0.32f, 0);
        var br = body.AddComponent<MeshRenderer>();
        br.Mesh = MeshBuilder.CarBody();
        br.Material = m.Paint;
        var wheel = MeshBuilder.Cylinder(0.36f, 0.3f, 20);
        foreach (var (x, z) in new[] { (-0.88f, 1.35f), (0.88f, 1.35f), (-0.88f, -1.3f), (0.88f, -1.3f) })
        {
            var w = scene.Create("wheel", car.transform);
            w.transform.LocalPosition = new Vector3(x, 0.36f, z);
            // The cylinder's axis is upright by default, as the lamp poles show. A quarter turn
            // about Z lays it along X as an axle, and mounting it at 0.36 m, its own radius, puts
            // the tread at the car's base.
            w.transform.LocalRotation = MathUtil.Euler(0, 0, 90);
            var wr = w.AddComponent<MeshRenderer>();
            wr.Mesh = wheel;
            wr.Material = m.Tyre;
        }
        // Each pass adds one tail and one head light on the same side. The tail light keeps
        // Flare's default colour.
        foreach (float x in new[] { -0.65f, 0.65f })
        {
            var tail = scene.Create("tail light", car.transform);
            tail.transform.LocalPosition = new Vector3(x, 0.8f, -2.12f);
            var f = tail.AddComponent<Flare>();
            f.Size = 0.5f;
            var head = scene.Create("head light", car.transform);
            head.transform.LocalPosition = new Vector3(x, 0.75f, 2.12f);
            var hf = head.AddComponent<Flare>();
            hf.Color = new Color(1f, 0.95f, 0.8f);
            hf.Size = 0.45f;
        }
        var exhaust = scene.Create("afterburner", car.transform);
        exhaust.transform.LocalPosition = new Vector3(0.45f, 0.45f, -2.2f);
        var flames = exhaust.AddComponent<ParticleEffect>();
        flames.Kind = ParticleKind.Flames;
        flames.Rate = 90;
        flames.Size = 0.35f;
        flames.Color = new Color(1f, 0.55f, 0.15f);
        var smoke = scene.Create("tyre smoke", car.transform);
        smoke.transform.LocalPosition = new Vector3(0, 0.2f, -1.6f);
        var sp = smoke.AddComponent<ParticleEffect>();
        sp.Kind = ParticleKind.Smoke;
        sp.Rate = 14;
        sp.Size = 0.7f;
        sp.Color = new Color(0.85f, 0.85f, 0.88f);

        var confettiGo = scene.Create("confetti");
        // Stays in the world instead of following the car. The driver's start angle of -0.35 puts
        // the car near (141, -31) and heading towards +Z, so the confetti and the coin below both
        // lie ahead of it.
        confettiGo.transform.Position = new Vector3(163, 0.5f, 14);
        var confetti = confettiGo.AddComponent<ParticleEffect>();
        confetti.Kind = ParticleKind.Confetti;
        // With steady emission off, confetti appears only when the driver calls Burst.
        confetti.Emitting = false;
        confetti.Size = 0.35f;
        var coinGo = scene.Create("coin");
        coinGo.transform.Position = new Vector3(152, 1.4f, 30);
        // Tips the flat disc up to stand on its edge, with a face towards the approaching car.
        coinGo.transform.Rotation = MathUtil.Euler(90, 0, 0);
        var cr = coinGo.AddComponent<MeshRenderer>();
        cr.Mesh = MeshBuilder.Cylinder(0.6f, 0.15f, 24);
        cr.Material = m.Coin;
        var sparkle = coinGo.AddComponent<ParticleEffect>();
        sparkle.Kind = ParticleKind.Sparkles;
        sparkle.Rate = 12;
        sparkle.Color = Color.Hex("#FFE9A8");

        // No pose is set here: the driver's LateUpdate places the camera from the car on each
        // frame.
        var cam = scene.Create("Main Camera");
        cam.AddComponent<Camera>().FieldOfView = 62f;
        var music = scene.Create("GPSound").AddComponent<AudioSource>();
        music.Clip = SoundClips.MusicGameplay;
        music.Loop = music.PlayOnAwake = music.IsMusic = true;
        music.Volume = 0.5f;
        // The source sits on the car's root and so moves with it. It loops from the start, and the
        // driver varies its pitch between 0.8 and 2.0.
        var engine = car.AddComponent<AudioSource>();
        engine.Clip = SoundClips.Engine;
        engine.Loop = engine.PlayOnAwake = true;
        // Neither loops nor plays on awake by anything set here; the driver plays it with each
        // confetti burst.
        var ding = scene.Create("CoinSound").AddComponent<AudioSource>();
        ding.Clip = SoundClips.Coin;
        var driver = scene.Create("Driver").AddComponent<FrameTimeDemoDriver>();
        driver.Engine = engine;
        driver.Ding = ding;
        driver.Car = car.transform;
        driver.CameraRig = cam.transform;
        driver.Confetti = confetti;
        return driver;
    }

    /// <summary>
    /// Lays out sample widgets with fixed values. No button or slider is given a handler, and only
    /// the speed label and nitro bar are handed to the driver to be updated.
    /// </summary>
    private static void Hud(Scene scene, FrameTimeDemoDriver driver)
    {
        // Offsets count from the named anchor, with X to the right and Y downwards. Widgets at the
        // top therefore have a positive Y, and those at the right or bottom edge have negative
        // offsets that pull them into the screen.
        var canvas = UiFactory.Canvas(scene, "HUD");
        var root = canvas.transform;
        // Coins, top left.
        var coins = UiFactory.Panel(scene, "coin panel", root, UiFactory.TopLeft, new Vector2(28, 28), new Vector2(230, 64), UiStyle.HudGlass, 32);
        UiFactory.IconImage(scene, "coin icon", coins.transform, Icon.Coin, new Vector2(0, 0.5f), new Vector2(12, 0), 44, UiStyle.Coin);
        UiFactory.Label(scene, "coins", coins.transform, CoinFormat.Format(17500), new Vector2(0, 0.5f), new Vector2(68, 0), new Vector2(150, 60), UiStyle.Heading * 0.8f, TextAlign.Left);
        // Clock, top centre.
        var clock = UiFactory.Panel(scene, "time panel", root, UiFactory.TopCenter, new Vector2(0, 24), new Vector2(210, 72), UiStyle.HudGlass, 36);
        UiFactory.IconImage(scene, "clock icon", clock.transform, Icon.Clock, new Vector2(0, 0.5f), new Vector2(18, 0), 40, UiStyle.Warning);
        UiFactory.Label(scene, "time", clock.transform, "01:25", UiFactory.Center, new Vector2(22, 0), new Vector2(140, 70), UiStyle.Heading, TextAlign.Center);
        // Pause and camera, top right.
        UiFactory.IconButton(scene, "pause", root, Icon.Pause, UiFactory.TopRight, new Vector2(-28, 28));
        // The buttons in this row are 100 units apart, at -28, -128 and -228.
        UiFactory.IconButton(scene, "camera", root, Icon.Camera, UiFactory.TopRight, new Vector2(-128, 28));
        UiFactory.IconButton(scene, "restart", root, Icon.Restart, UiFactory.TopRight, new Vector2(-228, 28));
        // Score line under the clock.
        UiFactory.Label(scene, "objective", root, "Reach the finish ramp!", UiFactory.TopCenter, new Vector2(0, 108), new Vector2(600, 40), UiStyle.Body, outline: true);
        // Speedometer, bottom right.
        var dial = UiFactory.Panel(scene, "dial", root, UiFactory.BottomRight, new Vector2(-40, -150), new Vector2(170, 170), UiStyle.HudGlass, 85);
        UiFactory.IconImage(scene, "dial icon", dial.transform, Icon.Speedometer, UiFactory.Center, new Vector2(0, -12), 120, UiStyle.TextDim);
        // The "0" is only a placeholder: the driver's first Update replaces it with the speed in
        // km/h.
        driver.Speed = UiFactory.Label(scene, "speed", dial.transform, "0", UiFactory.Center, new Vector2(0, 28), new Vector2(150, 50), UiStyle.Heading);
        UiFactory.Label(scene, "kmh", dial.transform, "KM/H", UiFactory.Center, new Vector2(0, 62), new Vector2(150, 30), UiStyle.Small, color: UiStyle.TextDim);
        // Pedals.
        UiFactory.Button(scene, "brake", root, "", UiFactory.BottomRight, new Vector2(-240, -36), new Vector2(110, 110), color: UiStyle.Danger, icon: Icon.ArrowDown)
            .gameObject.GetComponent<Image>()!.CornerRadius = 55;
        UiFactory.Button(scene, "nitro", root, "NITRO", UiFactory.BottomRight, new Vector2(-370, -44), new Vector2(190, 84), color: UiStyle.Secondary, icon: Icon.Nitro);
        // Steering arrows, bottom left, and the nitro bar above them.
        UiFactory.Button(scene, "left", root, "", UiFactory.BottomLeft, new Vector2(36, -36), new Vector2(120, 120), color: UiStyle.HudGlass, icon: Icon.ArrowLeft)
            .gameObject.GetComponent<Image>()!.CornerRadius = 60;
        // The left arrow ends at 36 + 120 = 156, which leaves a gap of 20. A corner radius of 60,
        // half the side, turns the square button into a circle.
        UiFactory.Button(scene, "right", root, "", UiFactory.BottomLeft, new Vector2(176, -36), new Vector2(120, 120), color: UiStyle.HudGlass, icon: Icon.ArrowRight)
            .gameObject.GetComponent<Image>()!.CornerRadius = 60;
        UiFactory.IconImage(scene, "nitro icon", root, Icon.Nitro, UiFactory.BottomLeft, new Vector2(36, -184), 40, UiStyle.Secondary);
        // The fill of 0.7 lasts until the driver's first Update, which then swings it between 0
        // and 1.
        driver.Nitro = UiFactory.Bar(scene, "nitrobar", root, UiFactory.BottomLeft, new Vector2(86, -190), new Vector2(230, 28), UiStyle.Secondary, 0.7f);
        // A settings card to show sliders, stars, a locked and a disabled button.
        var card = UiFactory.Panel(scene, "card", root, new Vector2(0, 0.5f), new Vector2(28, -30), new Vector2(300, 250));
        UiFactory.Label(scene, "card title", card.transform, "Settings", UiFactory.TopCenter, new Vector2(0, 14), new Vector2(280, 40), UiStyle.Body);
        UiFactory.IconImage(scene, "music icon", card.transform, Icon.Music, UiFactory.TopLeft, new Vector2(20, 70), 32, UiStyle.TextDim);
        UiFactory.Slider(scene, "music", card.transform, UiFactory.TopLeft, new Vector2(70, 76), new Vector2(200, 22)).Value = 0.65f;
        UiFactory.IconImage(scene, "sound icon", card.transform, Icon.Sound, UiFactory.TopLeft, new Vector2(20, 120), 32, UiStyle.TextDim);
        UiFactory.Slider(scene, "sound", card.transform, UiFactory.TopLeft, new Vector2(70, 126), new Vector2(200, 22)).Value = 0.3f;
        // Places two filled stars and one outline, 46 units apart at 24, 70 and 116.
        for (int i = 0; i < 3; i++)
            UiFactory.IconImage(scene, "star", card.transform, i < 2 ? Icon.Star : Icon.StarOutline, UiFactory.TopLeft, new Vector2(24 + i * 46, 172), 40, UiStyle.Coin);
        var rate = UiFactory.Button(scene, "rate", card.transform, "RATE", UiFactory.TopRight, new Vector2(-18, 172), new Vector2(110, 50), fontSize: UiStyle.Small);
        // Switched off so that the disabled look appears in the demo.
        rate.Interactable = false;
    }
}
