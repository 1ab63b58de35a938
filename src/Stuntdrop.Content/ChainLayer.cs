using System.Numerics;

namespace Stuntdrop.Content;

/// <summary>
/// Lays out a track chain the way a driver reads it: a cursor on the road surface moves forward piece by piece
/// (straights, curves, climbs, jumps, drops), leaving the pieces, the trigger volumes and the autopilot's
/// route behind it. Furniture is placed on the stretch just laid, counted back from the cursor.
/// Jumps are sized for the whole speed range of the cars: the gap is short enough for the slowest car at
/// the route's speed, the landing long enough for the fastest car flat out with nitro.
/// A step that cannot be laid where it stands is noted in <see cref="Faults"/> against the step, and laying goes on.
/// The signature pieces are laid by their kinds (<see cref="LoopKind"/>, …) with the public cursor operations here.
/// </summary>
public sealed class ChainLayer
{
    public const float G = 9.81f;
    /// <summary>The fastest car flat out with nitro leaves a lip at up to this speed (m/s).</summary>
    public const float FastestLaunch = 70f;
    public const float SlowMargin = 6f;

    /// <summary>The chain step being laid: each piece remembers it in <see cref="PieceSteps"/>.</summary>
    public int Step = -1;
    public readonly List<int> PieceSteps = [];
    /// <summary>Where the road stood, and which way it ran, as each step began.</summary>
    public readonly List<(Vector3 At, float Yaw)> StepStarts = [];
    /// <summary>The step that laid each route point.</summary>
    public readonly List<int> RouteSteps = [];
    /// <summary>The fastest route speed the slowest car holds (m/s): a faster step is flown no further by it.</summary>
    public const float SlowestCruise = 26f;
    public readonly List<(int Step, string Fault)> Faults = [];
    public readonly List<TrackPiece> Pieces = [];
    public readonly List<(Vector3 At, float Speed)> Route = [];
    public Vector3 At;
    public float Yaw;
    public float Width = 12f;
    /// <summary>The speed the route asks on what is laid next (m/s).</summary>
    public float Speed = 22f;
    public (Vector3 At, float Yaw) Respawn;
    private int _islands;
    private float _sinceIsland;

    /// <summary>Height of the walls a guarded course puts along every edge.</summary>
    public const float GuardWalls = 1.2f;

    /// <summary>Walls on every straight, deck and banked bend: the levels that teach the game, where a newcomer
    /// should fall only where a jump is the point.</summary>
    public readonly bool Guarded;

    public ChainLayer(float startLength = 70f, float width = 14f, bool guarded = false)
    {
        Guarded = guarded;
        At = new Vector3(0, 30f, -20f);
        Width = width;
        Straight(startLength, name: "start deck");
        Respawn = (Along(20f) + Up(0.3f), 0);
        Route.Insert(0, (new Vector3(0, 30.3f, 0), Speed));
        RouteSteps.Insert(0, Step);
    }

    public Vector3 Fwd => Forward(Yaw);
    public Vector3 Right => new(MathF.Cos(Yaw * Rad), 0, -MathF.Sin(Yaw * Rad));
    public const float Rad = MathF.PI / 180f;

    public static Vector3 Forward(float yaw) => new(MathF.Sin(yaw * Rad), 0, MathF.Cos(yaw * Rad));
    public static Vector3 Up(float h) => new(0, h, 0);

    /// <summary>A point on the stretch just laid, <paramref name="back"/> metres behind the cursor.</summary>
    public Vector3 Along(float back, float side = 0f) => At - Fwd * back + Right * side;

    /// <summary>Adds a piece of <paramref name="type"/> at <paramref name="at"/>, remembered against the step being laid.</summary>
    public TrackPiece Add(string type, Vector3 at, Vector3? size = null, float? yaw = null, string? name = null)
    {
        var p = new TrackPiece { type = type, position = TrackWriter.Point(at), size = size is { } s ? TrackWriter.Point(s) : null, yaw = yaw is { } y ? TrackWriter.Round(Norm(y)) : 0f, name = name };
        Pieces.Add(p);
        PieceSteps.Add(Step);
        return p;
    }

    private static float Norm(float yaw) => ((yaw % 360f) + 360f) % 360f;

    private float _exitWalls;
    /// <summary>Length of the straight the cursor stands at the end of.</summary>
    private float _straight;

    /// <summary>The cursor no longer stands at the end of a straight (a checkpoint needs one under it).</summary>
    public void OffStraight() => _straight = 0f;

    /// <summary>Moves the cursor past a piece of <paramref name="length"/> laid straight ahead that is not a plain
    /// straight: a route point at its end, and its road counted.</summary>
    public void PastPiece(float length)
    {
        At += Fwd * length;
        OffStraight();
        Point(At);
        Travelled(length);
    }

    /// <summary>The route's last point asks at most <paramref name="speed"/> + 2 m/s, so a car brakes for a bend ahead.</summary>
    public void EaseInto(float speed)
    {
        if (Route.Count > 0) Route[^1] = (Route[^1].At, MathF.Min(Route[^1].Speed, speed + 2f));
    }

    /// <summary>The route's last point asks <paramref name="speed"/>: a piece taken flat out is run up to at it.</summary>
    public void RunUpAt(float speed)
    {
        if (Route.Count > 0) Route[^1] = (Route[^1].At, speed);
    }

    /// <summary>Adds a route point on the road at <paramref name="at"/>, asking <paramref name="speed"/> (the layer's own if none).</summary>
    public void Point(Vector3 at, float? speed = null)
    {
        var point = at + Up(0.3f);
        if (Route.Count > 0) _sinceCheckpoint += Vector3.Distance(Route[^1].At, point);
        Route.Add((point, speed ?? Speed));
        RouteSteps.Add(Step);
    }

    /// <summary>Counts <paramref name="metres"/> of road laid: every 260 m an island rises beside the track.</summary>
    public void Travelled(float metres)
    {
        _sinceIsland += metres;
        if (_sinceIsland < 260f) return;
        _sinceIsland = 0f;
        float side = _islands++ % 2 == 0 ? 1f : -1f;
        float size = 70f + _islands * 37 % 50;
        Add("island", Along(60f, side * (150f + _islands * 53 % 60)) with { Y = 0 }, new Vector3(size, 16f + _islands * 7 % 9, size));
    }

    // Surfaces ---------------------------------------------------------------------------------------

    /// <summary>A straight; the route asks its speed at the far end (and 30 m before, so a following curve brakes late).</summary>
    public ChainLayer Road(float length, float? width = null, float walls = 0f, string? name = null, bool pillars = true)
    {
        AutoCheckpoint();
        return Straight(length, width, walls, name, pillars);
    }

    private ChainLayer Straight(float length, float? width = null, float walls = 0f, string? name = null, bool pillars = true)
    {
        if (walls <= 0f) walls = _exitWalls;
        if (walls <= 0f && Guarded) walls = GuardWalls;
        _exitWalls = 0f;
        var p = Add("road", At, new Vector3(width ?? Width, 1.2f, length), Yaw, name);
        _straight = length;
        if (walls > 0f) p.walls = walls;
        if (!pillars) p.pillars = false;
        At += Fwd * length;
        if (length > 45f) Point(Along(30f));
        Point(At);
        Travelled(length);
        return this;
    }

    /// <summary>
    /// A flat bend, positive to the right, driven at <paramref name="speed"/>; walls keep a car that runs wide on it,
    /// and on the straight that follows, where a car taken wide out of the bend is still drifting outwards.
    /// </summary>
    public ChainLayer Curve(float angle, float radius, float speed, float walls = 1.4f, float? width = null)
    {
        _exitWalls = walls;
        var p = Bend("curve", 1.2f, angle, radius, speed, width);
        if (walls > 0f) p.walls = walls;
        Chevrons(angle, radius, width ?? Width);
        return Arc(angle, radius, speed);
    }

    /// <summary>The piece of a bend of <paramref name="type"/> at the cursor, with its checkpoint before it where one
    /// is due and the speed eased into; the caller gives it its own fields, then its chevrons and its arc.</summary>
    public TrackPiece Bend(string type, float height, float angle, float radius, float speed, float? width)
    {
        NoBendAfterSideView();
        AutoCheckpoint();
        EaseInto(speed);
        var p = Add(type, At, new Vector3(width ?? Width, height, 1f), Yaw);
        p.angle = angle;
        p.radius = radius;
        return p;
    }

    /// <summary>Chevrons at the start of a bend, pointing the way it turns.</summary>
    public void Chevrons(float angle, float radius, float width)
    {
        var c = Add("chevrons", At, new Vector3(width, 0.6f, 1f), Yaw);
        c.angle = angle;
        c.radius = radius;
    }

    /// <summary>Moves the cursor round a bend of <paramref name="angle"/> degrees, leaving route points on it.</summary>
    public ChainLayer Arc(float angle, float radius, float speed)
    {
        float side = MathF.Sign(angle);
        var centre = At + Right * radius * side;
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(angle) / 15f));
        float yaw0 = Yaw;
        for (int i = 1; i <= steps; i++)
        {
            float a = yaw0 + angle * i / steps;
            var right = new Vector3(MathF.Cos(a * Rad), 0, -MathF.Sin(a * Rad));
            Point(centre - right * radius * side, speed);
        }
        Yaw = yaw0 + angle;
        At = centre - Right * radius * side;
        _straight = 0f;
        Travelled(MathF.Abs(angle) * Rad * radius);
        return this;
    }

    /// <summary>A slope up to a higher deck. A fast car leaves the crest like a kicker, so the deck on top is
    /// at least as long as it flies.</summary>
    public ChainLayer Climb(float angle, float length, float plateau = 0f, float? width = null)
    {
        AutoCheckpoint();
        var p = Add("ramp", At, new Vector3(width ?? Width, 0.8f, length), Yaw);
        p.angle = angle;
        At += Fwd * (length * MathF.Cos(angle * Rad)) + Up(length * MathF.Sin(angle * Rad));
        Point(At);
        Travelled(length);
        return Straight(MathF.Max(plateau, Range(FastestLaunch, angle, 0f) * 1.1f + 10f), width, name: "crest deck");
    }

    /// <summary>A slope down to a lower deck: a ramp laid from the bottom, rising back towards the cursor.</summary>
    public ChainLayer Descend(float angle, float length, float? width = null)
    {
        AutoCheckpoint();
        var bottom = At + Fwd * (length * MathF.Cos(angle * Rad)) - Up(length * MathF.Sin(angle * Rad));
        var p = Add("ramp", bottom, new Vector3(width ?? Width, 0.8f, length), Yaw + 180f);
        p.angle = angle;
        At = bottom;
        _straight = 0f;
        Point(At);
        Travelled(length);
        return this;
    }

    // Jumps ------------------------------------------------------------------------------------------

    /// <summary>How far a car leaving a lip of <paramref name="angle"/> degrees at <paramref name="speed"/> flies
    /// before it is back down <paramref name="drop"/> metres below the lip.</summary>
    public static float Range(float speed, float angle, float drop)
    {
        float vy = speed * MathF.Sin(angle * Rad), vx = speed * MathF.Cos(angle * Rad);
        float t = (vy + MathF.Sqrt(vy * vy + 2 * G * MathF.Max(0f, drop))) / G;
        return vx * t;
    }

    /// <summary>
    /// A kicker ramp, a gap over <paramref name="hazard"/> ("water", "gap" or "stuntfail") and a landing deck
    /// <paramref name="drop"/> metres below the lip. The gap is what the slowest car clears at the jump's
    /// speed with room to spare; the landing is as long as the fastest car flies, plus a run-out.
    /// </summary>
    public ChainLayer Jump(float angle, float rampLength, float speed, float drop = 0f, string hazard = "water", float? gap = null,
        float landing = 0f, string type = "ramp", string? name = null, float? landingWidth = null)
    {
        AutoCheckpoint(needsSpeed: true);
        RunUpAt(speed);
        Arrows(24f);
        var ramp = Add(type, At, new Vector3(Width, 0.8f, rampLength), Yaw, name);
        ramp.angle = angle;
        var lip = At + Fwd * (rampLength * MathF.Cos(angle * Rad)) + Up(rampLength * MathF.Sin(angle * Rad));
        Add("stunt", lip - Fwd * 1.5f + Up(1.6f), new Vector3(Width, 3.6f, 4f), Yaw);
        Point(lip, speed);
        float lipDrop = lip.Y - At.Y + drop;
        float span = gap ?? MathF.Max(5f, 0.6f * Range(speed - SlowMargin, angle, lipDrop));
        Reaches(gap.HasValue ? "gap" : "speed", span, speed, angle, lipDrop);
        float reach = Range(FastestLaunch, angle, lipDrop) * 1.08f;
        float deck = MathF.Max(landing, reach - span + 35f);
        var land = lip + Fwd * span - Up(lipDrop);
        float level = lip.Y - lipDrop;
        var mid = lip + Fwd * (span / 2f);
        if (hazard == "water") Add("water", new Vector3(mid.X, 0.5f, mid.Z), new Vector3(60f, 3f, span + 40f), Yaw);
        else Add(hazard == "gap" ? "gap" : "stuntfail", new Vector3(mid.X, level - 14f, mid.Z), new Vector3(Width + 6f, 10f, span + 6f), Yaw);
        At = new Vector3(land.X, level, land.Z);
        Travelled(rampLength + span);
        Point(At + Fwd * 25f, speed);
        Straight(deck, landingWidth, name: "landing deck");
        FlownOver(Range(speed, angle, lipDrop) - span);
        return this;
    }

    // The slowest car may come to a lip a little under the route's speed, and never above its own cruise.
    private void Reaches(string field, float span, float speed, float angle, float drop)
    {
        float reach = Range(MathF.Min(speed, SlowestCruise) - SlowMargin, angle, drop);
        if (!(span <= reach))
            Faults.Add((Step, $"field '{field}': a landing the slowest car cannot reach: it flies {MathF.Max(0f, reach):0} m at {MathF.Min(speed, SlowestCruise):0} m/s, the gap is {span:0} m"));
    }

    // The first metres of a landing deck are where a car at the jump's speed is still in the air: a checkpoint
    // goes beyond them, where cars drive through it. (A faster car may fly over it too; it then keeps the
    // checkpoint before, which is never one it has not reached.)
    private void FlownOver(float metres) => _straight -= MathF.Max(0f, metres) + 10f;

    /// <summary>The road ends at an edge and goes on <paramref name="drop"/> metres lower: a drop without a ramp.</summary>
    public ChainLayer Drop(float drop, float speed, string hazard = "gap", float? gap = null, float landing = 0f)
    {
        AutoCheckpoint(needsSpeed: true);
        RunUpAt(speed);
        float span = gap ?? MathF.Max(4f, 0.55f * Range(speed - SlowMargin, 0f, drop));
        Reaches(gap.HasValue ? "gap" : "speed", span, speed, 0f, drop);
        float reach = Range(FastestLaunch, 0f, drop) * 1.08f;
        float deck = MathF.Max(landing, reach - span + 35f);
        Add("stunt", At - Fwd * 1.5f + Up(1.6f), new Vector3(Width, 3.6f, 4f), Yaw);
        var mid = At + Fwd * (span / 2f);
        float level = At.Y - drop;
        if (hazard == "water") Add("water", new Vector3(mid.X, 0.5f, mid.Z), new Vector3(60f, 3f, span + 40f), Yaw);
        else Add(hazard, new Vector3(mid.X, level - 14f, mid.Z), new Vector3(Width + 6f, 10f, span + 6f), Yaw);
        At = At + Fwd * span - Up(drop);
        Point(At + Fwd * 25f, speed);
        Straight(deck, name: "drop landing");
        FlownOver(Range(speed, 0f, drop) - span);
        return this;
    }

    /// <summary>Arrows painted on the stretch before the cursor, pointing on.</summary>
    public ChainLayer Arrows(float back)
    {
        var p = Add("arrows", Along(back) + Up(0.02f), new Vector3(3f, 0.1f, 4f), Yaw);
        p.count = 3;
        p.spacing = 7f;
        return this;
    }

    // Props and volumes on the stretch just laid -------------------------------------------------------

    /// <summary>Route metres after which a stretch without a checkpoint gets one.</summary>
    public const float LongStretch = 200f;
    /// <summary>A straight long enough to start from a standstill and take what follows at speed.</summary>
    public const float RunUp = 80f;
    private float _sinceCheckpoint;
    private bool _sideView;

    /// <summary>Notes a fault when a bend follows a side-view volume; every piece that turns or twists calls it first.</summary>
    public void NoBendAfterSideView()
    {
        if (_sideView) Faults.Add((Step, "a bend after a side-view volume: put the side view on the way to the finish"));
    }

    // Called as each piece begins: a long stretch since the last arch gets one at the start of the straight
    // just laid, so a fall late in it costs seconds, not the level.
    public void AutoCheckpoint(bool needsSpeed = false)
    {
        float least = needsSpeed ? RunUp : 30f;
        if (_straight < least || _sinceCheckpoint - _straight < LongStretch - least) return;
        Checkpoint(_straight - 8f);
    }

    /// <summary>
    /// A checkpoint arch with a light column over it, seen from the one before. A fall after the car has
    /// driven through it comes back to the arch, so the arch stands on plain road with room ahead.
    /// </summary>
    public ChainLayer Checkpoint(float back = 10f)
    {
        // On the straight just laid, never out over the gap before it.
        if (_straight < 16f)
        {
            Faults.Add((Step, "a checkpoint needs 16 m of straight under it"));
            return this;
        }
        back = MathF.Min(back, _straight - 8f);
        _sinceCheckpoint = back;
        Add("checkpoint", Along(back) + Up(2f), new Vector3(Width, 4f, 3f), Yaw);
        Add("beacon", Along(back), new Vector3(3f, 40f, 3f));
        return this;
    }

    public ChainLayer Nitro(float back, float side = 0f)
    {
        Add("nitro", Along(back, side) + Up(0.5f), new Vector3(6f, 1f, 6f), Yaw);
        return this;
    }

    /// <summary>Loose barriers zig-zagging across the lane, from <paramref name="back"/> metres behind the cursor.</summary>
    public ChainLayer Barriers(int count, float back, float spacing = 8f, float offset = 3.5f)
    {
        for (int i = 0; i < count; i++)
            Add("barrier", Along(back - i * spacing, (i % 2 == 0 ? -1 : 1) * offset) + Up(0.6f), new Vector3(1.2f, 1.2f, 1.2f), Yaw);
        return this;
    }

    public ChainLayer YawFreeze(float length, float back)
    {
        Add("yawfreeze", Along(back + length / 2f) + Up(1.5f), new Vector3(Width - 1f, 3f, length), Yaw);
        return this;
    }

    /// <summary>
    /// A side-view volume: the camera turns to watch from the side and stays there, so it goes only on the way
    /// to the finish, with no bend after it (the view is fixed in the world and would look across a turn).
    /// </summary>
    public ChainLayer SideView(float back)
    {
        _sideView = true;
        Add("sideview", Along(back) + Up(1.5f), new Vector3(Width, 3f, 3f), Yaw);
        return this;
    }

    public ChainLayer Fan(float back, float side)
    {
        Add("fan", Along(back, side * (Width / 2f + 9f)) - Up(10f), new Vector3(14f, 22f, 1f), Yaw);
        return this;
    }

    public ChainLayer Hurdle(float back)
    {
        Add("hurdle", Along(back), new Vector3(Width, 5.5f, 1.2f), Yaw);
        return this;
    }

    public ChainLayer Rotator(float back, float side)
    {
        Add("rotator", Along(back, side * (Width / 2f + 5f)) - Up(1f), new Vector3(8f, 9f, 8f), Yaw);
        return this;
    }

    public ChainLayer Airplane(float back)
    {
        Add("airplane", Along(back) + Up(1.5f), new Vector3(Width, 3f, 4f), Yaw);
        return this;
    }

    public ChainLayer Coins(int count, float back, float spacing = 6f, float side = 0f)
    {
        var p = Add("coins", Along(back, side) + Up(1.2f), null, Yaw);
        p.count = count;
        p.spacing = spacing;
        return this;
    }

    public ChainLayer Wall(float back, float side, Vector3 size)
    {
        Add("wall", Along(back, side) + Up(size.Y / 2f), size, Yaw);
        return this;
    }

    // The finish ---------------------------------------------------------------------------------------

    /// <summary>
    /// The final stunt position: an optional kicker over a short gap, then a walled pad whose finish volume
    /// stands tall over all of it, so a car that flies in is caught, and an end wall. Falling short or off is
    /// the stunt failing.
    /// </summary>
    public ChainLayer Finish(float speed, float kicker = 7f, float pad = 95f, float padWidth = 18f)
    {
        AutoCheckpoint(needsSpeed: kicker > 0f);
        RunUpAt(speed);
        float gap = 0f;
        if (kicker > 0f)
        {
            var ramp = Add("ramp", At, new Vector3(Width, 0.8f, 10f), Yaw, "final ramp");
            ramp.angle = kicker;
            var lip = At + Fwd * (10f * MathF.Cos(kicker * Rad));
            Point(lip + Up(10f * MathF.Sin(kicker * Rad)), speed);
            gap = MathF.Max(5f, 0.5f * Range(speed - SlowMargin, kicker, 10f * MathF.Sin(kicker * Rad)));
            Reaches("speed", gap, speed, kicker, 10f * MathF.Sin(kicker * Rad));
            At = lip + Fwd * gap;
        }
        var start = At;
        var p = Add("road", start, new Vector3(padWidth, 1.2f, pad), Yaw, "final pad");
        p.walls = 2.2f;
        var centre = start + Fwd * (pad / 2f);
        Add("stuntfail", centre - Fwd * (gap / 2f) - Up(12f), new Vector3(padWidth + 30f, 20f, pad + gap + 30f), Yaw, "stuntfailshow");
        Add("finalposition", centre + Up(5f), new Vector3(padWidth - 1f, 10f, pad), Yaw);
        Add("end", start + Fwd * (pad - 4f) + Up(1.5f), new Vector3(padWidth, 3f, 4f), Yaw);
        var done = Add("completion", centre, new Vector3(padWidth + 12f, 12f, pad - 10f), Yaw);
        done.effects = 8;
        Add("wall", start + Fwd * (pad + 0.6f) + Up(2f), new Vector3(padWidth, 4f, 1.2f), Yaw, "end wall");
        Point(start + Fwd * 20f, 10f);
        Point(start + Fwd * (pad / 2f), 8f);
        At = start + Fwd * pad;
        _straight = 0f;
        return this;
    }
}
