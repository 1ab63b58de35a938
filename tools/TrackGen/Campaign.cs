using System.Numerics;
using Stuntdrop.Content;

namespace Stuntdrop.TrackGen;

/// <summary>
/// The sixteen levels of the campaign, each built around one idea, longer, faster and harder as they go.
/// Route speeds are what the slowest car holds; the lengths are set so that it needs 55–80 % of the clock.
/// Medal times come from drives of the finished levels (<see cref="DriveTimes"/>).
/// </summary>
public static class Campaign
{
    public static List<Course> Levels() =>
    [
        FirstFlight(), TwinGaps(), GlassBridge(), Switchbacks(), HalfPipeRun(), ShipDeck(), RollingDecks(), SwingBridge(),
        TitanDrop(), HammerSlalom(), WallRide(), SkyHighway(), Sprint(), IslandHopper(), Gauntlet(), GrandFinale(),
    ];

    public static float Length(TrackLayout layout)
    {
        var route = layout.route!;
        float d = 0f;
        for (int i = 1; i < route.Count; i++) d += Vector3.Distance(route[i - 1].Position, route[i].Position);
        return d;
    }

    /// <summary>One straight jump over the harbour, a gentle curve, the pad: the level that teaches the game.</summary>
    private static Course FirstFlight()
    {
        var c = new Course("First Flight", guarded: true) { Speed = 22f };
        c.TimeLimit = 50;
        c.Checkpoint(40).Nitro(25);
        c.Road(190).Barriers(3, 70);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(150);
        // Wide enough to take with the pedal down and a held key: the first level asks for no braking.
        c.Curve(90f, 75f, speed: 20f);
        c.Road(170).Coins(8, 120);
        c.Finish(speed: 21f, kicker: 0f);
        return c;
    }

    /// <summary>Two gaps in a row, the second over a fall zone, then a pad behind a first kicker.</summary>
    private static Course TwinGaps()
    {
        var c = new Course("Twin Gaps", guarded: true) { Speed = 22f };
        c.TimeLimit = 55;
        c.Checkpoint(40).Nitro(25);
        c.Road(110);
        c.Jump(8f, 12f, speed: 22f);
        c.Jump(9f, 12f, speed: 22f, hazard: "gap");
        c.Checkpoint(60);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(110).Barriers(4, 80).SideView(40);
        c.Finish(speed: 21f, kicker: 6f);
        return c;
    }

    /// <summary>Banked switchbacks up the coast: right, left, right, with a jump between the bends.</summary>
    private static Course Switchbacks()
    {
        var c = new Course("Banked Switchbacks", guarded: true) { Speed = 22f };
        c.TimeLimit = 85;
        c.Checkpoint(40).Nitro(25);
        c.Road(100);
        c.Add(BankKind.Step(90f, 40f, 20f, speed: 17f));
        c.Road(60);
        c.Add(BankKind.Step(-180f, 40f, 20f, speed: 17f));
        c.Road(80).Checkpoint(20);
        c.Add(BankKind.Step(180f, 40f, 20f, speed: 17f));
        c.Road(80);
        c.Add(BankKind.Step(-90f, 40f, 20f, speed: 17f));
        c.Road(210).Barriers(4, 150).Coins(10, 90);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(120);
        c.Road(40).Coins(10, 35);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A see-through ramp over the bay after a yaw-locked run-up, and a side-view jump.</summary>
    private static Course GlassBridge()
    {
        var c = new Course("Glass Bridge", guarded: true) { Speed = 22f };
        c.TimeLimit = 80;
        c.Checkpoint(40).Nitro(25);
        c.Road(120).YawFreeze(30, 5);
        c.Jump(9f, 14f, speed: 22f, type: "seethrough", name: "glass ramp");
        c.Checkpoint(130);
        c.Curve(90f, 50f, speed: 17f);
        c.Road(150);
        c.Road(60).Barriers(4, 40);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(160).SideView(40);
        c.Jump(8f, 12f, speed: 22f, hazard: "gap");
        c.Checkpoint(120);
        c.Road(40);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A half-pipe between wind turbines, hurdles to duck under, a long bend.</summary>
    private static Course HalfPipeRun()
    {
        var c = new Course("Half-Pipe Run", guarded: true) { Speed = 22f };
        c.TimeLimit = 90;
        c.Checkpoint(40).Nitro(25);
        c.Road(150).Fan(110, 1).Fan(50, -1).Hurdle(80).Hurdle(30);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(140).Fan(90, 1);
        c.Curve(-120f, 55f, speed: 17f);
        c.Road(60).Add(HalfPipeKind.Step(90f)).Fan(70, 1).Fan(30, -1);
        c.Road(60).Hurdle(30).Coins(12, 55);
        c.Curve(120f, 55f, speed: 17f);
        c.Road(200).Fan(50, -1).Fan(150, 1).Barriers(4, 70);
        c.Jump(8f, 12f, speed: 22f, hazard: "gap");
        c.Road(20);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A climb to the cliff top, decks sliding under the car up there, a drop back to the bay.</summary>
    private static Course RollingDecks()
    {
        var c = new Course("Rolling Decks") { Speed = 22f };
        c.TimeLimit = 90;
        c.Checkpoint(40).Nitro(25);
        c.Road(80);
        c.Climb(7f, 90f).Checkpoint(60).Rotator(40, 1);
        c.Climb(7f, 70f).Add(PlatformKind.Step(4, 20f, 2f, 14f)).Road(40);
        c.Drop(19f, speed: 22f, hazard: "water");
        c.Checkpoint(130);
        c.Curve(90f, 50f, speed: 17f);
        c.Road(180).Barriers(5, 80);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(160).Coins(12, 130).SideView(40);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A fly-past, then a jump onto a narrow ship deck with the sea all around.</summary>
    private static Course ShipDeck()
    {
        var c = new Course("Ship Deck") { Speed = 22f };
        c.TimeLimit = 90;
        c.Checkpoint(40).Nitro(25);
        c.Road(240).Airplane(200).Barriers(4, 80);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(190).YawFreeze(30, 5).Coins(10, 170);
        c.Jump(8f, 12f, speed: 22f, landingWidth: 10f, drop: 4f);
        c.Checkpoint(120);
        c.Curve(90f, 50f, speed: 16f, width: 10f);
        c.Road(150, width: 10f).Coins(10, 80);
        c.Jump(8f, 12f, speed: 22f, hazard: "gap");
        c.Road(20);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A swinging bridge between alleys of loose barriers, nitro pads to make up the time.</summary>
    private static Course SwingBridge()
    {
        var c = new Course("Swing Bridge") { Speed = 22f };
        c.TimeLimit = 95;
        c.Checkpoint(40).Nitro(25);
        c.Road(200, walls: 1.2f).Barriers(12, 180, spacing: 12f).Nitro(20);
        c.Curve(90f, 45f, speed: 16f);
        c.Road(60).Add(BridgeKind.Step(30f, 16f, 10f)).Road(60);
        c.Road(100, walls: 1.2f).Barriers(7, 90, spacing: 12f, offset: 4f);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(140);
        c.Curve(-90f, 45f, speed: 16f);
        c.Road(200, walls: 1.2f).Barriers(14, 180, spacing: 12f);
        c.Curve(-90f, 45f, speed: 16f);
        c.Road(300).Barriers(8, 100, spacing: 10f).Nitro(250).Coins(12, 200);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>Up three steps to the cliff top, then a drop of eighteen metres, and two more steps down.</summary>
    private static Course TitanDrop()
    {
        var c = new Course("Titan Drop") { Speed = 22f };
        c.TimeLimit = 125;
        c.Checkpoint(40).Nitro(25);
        c.Road(80).Climb(6f, 60f).Climb(6f, 60f).Climb(6f, 60f).Checkpoint(30);
        c.Drop(18f, speed: 22f, hazard: "water");
        c.Curve(90f, 50f, speed: 17f);
        c.Road(60).Drop(6f, speed: 22f, hazard: "fallzone");
        c.Checkpoint(100);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(60).Climb(6f, 60f);
        c.Jump(8f, 12f, speed: 22f, drop: 6f);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(60).Coins(8, 50);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>Hammers swinging on both sides of a winding road, hurdles over it, jumps between.</summary>
    private static Course HammerSlalom()
    {
        var c = new Course("Hammer Slalom") { Speed = 22f };
        c.TimeLimit = 125;
        c.Checkpoint(40).Nitro(25);
        c.Road(200).Rotator(170, 1).Rotator(140, -1).Rotator(110, 1).Rotator(80, -1).Rotator(50, 1).Hurdle(125);
        c.Curve(60f, 60f, speed: 18f).Curve(-60f, 60f, speed: 18f);
        c.Road(100).Hurdle(50);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(140).Rotator(100, -1).Rotator(70, 1).Rotator(40, -1);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(250).Barriers(6, 120, spacing: 10f).Rotator(220, 1).Rotator(190, -1).Rotator(160, 1).Rotator(100, 1).Rotator(60, -1);
        c.Curve(90f, 50f, speed: 17f);
        c.Road(200).Hurdle(60).Hurdle(150).Rotator(130, -1).Rotator(100, 1).Rotator(70, -1);
        c.Curve(-60f, 60f, speed: 18f).Curve(60f, 60f, speed: 18f);
        c.Road(100).Hurdle(50);
        c.Jump(8f, 12f, speed: 22f, hazard: "gap");
        c.Road(20);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A serpentine of walled hairpins, the car leaning on the wall round each.</summary>
    private static Course WallRide()
    {
        var c = new Course("Wall Ride") { Speed = 22f };
        c.TimeLimit = 125;
        c.Checkpoint(40).Nitro(25);
        c.Road(120);
        c.Add(BankKind.Step(180f, 50f, 55f, speed: 19f));
        c.Road(200).Checkpoint(170);
        c.Add(BankKind.Step(-180f, 50f, 55f, speed: 19f));
        c.Road(30).Add(HalfPipeKind.Step(80f));
        c.Jump(8f, 12f, speed: 22f);
        c.Curve(180f, 50f, speed: 16f, walls: 2.5f);
        c.Road(250).Coins(14, 230).Barriers(4, 160);
        c.Add(BankKind.Step(-180f, 50f, 55f, speed: 19f));
        c.Road(100);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A high, straight highway of nitro pads and long jumps, the fastest level yet, with a loop before the pad.</summary>
    private static Course SkyHighway()
    {
        var c = new Course("Sky Highway") { Speed = 24f };
        c.TimeLimit = 135;
        c.Checkpoint(40).Nitro(25);
        c.Road(120).Climb(6f, 100f).Nitro(60);
        c.Jump(8f, 12f, speed: 24f);
        c.Checkpoint(140).Nitro(80);
        c.Jump(8f, 12f, speed: 24f, hazard: "gap");
        c.Curve(90f, 60f, speed: 18f);
        c.Road(250).Airplane(230).Nitro(40).Coins(16, 200, spacing: 8f);
        c.Jump(9f, 14f, speed: 24f, type: "seethrough");
        c.Checkpoint(140);
        c.Curve(-90f, 60f, speed: 18f);
        c.Road(180).Drop(8f, speed: 24f);
        c.Curve(90f, 60f, speed: 18f);
        c.Road(100).Nitro(60);
        c.Add(LoopKind.Step(10f, 26f));
        c.Road(80);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>A short sprint: one long straight, one jump, one bend, no second chances.</summary>
    private static Course Sprint()
    {
        var c = new Course("Sprint") { Speed = 26f };
        c.TimeLimit = 84;
        c.Checkpoint(40).Nitro(25);
        c.Road(300).Nitro(150).Barriers(6, 100, spacing: 10f);
        c.Jump(8f, 12f, speed: 26f);
        c.Curve(90f, 60f, speed: 19f);
        c.Road(200);
        c.Jump(8f, 12f, speed: 26f, hazard: "gap");
        c.Curve(-90f, 60f, speed: 19f);
        c.Road(150).Barriers(6, 120, spacing: 10f).SideView(60);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>Jumps from island deck to island deck, each a different kind.</summary>
    private static Course IslandHopper()
    {
        var c = new Course("Island Hopper") { Speed = 22f };
        c.TimeLimit = 155;
        c.Checkpoint(40).Nitro(25);
        c.Road(100);
        c.Jump(8f, 12f, speed: 22f);
        c.Jump(9f, 12f, speed: 22f, hazard: "gap", drop: 3f);
        c.Checkpoint(120);
        c.Curve(90f, 50f, speed: 17f);
        c.Road(60).Drop(6f, speed: 22f, hazard: "water");
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(60).Climb(7f, 80f);
        c.Jump(8f, 14f, speed: 22f, type: "seethrough", drop: 5f);
        c.Checkpoint(130);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(180).Hurdle(40).Coins(12, 160);
        c.Jump(8f, 12f, speed: 22f, hazard: "stuntfail");
        c.Curve(90f, 50f, speed: 17f);
        c.Road(100);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>Everything the campaign has taught, back to back, with walls only where they must be.</summary>
    private static Course Gauntlet()
    {
        var c = new Course("The Gauntlet") { Speed = 22f };
        c.TimeLimit = 155;
        c.Checkpoint(40).Nitro(25);
        c.Road(150, walls: 1.2f).Barriers(10, 130, spacing: 12f);
        c.Add(BankKind.Step(180f, 45f, 30f, speed: 17f));
        c.Road(60).YawFreeze(30, 5);
        c.Jump(9f, 14f, speed: 22f, type: "seethrough");
        c.Checkpoint(130).Fan(80, 1).Fan(30, -1);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(60).Climb(7f, 70f).Rotator(30, 1);
        c.Drop(12f, speed: 22f, hazard: "fallzone");
        c.Checkpoint(130).Hurdle(80);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(180).Airplane(160).Barriers(6, 120, spacing: 10f);
        c.Jump(8f, 12f, speed: 22f, hazard: "gap");
        c.Curve(90f, 50f, speed: 17f);
        c.Road(60).Add(BridgeKind.Step(30f, 16f, 9f, 0.3f)).Road(60).Rotator(50, 1).Rotator(20, -1).Hurdle(40);
        c.Curve(90f, 50f, speed: 17f);
        c.Road(100).Coins(10, 90);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(100).SideView(30);
        c.Finish(speed: 21f);
        return c;
    }

    /// <summary>The last level: the longest track, three kinds of jump, a banked hairpin, a half-pipe and a big drop.</summary>
    private static Course GrandFinale()
    {
        var c = new Course("Grand Finale") { Speed = 22f };
        c.TimeLimit = 155;
        c.Checkpoint(40).Nitro(25);
        c.Road(120).Airplane(90);
        c.Jump(8f, 12f, speed: 22f);
        c.Checkpoint(140);
        c.Add(BankKind.Step(180f, 60f, 40f, speed: 19f));
        c.Road(80).Climb(7f, 80f).Rotator(40, -1).Rotator(20, 1);
        c.Drop(15f, speed: 22f, hazard: "water");
        c.Checkpoint(140).Fan(90, 1);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(100).YawFreeze(30, 5).Barriers(5, 90);
        c.Jump(9f, 14f, speed: 22f, type: "seethrough", hazard: "gap");
        c.Checkpoint(130);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(80).Hurdle(40).Coins(12, 75);
        c.Jump(8f, 12f, speed: 22f, hazard: "stuntfail");
        c.Curve(90f, 50f, speed: 17f);
        c.Road(150).Add(HalfPipeKind.Step(70f)).Road(40).Barriers(6, 35, spacing: 6f);
        c.Curve(-90f, 50f, speed: 17f);
        c.Road(100).Nitro(60).SideView(40);
        c.Finish(speed: 21f);
        return c;
    }
}
