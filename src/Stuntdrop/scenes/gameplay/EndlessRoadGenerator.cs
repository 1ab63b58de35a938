using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// Lays out the endless road, segment after segment, from a seed: straights with coin rows and nitro pads,
/// banked bends lined with chevrons, and jumps (arrows, a ramp, a gap over the sea with coins in the air,
/// a long landing deck). The same seed gives the same road. The road keeps to the sea around the start
/// and never runs into the stretch laid before it: a segment that would come near the last ones, or
/// stray too far out, is swapped for a bend back toward the middle.
/// </summary>
public sealed class EndlessRoadGenerator
{
    public const float Height = 30f;
    public const float Width = 14f;
    public const float Thickness = 1.2f;
    /// <summary>How far from the middle of the sea the road may go.</summary>
    public const float Bound = 2400f;
    /// <summary>Closest a new segment may come to the segments laid just before it.</summary>
    public const float Clearance = 45f;
    public const float CruiseSpeed = 24f;
    public const float BendSpeed = 22f;
    /// <summary>A jump's landing deck is long enough for the fastest car with nitro.</summary>
    public const float LandingLength = 170f;

    private readonly Random _random;
    private readonly List<EndlessSegment> _recent = new();
    private Vector3 _at;
    private float _yaw;
    private int _index;
    private EndlessSegment.Kind _last = EndlessSegment.Kind.Jump;

    /// <summary>The road starts at <paramref name="start"/> (on its surface, middle of the leading edge) heading <paramref name="yaw"/>.</summary>
    public EndlessRoadGenerator(int seed, Vector3 start, float yaw = 0f)
    {
        _random = new Random(seed);
        _at = start;
        _yaw = yaw;
    }

    public static Vector3 Forward(float yawDeg)
    {
        float a = yawDeg * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    private float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private float Pick(params float[] options) => options[_random.Next(options.Length)];

    public EndlessSegment Next()
    {
        EndlessSegment seg;
        if (_index == 0) seg = Straight(140f, coins: true, nitro: false);
        else
        {
            seg = Propose();
            if (Room(seg) < Clearance || TurnsTooFar(seg))
            {
                // Boxed in: take whichever way out leaves the most room without turning round onto itself.
                float toward = TowardMiddle();
                EndlessSegment[] ways =
                [
                    Straight(50f, coins: false, nitro: false),
                    Bend(toward * 90f, 60f, 10f), Bend(toward * 45f, 80f, 10f), Bend(toward * 135f, 60f, 10f),
                    Bend(-toward * 90f, 60f, 10f), Bend(-toward * 45f, 80f, 10f), Bend(-toward * 135f, 60f, 10f),
                ];
                float best = Score(seg);
                foreach (var way in ways)
                {
                    float score = Score(way);
                    if (score > best) { best = score; seg = way; }
                }
            }
        }
        seg.Index = _index++;
        _at = seg.End;
        _yaw = seg.EndYaw;
        _last = seg.Type;
        _recent.Add(seg);
        if (_recent.Count > 14) _recent.RemoveAt(0);
        return seg;
    }

    private EndlessSegment Propose()
    {
        double roll = _random.NextDouble();
        var flat = _at with { Y = 0 };
        // Far out and heading further out: bend back.
        if (flat.Length() > Bound * 0.55f && Vector3.Dot(Forward(_yaw), Vector3.Normalize(flat)) > 0.2f)
            return Bend(TowardMiddle() * Pick(60f, 75f, 90f), Pick(60f, 80f), Pick(10f, 14f));
        // A jump never follows a jump, and bends come less often straight after a bend.
        if (_last != EndlessSegment.Kind.Jump && roll < 0.3) return Jump();
        if (roll < (_last == EndlessSegment.Kind.Bend ? 0.55 : 0.75))
        {
            float side = _at.Length() > Bound * 0.6f && _random.NextDouble() < 0.8 ? TowardMiddle() : (_random.NextDouble() < 0.5 ? -1f : 1f);
            return Bend(side * Pick(30f, 45f, 60f, 75f, 90f), Pick(60f, 70f, 80f, 100f), Pick(6f, 10f, 14f, 18f));
        }
        return Straight(Pick(60f, 70f, 80f, 90f, 100f, 110f), coins: _random.NextDouble() < 0.7, nitro: _random.NextDouble() < 0.35);
    }

    /// <summary>Most the road may turn, either way, over <see cref="TurnWindow"/> metres.</summary>
    public const float MaxTurn = 180f;
    public const float TurnWindow = 700f;

    /// <summary>Bends one after another may turn the road round, but not round onto itself.</summary>
    private bool TurnsTooFar(EndlessSegment seg) => MathF.Abs(RecentTurn() + seg.EndYaw - seg.StartYaw) > MaxTurn;

    /// <summary>Room to the road before, capped at the clearance, halved for a turn too far.</summary>
    private float Score(EndlessSegment seg) => MathF.Min(Room(seg), Clearance) * (TurnsTooFar(seg) ? 0.5f : 1f) + (Room(seg) >= Clearance && !TurnsTooFar(seg) ? 1f : 0f);

    /// <summary>How far the road has turned (degrees, right positive) over the last <see cref="TurnWindow"/> metres.</summary>
    private float RecentTurn()
    {
        float turn = 0f, run = 0f;
        for (int i = _recent.Count - 1; i >= 0 && run < TurnWindow; i--)
        {
            turn += _recent[i].EndYaw - _recent[i].StartYaw;
            run += _recent[i].Length;
        }
        return turn;
    }

    /// <summary>+1 when turning right heads back toward the middle of the sea, −1 when turning left does.</summary>
    private float TowardMiddle()
    {
        var f = Forward(_yaw);
        var right = new Vector3(f.Z, 0, -f.X);
        return Vector3.Dot(-_at with { Y = 0 }, right) >= 0f ? 1f : -1f;
    }

    /// <summary>How close the segment comes to the ones laid just before it (metres), or 0 when it strays
    /// out of bounds.</summary>
    private float Room(EndlessSegment seg)
    {
        float nearest = float.MaxValue;
        foreach (var p in seg.Samples)
        {
            var flat = new Vector2(p.X, p.Z);
            if (flat.Length() > Bound) return 0f;
            for (int r = 0; r < _recent.Count - 1; r++)
                foreach (var q in _recent[r].Samples)
                {
                    var other = new Vector2(q.X, q.Z);
                    // The road just behind the start is always this near; it is not in the way.
                    if (Vector2.Distance(other, new Vector2(seg.Start.X, seg.Start.Z)) < Clearance) continue;
                    nearest = MathF.Min(nearest, Vector2.Distance(flat, other));
                }
        }
        return nearest;
    }

    private EndlessSegment Begin(EndlessSegment.Kind kind) => new() { Type = kind, Start = _at, StartYaw = _yaw };

    private TrackPiece Road(Vector3 at, float yaw, float length) =>
        new() { type = "road", position = V(at), yaw = yaw, size = [Width, Thickness, length] };

    private static float[] V(Vector3 v) => [v.X, v.Y, v.Z];

    private static void Sample(EndlessSegment seg, Vector3 from, Vector3 to)
    {
        float d = Vector3.Distance(from, to);
        int n = Math.Max(1, (int)MathF.Ceiling(d / 10f));
        for (int i = seg.Samples.Count == 0 ? 0 : 1; i <= n; i++) seg.Samples.Add(Vector3.Lerp(from, to, i / (float)n));
    }

    private static RoutePoint Route(Vector3 at, float speed) => new() { position = V(at + new Vector3(0, 0.3f, 0)), speed = speed };

    private EndlessSegment Straight(float length, bool coins, bool nitro)
    {
        var seg = Begin(EndlessSegment.Kind.Straight);
        var f = Forward(_yaw);
        seg.Pieces.Add(Road(_at, _yaw, length));
        if (coins)
            seg.Pieces.Add(new TrackPiece { type = "coins", position = V(_at + f * 12f + new Vector3(0, 1.4f, 0)), yaw = _yaw, count = (int)((length - 24f) / 8f) + 1, spacing = 8f });
        if (nitro)
            seg.Pieces.Add(new TrackPiece { type = "nitro", position = V(_at + f * (length * 0.6f) + new Vector3(0, 0.5f, 0)), yaw = _yaw, size = [6, 1, 6] });
        seg.End = _at + f * length;
        seg.EndYaw = _yaw;
        seg.Length = length;
        seg.Route.Add(Route(seg.End, CruiseSpeed));
        Sample(seg, _at, seg.End);
        return seg;
    }

    /// <summary>Height (m) of the walls along both edges of a bend, as the campaign's bends have: a held
    /// throttle leans on them instead of dropping the car into the sea.</summary>
    public const float BendWalls = 1.4f;

    private EndlessSegment Bend(float angle, float radius, float bank)
    {
        var seg = Begin(EndlessSegment.Kind.Bend);
        var bend = new TrackPiece { type = "bank", position = V(_at), yaw = _yaw, size = [Width, Thickness, 1], angle = angle, radius = radius, bank = bank, walls = BendWalls };
        seg.Pieces.Add(bend);
        seg.Pieces.Add(new TrackPiece { type = "chevrons", position = V(_at), yaw = _yaw, size = [Width, Thickness, 1], angle = angle, radius = radius });
        var (exit, exitYaw) = BankPiece.LocalExit(bend);
        var rot = MathUtil.Euler(0, _yaw, 0);
        seg.End = _at + Vector3.Transform(exit, rot);
        seg.EndYaw = _yaw + exitYaw;
        seg.Length = MathF.Abs(angle) * MathUtil.Deg2Rad * radius;
        // Route and samples along the arc.
        var centre = _at + Vector3.Transform(new Vector3(radius * MathF.Sign(angle), 0, 0), rot);
        int n = Math.Max(3, (int)MathF.Ceiling(seg.Length / 10f));
        var prev = _at;
        for (int i = 1; i <= n; i++)
        {
            float a = (_yaw + angle * i / n) * MathUtil.Deg2Rad;
            var right = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var p = centre - right * radius * MathF.Sign(angle);
            seg.Route.Add(Route(p, BendSpeed));
            Sample(seg, prev, p);
            prev = p;
        }
        return seg;
    }

    private EndlessSegment Jump()
    {
        var seg = Begin(EndlessSegment.Kind.Jump);
        var f = Forward(_yaw);
        var up = Vector3.UnitY;
        const float runIn = 40f, rampLength = 14f;
        float angle = Pick(9f, 10f, 11f), gap = Pick(10f, 12f, 14f, 16f);
        float rad = angle * MathUtil.Deg2Rad;
        seg.Pieces.Add(Road(_at, _yaw, runIn));
        seg.Pieces.Add(new TrackPiece { type = "arrows", position = V(_at + f * 8f), yaw = _yaw, size = [5f, 0.1f, 6f], count = 3, spacing = 10f });
        var foot = _at + f * runIn;
        seg.Pieces.Add(new TrackPiece { type = "ramp", position = V(foot), yaw = _yaw, angle = angle, size = [12f, 0.8f, rampLength], pillars = true });
        var lip = foot + f * (rampLength * MathF.Cos(rad)) + up * (rampLength * MathF.Sin(rad));
        seg.Pieces.Add(new TrackPiece { type = "stunt", position = V(lip + up * 1.8f - f * 1.5f), yaw = _yaw, size = [12f, 3.6f, 4f] });
        seg.Pieces.Add(new TrackPiece { type = "coins", position = V(lip + f * (gap * 0.5f) + up * 2.4f), yaw = _yaw, count = 3, spacing = 6f });
        var landing = lip with { Y = _at.Y } + f * gap;
        seg.Pieces.Add(Road(landing, _yaw, LandingLength));
        seg.Pieces.Add(new TrackPiece { type = "coins", position = V(landing + f * 60f + up * 1.4f), yaw = _yaw, count = 10, spacing = 8f });
        seg.End = landing + f * LandingLength;
        seg.EndYaw = _yaw;
        seg.Length = Vector3.Distance(_at, seg.End);
        seg.Route.Add(Route(foot, CruiseSpeed));
        seg.Route.Add(Route(lip, CruiseSpeed));
        seg.Route.Add(Route(landing + f * 40f, CruiseSpeed));
        seg.Route.Add(Route(seg.End, CruiseSpeed));
        Sample(seg, _at, seg.End);
        return seg;
    }
}
