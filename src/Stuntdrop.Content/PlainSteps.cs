/*
 * Describes the chain's basic steps as data: each StepKind pairs the fields a step reads, and
 * their ranges, with a factory for a fresh default step and a delegate that hands the step's
 * fields to the layer. The delegates keep no state of their own; position and heading live in the
 * layer, so a step's result depends on the steps laid before it. The flag after the label is true
 * for the kinds that lay track and false for the furniture, which is measured back from the end of
 * the stretch just laid and so has to follow one.
 */
using static Stuntdrop.Content.StepParameters;
using static Stuntdrop.Content.StepLaying;

namespace Stuntdrop.Content;

/// <summary>The chain steps laid from the plain pieces (straights, bends, slopes, jumps, the finish) and the
/// furniture placed on the stretch just laid; the signature pieces' steps are in their kinds.</summary>
public static class PlainSteps
{
    /// <summary>
    /// These three arrays must stay above the kinds that use them: static fields are initialised in
    /// textual order, so a kind declared earlier would receive null as its choices.
    /// </summary>
    private static readonly string[] JumpHazards = ["water", "gap", "stuntfail"];
    /// <summary>
    /// Unlike a jump, a drop also accepts "fallzone".
    /// </summary>
    private static readonly string[] DropHazards = ["water", "gap", "fallzone", "stuntfail"];
    private static readonly string[] Ramps = ["ramp", "seethrough"];

    /// <summary>
    /// The name and pillars reach the layer although they are not among the listed parameters, so
    /// they come only from the step's own data; pillars starts out true.
    /// </summary>
    public static readonly StepKind Road = new("road", "Road", true, [Length(10, 600), Walls, Width], () => new() { kind = "road", length = 60 },
        static (c, s) => c.Road(s.length, WidthOf(s), s.walls, s.name, s.pillars));

    /// <summary>
    /// The 1.4 walls come from this factory alone: a curve step built another way keeps the field's
    /// 0 unless it sets walls.
    /// </summary>
    public static readonly StepKind Curve = new("curve", "Curve", true, [Turn, Radius, Speed, Walls, Width],
        () => new() { kind = "curve", angle = 90, radius = 50, speed = 17, walls = 1.4f },
        static (c, s) => c.Curve(s.angle, s.radius, s.speed, s.walls, WidthOf(s)));

    /// <summary>
    /// The plateau is read here but not by the descent, where a value in that field has no effect.
    /// </summary>
    public static readonly StepKind Climb = new("climb", "Climb", true, [Slope, Length(10, 300), new("plateau", "Deck on top at least", 0, 400, 10), Width],
        () => new() { kind = "climb", angle = 7, length = 80 },
        static (c, s) => c.Climb(s.angle, s.length, s.plateau, WidthOf(s)));

    public static readonly StepKind Descend = new("descend", "Descent", true, [Slope, Length(10, 300), Width],
        () => new() { kind = "descend", angle = 7, length = 60 },
        static (c, s) => c.Descend(s.angle, s.length, WidthOf(s)));

    /// <summary>
    /// A choice parameter carries zeros for its range and step, and its list of names instead. The
    /// factory leaves gap at 0, which asks for what the slowest car clears at the step's speed, and
    /// ramp at null, which the delegate turns into "ramp"; a null hazard likewise becomes "water".
    /// </summary>
    public static readonly StepKind Jump = new("jump", "Jump", true, [Slope, Length(4, 40, 1, "Kicker length"), Speed, new("drop", "Landing lower by", 0, 60, 1),
            new("hazard", "Under the gap", 0, 0, 0, JumpHazards), Gap, Landing, new("ramp", "Kicker", 0, 0, 0, Ramps), Width],
        () => new() { kind = "jump", angle = 8, length = 12, speed = 22, hazard = "water" },
        static (c, s) => c.Jump(s.angle, s.length, s.speed, s.drop, s.hazard ?? "water", GapOf(s), s.landing, s.ramp ?? "ramp", s.name, WidthOf(s)));

    /// <summary>
    /// The height starts at 1 where a jump's may be 0, a level landing. No width is listed or
    /// passed on, so one set on the step is ignored, and a null hazard becomes "gap" rather than
    /// the jump's "water".
    /// </summary>
    public static readonly StepKind Drop = new("drop", "Drop", true, [new("drop", "Drop", 1, 60, 1), Speed, new("hazard", "Under the gap", 0, 0, 0, DropHazards), Gap, Landing],
        () => new() { kind = "drop", drop = 8, speed = 22, hazard = "gap" },
        static (c, s) => c.Drop(s.drop, s.speed, s.hazard ?? "gap", GapOf(s), s.landing));

    /// <summary>
    /// A pad without a width of its own gets 18 metres, not the track's width as other steps do:
    /// with the track at 14, a width of 0 still gives an 18 metre pad.
    /// </summary>
    public static readonly StepKind Finish = new("finish", "Finish pad", true, [Speed, new("angle", "Kicker (0: none)", 0, 30, 1), Length(20, 400, 5, "Pad length"), new("width", "Pad width", 6, 60, 1)],
        () => new() { kind = "finish", speed = 21, angle = 7, length = 95, width = 18 },
        static (c, s) => c.Finish(s.speed, s.angle, s.length, WidthOf(s) ?? 18f));

    /// <summary>The furniture, in the palette's order.</summary>
    public static readonly StepKind[] Furniture =
    [
        new("checkpoint", "Checkpoint", false, [Back], () => new() { kind = "checkpoint", back = 10 }, static (c, s) => c.Checkpoint(s.back)),
        new("nitro", "Nitro pad", false, [Back, Side], () => new() { kind = "nitro", back = 25 }, static (c, s) => c.Nitro(s.back, s.side)),
        new("coins", "Coin row", false, [new("count", "Coins", 1, 500, 1), Back, new("spacing", "Spacing", 0.5f, 50, 0.5f), Side],
            () => new() { kind = "coins", count = 8, back = 40, spacing = 6 }, static (c, s) => c.Coins(s.count, s.back, s.spacing, s.side)),
        new("barriers", "Barriers", false, [new("count", "Barriers", 1, 50, 1), Back, new("spacing", "Spacing", 1, 50, 1), new("offset", "Zig-zag", 0, 20, 0.5f)],
            () => new() { kind = "barriers", count = 4, back = 40, spacing = 8, offset = 3.5f }, static (c, s) => c.Barriers(s.count, s.back, s.spacing, s.offset)),
        new("wall", "Wall", false, [Back, Side, new("sizeX", "Wide", 0.2f, 100, 0.2f), new("sizeY", "High", 0.2f, 50, 0.2f), new("sizeZ", "Long", 0.2f, 200, 0.2f)],
            () => new() { kind = "wall", back = 20, side = 4, size = [1.2f, 3f, 10f] }, static (c, s) => c.Wall(s.back, s.side, TrackLayout.Vec(s.size))),
        new("arrows", "Arrows", false, [Back], () => new() { kind = "arrows", back = 24 }, static (c, s) => c.Arrows(s.back)),
        new("yawfreeze", "Steady lane", false, [Length(2, 200, 2), Back], () => new() { kind = "yawfreeze", length = 30, back = 5 }, static (c, s) => c.YawFreeze(s.length, s.back)),
        new("sideview", "Side view", false, [Back], () => new() { kind = "sideview", back = 40 }, static (c, s) => c.SideView(s.back)),
        new("hurdle", "Hurdle", false, [Back], () => new() { kind = "hurdle", back = 30 }, static (c, s) => c.Hurdle(s.back)),
        new("fan", "Wind turbine", false, [Back, new("side", "Side", -1, 1, 2, Least: 1)], () => new() { kind = "fan", back = 50, side = 1 }, static (c, s) => c.Fan(s.back, s.side)),
        new("rotator", "Hammer", false, [Back, new("side", "Side", -1, 1, 2, Least: 1)], () => new() { kind = "rotator", back = 40, side = 1 }, static (c, s) => c.Rotator(s.back, s.side)),
        new("airplane", "Fly-past", false, [Back], () => new() { kind = "airplane", back = 50 }, static (c, s) => c.Airplane(s.back)),
    ];
}
