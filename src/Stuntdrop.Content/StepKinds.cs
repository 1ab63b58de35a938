namespace Stuntdrop.Content;

/// <summary>Every kind of chain step the editor offers and TrackGen lays the campaign with.</summary>
public static class StepKinds
{
    private static readonly string[] JumpHazards = ["water", "gap", "stuntfail"];
    private static readonly string[] DropHazards = ["water", "gap", "fallzone", "stuntfail"];
    private static readonly string[] Ramps = ["ramp", "seethrough"];

    private static StepParameter Length(float min, float max, float inc = 10f, string label = "Length") => new("length", label, min, max, inc);
    private static readonly StepParameter Width = new("width", "Width (0: track)", 0f, 40f, 1f);
    private static readonly StepParameter Walls = new("walls", "Walls", 0f, 20f, 0.2f);
    private static readonly StepParameter Speed = new("speed", "Speed", 5f, 60f, 1f);
    private static readonly StepParameter Turn = new("angle", "Turn", -270f, 270f, 15f, Least: 5f);
    private static readonly StepParameter Radius = new("radius", "Radius", 10f, 500f, 5f);
    private static readonly StepParameter Slope = new("angle", "Slope", 1f, 30f, 1f);
    private static readonly StepParameter Back = new("back", "Metres back", 0f, 600f, 5f);
    private static readonly StepParameter Side = new("side", "To the right", -30f, 30f, 0.5f);
    private static readonly StepParameter Gap = new("gap", "Gap (0: sized)", 0f, 200f, 1f);
    private static readonly StepParameter Landing = new("landing", "Landing at least", 0f, 400f, 10f);
    private static readonly StepParameter Period = new("period", "Period", 2f, 600f, 1f);

    public static readonly IReadOnlyList<StepKind> All =
    [
        new("road", "Road", true, [Length(10, 600), Walls, Width], () => new() { kind = "road", length = 60 }),
        new("curve", "Curve", true, [Turn, Radius, Speed, Walls, Width], () => new() { kind = "curve", angle = 90, radius = 50, speed = 17, walls = 1.4f }),
        new("bank", "Banked turn", true, [Turn, Radius, new("bank", "Lean", 0, 80, 5), Speed, Walls, Width],
            () => new() { kind = "bank", angle = 90, radius = 40, bank = 20, speed = 17 }),
        new("climb", "Climb", true, [Slope, Length(10, 300), new("plateau", "Deck on top at least", 0, 400, 10), Width],
            () => new() { kind = "climb", angle = 7, length = 80 }),
        new("descend", "Descent", true, [Slope, Length(10, 300), Width], () => new() { kind = "descend", angle = 7, length = 60 }),
        new("jump", "Jump", true, [Slope, Length(4, 40, 1, "Kicker length"), Speed, new("drop", "Landing lower by", 0, 60, 1),
                new("hazard", "Under the gap", 0, 0, 0, JumpHazards), Gap, Landing, new("ramp", "Kicker", 0, 0, 0, Ramps), Width],
            () => new() { kind = "jump", angle = 8, length = 12, speed = 22, hazard = "water" }),
        new("drop", "Drop", true, [new("drop", "Drop", 1, 60, 1), Speed, new("hazard", "Under the gap", 0, 0, 0, DropHazards), Gap, Landing],
            () => new() { kind = "drop", drop = 8, speed = 22, hazard = "gap" }),
        new("loop", "Loop", true, [new("radius", "Radius", 3, 40, 1), Speed, new("width", "Width (0: track)", 0, 30, 1)],
            () => new() { kind = "loop", radius = 10, speed = 26 }),
        new("halfpipe", "Half-pipe", true, [Length(8, 400), new("radius", "Radius", 1, 30, 1), new("angle", "Wall angle", 10, 90, 5), Width],
            () => new() { kind = "halfpipe", length = 80, radius = 6, angle = 75 }),
        new("platforms", "Moving decks", true, [new("count", "Decks", 1, 20, 1), Length(4, 100, 2, "Deck length"), new("sway", "Sway", 0.5f, 50, 0.5f), Period],
            () => new() { kind = "platforms", count = 4, length = 20, sway = 2, period = 14 }),
        new("bridge", "Swing bridge", true, [Length(4, 200, 2), new("angle", "Swing", -360, 360, 2, Least: 5), Period, new("phase", "Phase", 0, 0.99f, 0.05f)],
            () => new() { kind = "bridge", length = 30, angle = 16, period = 10 }),
        new("finish", "Finish pad", true, [Speed, new("angle", "Kicker (0: none)", 0, 30, 1), Length(20, 400, 5, "Pad length"), new("width", "Pad width", 6, 60, 1)],
            () => new() { kind = "finish", speed = 21, angle = 7, length = 95, width = 18 }),
        new("checkpoint", "Checkpoint", false, [Back], () => new() { kind = "checkpoint", back = 10 }),
        new("nitro", "Nitro pad", false, [Back, Side], () => new() { kind = "nitro", back = 25 }),
        new("coins", "Coin row", false, [new("count", "Coins", 1, 500, 1), Back, new("spacing", "Spacing", 0.5f, 50, 0.5f), Side],
            () => new() { kind = "coins", count = 8, back = 40, spacing = 6 }),
        new("barriers", "Barriers", false, [new("count", "Barriers", 1, 50, 1), Back, new("spacing", "Spacing", 1, 50, 1), new("offset", "Zig-zag", 0, 20, 0.5f)],
            () => new() { kind = "barriers", count = 4, back = 40, spacing = 8, offset = 3.5f }),
        new("wall", "Wall", false, [Back, Side, new("sizeX", "Wide", 0.2f, 100, 0.2f), new("sizeY", "High", 0.2f, 50, 0.2f), new("sizeZ", "Long", 0.2f, 200, 0.2f)],
            () => new() { kind = "wall", back = 20, side = 4, size = [1.2f, 3f, 10f] }),
        new("arrows", "Arrows", false, [Back], () => new() { kind = "arrows", back = 24 }),
        new("yawfreeze", "Steady lane", false, [Length(2, 200, 2), Back], () => new() { kind = "yawfreeze", length = 30, back = 5 }),
        new("sideview", "Side view", false, [Back], () => new() { kind = "sideview", back = 40 }),
        new("hurdle", "Hurdle", false, [Back], () => new() { kind = "hurdle", back = 30 }),
        new("fan", "Wind turbine", false, [Back, new("side", "Side", -1, 1, 2, Least: 1)], () => new() { kind = "fan", back = 50, side = 1 }),
        new("rotator", "Hammer", false, [Back, new("side", "Side", -1, 1, 2, Least: 1)], () => new() { kind = "rotator", back = 40, side = 1 }),
        new("airplane", "Fly-past", false, [Back], () => new() { kind = "airplane", back = 50 }),
    ];

    private static readonly Dictionary<string, StepKind> ByKind = All.ToDictionary(k => k.Kind, StringComparer.Ordinal);

    public static StepKind? Find(string? kind) => kind != null && ByKind.TryGetValue(kind, out var k) ? k : null;

    public static bool IsSurface(string? kind) => Find(kind)?.Surface == true;

    /// <summary>The first field of <paramref name="step"/> out of its range as "field 'f' must …", or null.</summary>
    public static string? Check(ChainStep? step)
    {
        if (step == null) return "the step is empty";
        var kind = Find(step.kind);
        if (kind == null) return $"field 'kind' must be one of {string.Join(", ", All.Select(k => k.Kind))}";
        foreach (var p in kind.Parameters)
        {
            var fault = p.IsChoice ? p.Check(StepFields.GetChoice(step, p.Field)) : p.Check(StepFields.Get(step, p.Field));
            if (fault != null) return fault;
        }
        if (step.size != null && step.size.Length != 3) return "field 'size' needs 3 numbers";
        return null;
    }
}
