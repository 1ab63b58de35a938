using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Scenes;

/// <summary>
/// The signature track pieces laid out in the sandbox, each in its own lane heading +z, built by the same
/// builders the levels use: a loop (right of the jump lane), a banked U-turn and a 70° wall ride further
/// right, a half-pipe, and on raised decks reached by ramps a moving platform across a gap and a
/// rotating bridge (left). Arrows lead into the loop, chevrons line the bends, a beacon stands after the
/// half-pipe.
/// </summary>
public static class SandboxPieces
{
    public const float LoopX = 100f, BankX = 170f, WallX = 260f, HalfPipeX = -110f, PlatformX = -160f, BridgeX = -210f;
    public const float DeckHeight = 4f;
    /// <summary>The banked bends start on a raised deck, so their inner edges stay above the ground.</summary>
    public const float BankDeck = 6f;

    private static readonly Material Deck = new("sandbox piece deck", new Color(0.3f, 0.5f, 0.75f)) { Pattern = "checker" };

    public static TrackPiece Piece(string type, Vector3 at, float width, float length = 1f, float thickness = 0.6f) =>
        new() { type = type, position = [at.X, at.Y, at.Z], size = [width, thickness, length], pillars = false };

    public static readonly TrackPiece Loop = With(Piece("loop", new Vector3(LoopX, 0, -40), 8f), p => p.radius = 6f);
    public static readonly TrackPiece Bank = With(Piece("bank", new Vector3(BankX, BankDeck, -16), 10f), p => { p.angle = 180f; p.radius = 30f; p.bank = 35f; });
    public static readonly TrackPiece Wall = With(Piece("bank", new Vector3(WallX, BankDeck, -16), 10f), p => { p.angle = 120f; p.radius = 30f; p.bank = 70f; });
    public static readonly TrackPiece HalfPipe = With(Piece("halfpipe", new Vector3(HalfPipeX, 0, -40), 8f, 90f), p => { p.radius = 6f; p.angle = 75f; });
    public static readonly TrackPiece Platform = With(Piece("platform", new Vector3(PlatformX, DeckHeight, -16), 8f, 20f, 0.8f), p => { p.travel = [0, 0, 30]; p.period = 16f; });
    public static readonly TrackPiece Bridge = With(Piece("bridge", new Vector3(BridgeX, DeckHeight, -1), 8f, 30f, 0.8f), p => { p.angle = 180f; p.period = 14f; });

    private static TrackPiece With(TrackPiece p, Action<TrackPiece> set) { set(p); return p; }

    public static void Build(Scene scene)
    {
        var root = scene.Create("Signature Pieces").transform;
        var arrows = Piece("arrows", new Vector3(LoopX, 0, -70), 4f, 5f);
        arrows.count = 3;
        arrows.spacing = 9f;
        WayMarkers.Arrows(scene, root, "Loop Arrows", arrows);
        LoopPiece.Build(scene, root, "Sandbox Loop", Loop);

        foreach (var bend in new[] { Bank, Wall })
        {
            Ramp(scene, root, new Vector3(bend.Position.X, 0, -76), 0f, BankDeck);
            Slab(scene, root, "Sandbox Deck", new Vector3(bend.Position.X, BankDeck, -40), 24f, BankDeck);
            var (exit, yaw) = BankPiece.LocalExit(bend);
            var end = bend.Position + exit;
            var heading = MathUtil.Euler(0, yaw, 0);
            var deck = Slab(scene, root, "Sandbox Deck", end, 24f, BankDeck);
            deck.transform.Position = end + Vector3.Transform(new Vector3(0, -BankDeck / 2, 12f), heading);
            deck.transform.Rotation = heading;
            Ramp(scene, root, end + Vector3.Transform(new Vector3(0, -BankDeck, 24f + 36f), heading), yaw + 180f, BankDeck);
        }
        BankPiece.Build(scene, root, "Sandbox Bank", Bank);
        var chevrons = Piece("chevrons", Bank.Position, 10f);
        chevrons.angle = Bank.angle;
        chevrons.radius = Bank.radius;
        WayMarkers.Chevrons(scene, root, "Bank Chevrons", chevrons);
        BankPiece.Build(scene, root, "Sandbox Wall Ride", Wall);

        HalfPipePiece.Build(scene, root, "Sandbox Half-Pipe", HalfPipe);
        var beacon = Piece("beacon", new Vector3(HalfPipeX, 0, 70), 3f);
        beacon.size = [3f, 40f, 3f];
        WayMarkers.Beacon(scene, root, "Sandbox Beacon", beacon);

        // Raised decks with a gap: the platform shuttles across it, the bridge spans it when lined up.
        foreach (float x in new[] { PlatformX, BridgeX })
        {
            Ramp(scene, root, new Vector3(x, 0, -92), 0f, DeckHeight);
            Slab(scene, root, "Sandbox Deck", new Vector3(x, DeckHeight, -56), 40f, DeckHeight);
            Slab(scene, root, "Sandbox Deck", new Vector3(x, DeckHeight, x == PlatformX ? 34f : 14f), 40f, DeckHeight);
            Ramp(scene, root, new Vector3(x, 0, (x == PlatformX ? 74f : 54f) + 36f), 180f, DeckHeight);
        }
        PlatformPiece.Build(scene, root, "Sandbox Platform", Platform);
        BridgePiece.Build(scene, root, "Sandbox Bridge", Bridge);
    }

    private static GameObject Slab(Scene scene, Transform root, string name, Vector3 from, float length, float height)
    {
        var o = scene.Create(name, root);
        o.transform.Position = from + new Vector3(0, -height / 2, length / 2);
        var size = new Vector3(10f, height, length);
        o.AddComponent<BoxCollider>().Size = size;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = MeshBuilder.Box(size);
        mr.Material = Deck;
        mr.IsStatic = true;
        return o;
    }

    private static GameObject Ramp(Scene scene, Transform root, Vector3 foot, float yaw, float height)
    {
        var mesh = ShapeMeshes.Wedge(10f, 36f, height);
        var o = scene.Create("Sandbox Deck Ramp", root);
        o.transform.Position = foot;
        o.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        var col = o.AddComponent<MeshCollider>();
        col.Mesh = mesh;
        col.Convex = true;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = GameplayLooks.Ramp;
        mr.IsStatic = true;
        return o;
    }
}
