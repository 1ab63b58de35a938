using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.State;
using Stuntdrop.Track;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>
/// The assists a player can switch on, applied to the driven car's inputs every physics step after the
/// controls have set them. Steering help takes a share of the steering toward the route's line while the car
/// is heading for an edge with no road (or wall) beside it, and gives it back as soon as the car is clear: the
/// player's own steering always keeps the rest. Braking help brakes before a bend the car would not make at its
/// speed. Auto-throttle drives at the speed the route asks for while no pedal is pressed. All of them are off
/// by default and then nothing here touches the inputs.
/// </summary>
public sealed class DrivingAssists : Component
{
    public bool steeringHelp;
    public bool brakingHelp;
    public bool autoThrottle;

    /// <summary>Seconds ahead the car's path is looked at for an edge.</summary>
    public const float LookAheadTime = 0.8f;
    /// <summary>How far from the route's line (metres) a place without road counts as an edge rather than a jump's gap.</summary>
    public const float EdgeOffset = 2.5f;
    /// <summary>The largest share of the steering the help takes, and how fast (per second) it takes and gives it.</summary>
    public const float HelpShare = 0.8f, HelpRate = 5f;
    /// <summary>The braking help plans on this deceleration (m/s²) and brakes for bends turning more than <see cref="BendTurn"/> radians a point.</summary>
    public const float PlannedBraking = 6f, BendTurn = 0.1f, BendLookAhead = 200f;
    /// <summary>A share of the tyres' grip the help leaves in hand round a bend.</summary>
    public const float BendGripShare = 0.85f;

    private TrackRoute? _route;
    private bool _looked;
    private Rigidbody? _body;
    private Func<Collider, bool>? _notThisCar;
    private float _help;

    /// <summary>The share of the steering the help holds now (0 when it is not helping).</summary>
    public float SteeringShare => _help;
    /// <summary>The braking help is braking this step.</summary>
    public bool Braking { get; private set; }

    public bool Any => steeringHelp || brakingHelp || autoThrottle;

    public void Set(Assists a)
    {
        steeringHelp = a.HasFlag(Assists.SteeringHelp);
        brakingHelp = a.HasFlag(Assists.BrakingHelp);
        autoThrottle = a.HasFlag(Assists.AutoThrottle);
    }

    public override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _notThisCar = c => c.AttachedRigidbody != _body && !c.IsTrigger;
    }

    /// <summary>Adjusts the inputs the controls set this step; <paramref name="race"/> is the pedals' value (0 when none is pressed).</summary>
    public void Adjust(VehicleBase car, float race, ref float steer, ref float throttle, ref float brake)
    {
        Braking = false;
        if (DrivenLevel.Current is not { Started: true, FinishReached: false } level || level.RunDecidedFor(gameObject)) { _help = 0f; return; }
        var route = Route();
        if (route == null || route.Count < 2) return;
        var pos = transform.Position;
        var velocity = _body?.Velocity ?? Vector3.Zero;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        float v = flat.Length();
        float dt = Time.FixedDeltaTime;
        float along = route.Progress(pos, out int leg);
        if (steeringHelp)
        {
            bool edge = v > 3f && HeadingForEdge(route, pos + flat * LookAheadTime);
            _help = MathUtil.MoveTowards(_help, edge ? HelpShare : 0f, HelpRate * dt);
            if (_help > 0f)
            {
                var aim = transform.InverseTransformPoint(route.PointAt(along + MathF.Max(9f, v * 0.45f)));
                float toLine = Math.Clamp(MathF.Atan2(aim.X, MathF.Max(1f, aim.Z)) * 2.5f, -1f, 1f);
                steer = MathUtil.Lerp(steer, toLine, _help);
            }
        }
        if (brakingHelp && car.speed > 5f && BendTooFast(route, car, leg, along, car.speed))
        {
            Braking = true;
            throttle = 0f;
            brake = 1f;
            return;
        }
        if (autoThrottle && race == 0f && car.speed > -0.5f)
        {
            float wanted = route.points[Math.Min(leg + 1, route.Count - 1)].speed;
            throttle = car.speed < wanted - 1f ? 1f : car.speed < wanted + 1f ? 0.3f : 0f;
        }
    }

    // Where the car will be has no road under it, and is off the line far enough not to be a jump's gap.
    private bool HeadingForEdge(TrackRoute route, Vector3 ahead)
    {
        route.Progress(ahead, out int leg);
        var a = route.points[leg].Position;
        var dir = route.FlatHeading(leg);
        var rel = ahead - a;
        float offset = rel.X * dir.Z - rel.Z * dir.X;
        if (MathF.Abs(offset) < EdgeOffset) return false;
        return !Physics.Raycast(ahead + new Vector3(0, 3f, 0), -Vector3.UnitY, out _, 7f, _notThisCar);
    }

    // A bend ahead whose speed the car cannot brake down to in the distance left.
    private static bool BendTooFast(TrackRoute route, VehicleBase car, int leg, float along, float v)
    {
        float grip = car.tuning.LateralGrip * 9.81f * BendGripShare;
        for (int i = leg + 1; i + 1 < route.Count; i++)
        {
            float distance = route.DistanceTo(i) - along;
            if (distance > BendLookAhead) break;
            var before = route.FlatHeading(i - 1);
            var after = route.FlatHeading(i);
            float turn = MathF.Acos(Math.Clamp(Vector3.Dot(before, after), -1f, 1f));
            if (turn < BendTurn) continue;
            float legs = (route.DistanceTo(i + 1) - route.DistanceTo(i - 1)) * 0.5f;
            float safe = MathF.Sqrt(grip * legs / turn);
            if (v > safe + 1f && v * v - safe * safe > 2f * PlannedBraking * MathF.Max(0f, distance)) return true;
        }
        return false;
    }

    private TrackRoute? Route()
    {
        if (!_looked)
        {
            _route = Scene.FindFirst<TrackRoute>();
            _looked = true;
        }
        return _route != null && _route.IsActiveAndEnabled ? _route : null;
    }
}
