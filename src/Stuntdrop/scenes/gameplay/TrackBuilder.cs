using System.Globalization;
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;
using static Stuntdrop.Catalog.MeshParts;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// Turns a track layout into scene objects under the track's root: solid road and ramps on pillars above
/// the sea (static, so the renderer can merge them), the trigger volumes of the level (checkpoints, stunt
/// ramps, fail zones, water, the final position, side view, nitro pads…), barriers and props.
/// </summary>
public static class TrackBuilder
{
    /// <summary>
    /// World height at which pillars stand. SweptPieces measures from it too, so raising it
    /// shortens the pillars of both classes and drops those left with 0.5 m or less.
    /// </summary>
    public const float SeaFloor = -4f;
    /// <summary>
    /// Greatest distance in metres between pillars along one slab; SweptPieces uses it as the
    /// length of centreline to cover before the next pillar.
    /// </summary>
    public const float PillarSpacing = 30f;
    /// <summary>
    /// Most degrees a single straight segment of a curve may turn. A smaller value gives a rounder
    /// bend but more objects.
    /// </summary>
    public const float SegmentDegrees = 7.5f;
    /// <summary>Walls are smooth, so a car that grazes one slides along it instead of being dragged to a stop.</summary>
    public const float WallFriction = 0.1f;

    /// <summary>Builds <paramref name="layout"/> under <paramref name="root"/>; a null layout leaves only a respawn point at the start.</summary>
    public static void Build(Scene scene, TrackLayout? layout, Transform root, Transform start)
    {
        var respawn = scene.Create("RespawnPoint", root);
        if (layout?.pieces == null)
        {
            respawn.transform.Position = start.Position;
            respawn.transform.Rotation = start.Rotation;
            respawn.AddComponent<CheckPointController>().lastCheckPoint = respawn;
            return;
        }
        respawn.transform.Position = layout.respawn!.Position;
        respawn.transform.Rotation = MathUtil.Euler(0, layout.respawn.yaw, 0);
        // The start's checkpoint is on from the first frame: falls before the first arch come back here.
        respawn.AddComponent<CheckPointController>().lastCheckPoint = respawn;
        if (layout.route != null) root.gameObject.AddComponent<TrackRoute>().points = layout.route;
        var ctx = new Ctx(scene, root);
        for (int i = 0; i < layout.pieces.Count; i++) Piece(ctx, layout.pieces[i], i);
    }

    /// <summary>What a piece builder builds into: the scene and the track's root.</summary>
    internal sealed record Ctx(Scene Scene, Transform Root);

    /// <summary>Builds one piece of its type under the track's root.</summary>
    internal delegate void PieceBuilder(Ctx c, string name, TrackPiece p);

    /// <summary>
    /// The builders of the plain piece types, in the order the load error lists them. A piece type with a
    /// builder file of its own (LoopPiece, …) is not here: the file adds itself to <see cref="PieceBuilders"/>.
    /// </summary>
    internal static readonly (string Type, PieceBuilder Build)[] Pieces =
    [
        ("road", static (c, name, p) => Surface(c, name, p, 0f, GameplayLooks.Road, true)),
        ("ramp", static (c, name, p) => Surface(c, name, p, p.angle, GameplayLooks.Ramp, true)),
        ("seethrough", SeeThrough),
        ("curve", Curve),
        ("checkpoint", Checkpoint),
        ("stunt", static (c, name, p) => Volume(c, name, p, "stunt")),
        ("stuntfail", static (c, name, p) => Volume(c, name, p, "stuntfail")),
        ("finalposition", FinalPosition),
        ("end", End),
        ("completion", Completion),
        ("sideview", static (c, name, p) => Volume(c, name, p).AddComponent<CameraAngleChanger>()),
        ("nitro", Nitro),
        ("water", static (c, name, p) => Volume(c, name, p, "water")),
        ("fallzone", static (c, name, p) => Volume(c, name, p).AddComponent<GameOverDector>()),
        ("gap", static (c, name, p) => Volume(c, name, p).AddComponent<GameOverDector>()),
        ("barrier", Barrier),
        ("yawfreeze", YawFreeze),
        ("airplane", Airplane),
        ("fan", static (c, name, p) => TrackProps.Fan(c.Scene, c.Root, name, p)),
        ("hurdle", static (c, name, p) => TrackProps.Hurdle(c.Scene, c.Root, name, p)),
        ("rotator", static (c, name, p) => TrackProps.Rotator(c.Scene, c.Root, name, p)),
        ("coins", static (c, name, p) => TrackProps.Coins(c.Scene, c.Root, name, p)),
        ("island", static (c, name, p) => Scenery.Island(c.Scene, c.Root, name, p.Position, p.Size)),
        ("wall", static (c, name, p) => Wall(c.Scene, c.Root, name, p.Position, MathUtil.Euler(p.Euler), p.Size)),
        ("chevrons", static (c, name, p) => WayMarkers.Chevrons(c.Scene, c.Root, name, p)),
        ("arrows", static (c, name, p) => WayMarkers.Arrows(c.Scene, c.Root, name, p)),
        ("beacon", static (c, name, p) => WayMarkers.Beacon(c.Scene, c.Root, name, p)),
    ];

    private static readonly Dictionary<string, PieceBuilder> Builders =
        Pieces.Concat(PieceBuilders.All.Select(e => (Type: e.Key, Build: e.Value))).ToDictionary(e => e.Type, e => e.Build, StringComparer.Ordinal);

    /// <summary>Every piece type there is a builder for.</summary>
    internal static IEnumerable<string> BuiltTypes => Builders.Keys;

    /// <summary>Builds one piece under <paramref name="root"/> (the endless road lays its pieces one segment at a time).</summary>
    public static void BuildPiece(Scene scene, Transform root, TrackPiece piece, int index) =>
        Piece(new Ctx(scene, root), piece, index);

    /// <summary>
    /// Shared end of Build and BuildPiece. An unknown or null type is logged and skipped, so the
    /// remaining pieces still get built.
    /// </summary>
    private static void Piece(Ctx c, TrackPiece p, int index)
    {
        // The + binds before the ??, so an unnamed road at index 3 becomes "road 3", while a given
        // name is used without the index.
        string name = p.name ?? p.type + " " + index.ToString(CultureInfo.InvariantCulture);
        if (p.type != null && Builders.TryGetValue(p.type, out var build)) build(c, name, p);
        else Log.Error($"Track piece {index} has no builder for type '{p.type}'; skipped.");
    }

    // Surfaces ---------------------------------------------------------------------------------------

    /// <summary>A solid slab starting at the piece's position and running forward; rises by <paramref name="pitch"/> degrees.</summary>
    private static GameObject Surface(Ctx c, string name, TrackPiece p, float pitch, Material look, bool isStatic)
    {
        var s = p.Size;
        // Pitch is negated because a positive turn about X tips the forward end down. A slab 20 m
        // long at 30 degrees thus ends 10 m higher than it starts.
        var go = Slab(c.Scene, c.Root, name, p.Position, MathUtil.Euler(-pitch, p.yaw, 0), s, look, isStatic);
        // Flat road passes exactly 0, so the comparison is exact on purpose; ramps are validated
        // to at least 1 degree and get no kerbs.
        if (pitch == 0f) Kerbs(c.Scene, go.transform, s);
        if (p.walls > 0f) EdgeWalls(c.Scene, go.transform, s, p.walls);
        if (p.pillars) Pillars(c.Scene, c.Root, go.transform, s);
        return go;
    }

    /// <summary>
    /// Places a box whose origin is the middle of its leading edge on the top face, not its centre,
    /// so pieces can be laid end to end by position.
    /// </summary>
    internal static GameObject Slab(Scene scene, Transform parent, string name, Vector3 at, Quaternion rotation, Vector3 size, Material look, bool isStatic)
    {
        var go = scene.Create(name, parent);
        go.transform.Position = at;
        go.transform.Rotation = rotation;
        // For a size of (10, 1, 30) this puts the box at x -5 to 5, y -1 to 0 and z 0 to 30. Mesh
        // and collider must share this offset, or cars would drive above or below the visible
        // road.
        var center = new Vector3(0, -size.Y / 2, size.Z / 2);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = GameMeshes.Box(size, center);
        mr.Material = look;
        mr.IsStatic = isStatic;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return go;
    }

    /// <summary>
    /// Adds a thin strip along each long edge. The strips have no collider, so they are only seen
    /// and do not affect driving.
    /// </summary>
    private static void Kerbs(Scene scene, Transform slab, Vector3 size)
    {
        foreach (float x in new[] { -1f, 1f })
        {
            var k = scene.Create("kerb", slab);
            // On a road 10 m wide the strips are centred at ±4.75 and cover 4.6 to 4.9. Half their
            // 0.03 height as the Y offset rests them on the surface.
            k.transform.LocalPosition = new Vector3(x * (size.X / 2 - 0.25f), 0.015f, size.Z / 2);
            var mr = k.AddComponent<MeshRenderer>();
            mr.Mesh = GameMeshes.Box(new Vector3(0.3f, 0.03f, size.Z));
            mr.Material = GameplayLooks.RoadEdge;
            mr.IsStatic = true;
            mr.CastShadows = false;
        }
    }

    /// <summary>A solid, unmovable wall: a box centred on <paramref name="at"/>.</summary>
    internal static GameObject Wall(Scene scene, Transform parent, string name, Vector3 at, Quaternion rotation, Vector3 size)
    {
        var go = scene.Create(name, parent);
        go.transform.Position = at;
        go.transform.Rotation = rotation;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = GameMeshes.Box(size);
        mr.Material = GameplayLooks.Wall;
        mr.IsStatic = true;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Rail = true;
        box.Friction = WallFriction;
        return go;
    }

    /// <summary>Walls standing on both edges of a slab, inside its width, so a car that runs wide is kept on it.</summary>
    private static void EdgeWalls(Scene scene, Transform slab, Vector3 size, float height)
    {
        const float Thick = 0.5f;
        foreach (float x in new[] { -1f, 1f })
        {
            // The outer face is flush with the slab's edge: at 10 m width the walls fill 4.5 to 5
            // on each side and leave 9 m to drive on. The point is converted to world space
            // because Wall sets a world position, even under a slab parent.
            var at = slab.TransformPoint(new Vector3(x * (size.X / 2 - Thick / 2), height / 2, size.Z / 2));
            Wall(scene, slab, "wall", at, slab.Rotation, new Vector3(Thick, height, size.Z));
        }
    }

    /// <summary>Support pillars from the sea floor up to the underside, every 30 m along the slab.</summary>
    private static void Pillars(Scene scene, Transform root, Transform slab, Vector3 size)
    {
        // Rounding up keeps the gaps at or below PillarSpacing, and short slabs still get one. A
        // 70 m slab gives 3 pillars, 23.3 m apart.
        int n = Math.Max(1, (int)MathF.Ceiling(size.Z / PillarSpacing));
        // SweptPieces asks for the same "pillar" key with the same shape, so a change to the mesh
        // has to be made in both places.
        var mesh = GameMeshes.Shared("pillar", () => GameMeshes.CylinderY(1f, 1f));
        for (int i = 0; i < n; i++)
        {
            // Centres each pillar in its equal share of the length: 11.7, 35 and 58.3 for the 70 m
            // slab.
            float z = (i + 0.5f) * size.Z / n;
            var top = slab.TransformPoint(new Vector3(0, -size.Y, z));
            float h = top.Y - SeaFloor;
            // Skips spots where the underside is at, below or barely above the sea floor, which
            // would give a flat or inverted cylinder.
            if (h <= 0.5f) continue;
            // Parented to the root, not the slab, so that pillars under a pitched ramp stand
            // upright.
            var pillar = scene.Create("pillar", root);
            pillar.transform.Position = new Vector3(top.X, SeaFloor, top.Z);
            // Thickness follows the road's width, 1.2 for 10 m, and is capped at 1.4 from about
            // 11.7 m up.
            pillar.transform.LocalScale = new Vector3(MathF.Min(1.4f, size.X * 0.12f), h, MathF.Min(1.4f, size.X * 0.12f));
            var mr = pillar.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Material = GameplayLooks.Pillar;
            mr.IsStatic = true;
        }
    }

    /// <summary>A flat bend made of short straight segments, turning right for a positive angle.</summary>
    private static void Curve(Ctx c, string name, TrackPiece p)
    {
        // Only width and thickness are taken from the size; the length of a curve comes from its
        // radius and angle.
        var s = p.Size;
        // Rounding up keeps each step within SegmentDegrees: 90 degrees gives 12 segments of 7.5,
        // 100 gives 14 of about 7.14.
        int n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(p.angle) / SegmentDegrees));
        float step = p.angle / n * MathUtil.Deg2Rad;
        float yaw0 = p.yaw * MathUtil.Deg2Rad;
        var right0 = new Vector3(MathF.Cos(yaw0), 0, -MathF.Sin(yaw0));
        float side = MathF.Sign(p.angle);
        // The centre of the turn lies to the right for a positive angle and to the left for a
        // negative one. The sign cannot be 0, as validation demands at least 5 degrees either way.
        var centre = p.Position + right0 * p.radius * side;
        var holder = c.Scene.Create(name, c.Root);
        // Each chord is lengthened so neighbouring segments overlap and leave no notch at the outer edge.
        float chord = 2f * p.radius * MathF.Sin(MathF.Abs(step) / 2f) + s.X * MathF.Tan(MathF.Abs(step) / 2f);
        for (int i = 0; i < n; i++)
        {
            float a = yaw0 + step * i;
            var right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var from = centre - right * p.radius * side;
            // A chord between two points of an arc runs along the heading halfway between them,
            // hence the half step.
            float mid = a + step / 2f;
            var fwd = new Vector3(MathF.Sin(mid), 0, MathF.Cos(mid));
            var segSize = new Vector3(s.X, s.Y, chord);
            // Half of the added length, so the extension is shared by both ends. With radius 40,
            // width 10 and 7.5 degree steps, the bare chord is 5.23 m, the segment 5.89 m and its
            // start moves back 0.33 m.
            float overlap = s.X * MathF.Tan(MathF.Abs(step) / 2f) / 2f;
            var seg = Slab(c.Scene, holder.transform, "segment", from - fwd * overlap, MathUtil.Euler(0, mid * MathUtil.Rad2Deg, 0), segSize, GameplayLooks.Road, true);
            // Every third segment is enough, starting with the second. As there are at least two
            // segments, even the shortest curve has one to support it.
            if (p.pillars && i % 3 == 1) Pillars(c.Scene, c.Root, seg.transform, segSize);
            if (p.walls > 0f) EdgeWalls(c.Scene, seg.transform, segSize, p.walls);
        }
    }

    /// <summary>
    /// Builds the ramp and, separately, a trigger box around it that carries the piece's name. The
    /// ramp is not static, which keeps it out of the geometry the renderer may merge.
    /// </summary>
    private static void SeeThrough(Ctx c, string name, TrackPiece p)
    {
        var ramp = Surface(c, "rampe", p, p.angle, GameplayLooks.Glass, false);
        ramp.transform.SetParent(c.Root, true);
        var s = p.Size;
        var volume = c.Scene.Create(name, c.Root);
        volume.transform.Position = ramp.transform.Position;
        volume.transform.Rotation = ramp.transform.Rotation;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Reaches 0.5 m past each side and 1 m past each end; with the centre below, it spans 0.5
        // m under the surface to 3.5 m above it, measured square to the ramp.
        box.Size = new Vector3(s.X + 1f, 4f, s.Z + 2f);
        box.Center = new Vector3(0, 1.5f, s.Z / 2);
        var swap = volume.AddComponent<MakeRampTransparent>();
        swap.first = GameplayLooks.Glass;
        swap.second = GameplayLooks.GlassSeen;
        swap.rampe = ramp;
    }

    // Volumes ----------------------------------------------------------------------------------------

    /// <summary>A trigger box centred on the piece's position.</summary>
    private static GameObject Volume(Ctx c, string name, TrackPiece p, string? tag = null)
    {
        var go = c.Scene.Create(name, c.Root);
        go.transform.Position = p.Position;
        go.transform.Rotation = MathUtil.Euler(p.Euler);
        // Without a tag the object keeps its default one; those callers add a component to it
        // instead.
        if (tag != null) go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = p.Size;
        return go;
    }

    /// <summary>
    /// Lays a thin plate 1 to 5 cm above the bottom of a volume by default, so the volume's bottom
    /// has to sit on the road for the plate to look painted on.
    /// </summary>
    private static void Decal(Scene scene, Transform volume, Vector3 size, Material look, float lift = 0.03f)
    {
        Part(scene, "decal", volume, new Vector3(0, -size.Y / 2 + lift, 0), GameMeshes.Box(new Vector3(size.X, 0.04f, size.Z)), look, fixedInPlace: true)
            .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void Checkpoint(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p);
        var s = p.Size;
        // A fast car can fly over the arch off a jump before it: the volume that starts the stretch reaches
        // far above the banner, so passing over the arch counts as driving through it.
        var reach = go.GetComponent<BoxCollider>()!;
        reach.Size = new Vector3(s.X, s.Y + ArchOverflight, s.Z);
        reach.Center = new Vector3(0, ArchOverflight / 2, 0);
        float half = s.X / 2 + 0.6f, h = s.Y + 1.5f, baseY = -s.Y / 2;
        foreach (float x in new[] { -1f, 1f })
            Part(c.Scene, "post", go.transform, new Vector3(x * half, baseY + h / 2, 0), GameMeshes.Box(new Vector3(0.5f, h, 0.5f)), GameplayLooks.CheckpointArch, fixedInPlace: true);
        Part(c.Scene, "banner", go.transform, new Vector3(0, baseY + h, 0), GameMeshes.Box(new Vector3(2 * half + 0.5f, 1.1f, 0.3f)), GameplayLooks.Banner, fixedInPlace: true);
        GameObject? marker = null;
        if (p.effects > 0)
        {
            marker = c.Scene.Create("marker", go.transform);
            marker.transform.LocalPosition = new Vector3(0, baseY + h + 1.6f, 0);
            var fx = marker.AddComponent<ParticleEffect>();
            fx.Kind = ParticleKind.Sparkles;
            fx.Color = UiStyle.Warning;
            fx.Rate = 30;
            fx.Calm = SettingKeys.ReducedMotion.Get();
            var gem = Part(c.Scene, "gem", marker.transform, Vector3.Zero, GameMeshes.Box(new Vector3(1.1f, 1.1f, 1.1f)), GameplayLooks.CheckpointArch);
            gem.transform.LocalEulerAngles = new Vector3(45, 0, 45);
            gem.AddComponent<RotateRotator>();
        }
        // The stretch from this arch on starts when the car first drives through it; its checkpoint then
        // registers and holds the respawn point on the arch's line, level with the road, facing on.
        var rotation = MathUtil.Euler(p.Euler);
        var respawn = c.Scene.Create("respawn", c.Root);
        respawn.transform.Position = p.Position + Vector3.Transform(new Vector3(0, -s.Y / 2 + 0.3f, -s.Z / 2), rotation);
        respawn.transform.Rotation = MathUtil.Euler(0, p.Euler.Y, 0);
        var stretch = c.Scene.Create("stretch", go.transform);
        stretch.SetActive(false);
        var volume = stretch.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = s;
        var cp = stretch.AddComponent<CheckPointController>();
        cp.lastCheckPoint = respawn;
        cp.effects = marker;
        go.AddComponent<StretchStart>().stretch = stretch;
    }

    /// <summary>Metres above a checkpoint's volume that still count as passing its arch.</summary>
    public const float ArchOverflight = 40f;

    private static void FinalPosition(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p, "stuntfinalposition");
        Decal(c.Scene, go.transform, p.Size, GameplayLooks.FinalPad);
        var s = p.Size;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            // Poles are 4 m tall and centred 2 m above the volume's bottom, so they stand on it,
            // half a metre outside the sides at the four corners.
            var flag = Part(c.Scene, "flagpole", go.transform, new Vector3(x * (s.X / 2 + 0.5f), -s.Y / 2 + 2f, z * s.Z / 2), GameMeshes.Box(new Vector3(0.15f, 4f, 0.15f)), GameplayLooks.Metal, fixedInPlace: true);
            Part(c.Scene, "flag", flag.transform, new Vector3(0, 1.5f, 0.5f), GameMeshes.Box(new Vector3(0.05f, 0.8f, 1.0f)), GameplayLooks.Banner, fixedInPlace: true);
        }
    }

    private static void End(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p);
        var effect = c.Scene.Create("confetti", go.transform);
        effect.transform.LocalPosition = new Vector3(0, p.Size.Y / 2 + 3f, 0);
        var fx = effect.AddComponent<ParticleEffect>();
        fx.Kind = ParticleKind.Confetti;
        fx.Rate = 120;
        fx.Calm = SettingKeys.ReducedMotion.Get();
        effect.SetActive(false);
        go.AddComponent<EndOfLevelDetector>().effects = [effect];
    }

    private static void Completion(Ctx c, string name, TrackPiece p)
    {
        var go = c.Scene.Create(name, c.Root);
        go.transform.Position = p.Position;
        var effects = new GameObject?[p.effects];
        for (int i = 0; i < effects.Length; i++)
        {
            float a = i * MathF.Tau / Math.Max(1, effects.Length);
            var e = c.Scene.Create("firework " + i, go.transform);
            e.transform.LocalPosition = new Vector3(MathF.Cos(a) * p.Size.X / 2, p.Size.Y * (0.6f + 0.4f * (i % 2)), MathF.Sin(a) * p.Size.Z / 2);
            var fx = e.AddComponent<ParticleEffect>();
            fx.Kind = i % 2 == 0 ? ParticleKind.Sparkles : ParticleKind.Confetti;
            fx.Rate = 80;
            fx.Size = 0.8f;
            fx.Calm = SettingKeys.ReducedMotion.Get();
            fx.Color = i % 3 == 0 ? UiStyle.Coin : i % 3 == 1 ? UiStyle.Secondary : UiStyle.Danger;
            e.SetActive(false);
            effects[i] = e;
        }
        go.AddComponent<ComplecationEffects>().effects = effects;
    }

    private static void Nitro(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p, "nitro");
        Decal(c.Scene, go.transform, p.Size, GameplayLooks.NitroPad);
        // A white plus on the pad tells it from the ramps' chevrons and the final pad's dots by shape, not colour alone.
        float arm = MathF.Min(p.Size.X, p.Size.Z) * 0.6f, bar = arm * 0.22f;
        foreach (var size in new[] { new Vector3(arm, 0.05f, bar), new Vector3(bar, 0.05f, arm) })
            Part(c.Scene, "nitro plus", go.transform, new Vector3(0, -p.Size.Y / 2 + 0.06f, 0), GameMeshes.Box(size), GameplayLooks.NitroMark, fixedInPlace: true)
                .GetComponent<MeshRenderer>()!.CastShadows = false;
    }

    private static void YawFreeze(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p);
        go.AddComponent<YAxizFreezer>();
        var s = p.Size;
        foreach (float x in new[] { -1f, 1f })
        {
            // Each stripe covers 0.35 to 0.85 m in from the side of the volume, at the same height
            // as a Decal.
            Part(c.Scene, "lane", go.transform, new Vector3(x * (s.X / 2 - 0.6f), -s.Y / 2 + 0.03f, 0), GameMeshes.Box(new Vector3(0.5f, 0.04f, s.Z)), GameplayLooks.YawLane, fixedInPlace: true)
                .GetComponent<MeshRenderer>()!.CastShadows = false;
        }
    }

    private static void Barrier(Ctx c, string name, TrackPiece p)
    {
        var go = c.Scene.Create(name, c.Root);
        go.transform.Position = p.Position;
        go.transform.Rotation = MathUtil.Euler(p.Euler);
        go.Tag = "barrier";
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = GameMeshes.Box(p.Size);
        mr.Material = GameplayLooks.Barrier;
        go.AddComponent<BoxCollider>().Size = p.Size;
        var rb = go.AddComponent<Rigidbody>();
        // Kinematic, so the barrier holds its place instead of falling; the mass matters only once
        // this is cleared. The renderer is not marked static, unlike that of Wall.
        rb.IsKinematic = true;
        rb.Mass = 60f;
    }

    private static void Airplane(Ctx c, string name, TrackPiece p)
    {
        var go = Volume(c, name, p);
        var plane = TrackProps.AirplaneModel(c.Scene, c.Root);
        // It comes in from the left, high over the track ahead, and crosses it.
        plane.transform.Position = p.Position + new Vector3(-160f, 32f, 70f);
        // Yaw 90 turns forward from +Z to +X, away from the start at -160. The offset above is in
        // world axes and ignores the piece's own turn, so "left" and "ahead" fit a track running
        // along +Z.
        plane.transform.Rotation = MathUtil.Euler(0, 90, 0);
        plane.SetActive(false);
        go.AddComponent<Level2AirplaneController>().airPlane = plane;
    }
}
