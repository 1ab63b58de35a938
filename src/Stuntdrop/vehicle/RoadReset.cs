using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Track;

namespace Stuntdrop.Vehicle;

/// <summary>
/// Makes the reset key worth pressing. The plain reset (upright, raised, same heading) is kept while it
/// leaves the car on the road and going somewhere; when the car would stay hung over an edge, or has made
/// no headway along the route for two seconds (nose to a wall, wedged on a barrier), it is put on the
/// road's centre line at the nearest route point behind it, facing along the route.
/// </summary>
public sealed class RoadReset : Component
{
    /// <summary>Headway below this over <see cref="StuckSeconds"/> counts as stuck (metres).</summary>
    public const float StuckMetres = 1.5f;
    public const float StuckSeconds = 2f;
    private const float SampleEvery = 0.25f;
    private const int Samples = (int)(StuckSeconds / SampleEvery) + 1;

    /// <summary>Half the footprint the wheels stand on, across and along the car (metres).</summary>
    public Vector2 footprint = new(0.8f, 1.4f);

    private TrackRoute? _route;
    private bool _looked;
    private Rigidbody? _body;
    private readonly float[] _progress = new float[Samples];
    private int _filled, _head;
    private float _sinceSample;
    private Func<Collider, bool>? _notThisCar;

    /// <summary>True when the last reset took the car back to the route.</summary>
    public bool MovedToRoute { get; private set; }

    public override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        _notThisCar = c => c.AttachedRigidbody != _body;
    }

    public override void FixedUpdate()
    {
        // Headway counts from the level's start: waiting through the start sequence is not being stuck.
        if (DrivenLevel.Current is not { Started: true })
        {
            _filled = 0;
            return;
        }
        _sinceSample += Time.FixedDeltaTime;
        if (_sinceSample < SampleEvery) return;
        _sinceSample = 0f;
        var route = Route();
        if (route == null) return;
        _progress[_head] = route.Progress(transform.Position);
        _head = (_head + 1) % Samples;
        if (_filled < Samples) _filled++;
    }

    /// <summary>No headway along the route over the last two seconds.</summary>
    public bool Stuck
    {
        get
        {
            if (_filled < Samples) return false;
            float newest = _progress[(_head + Samples - 1) % Samples], oldest = _progress[_head];
            return newest - oldest < StuckMetres;
        }
    }

    /// <summary>Runs right after the plain reset: takes the car to the route when that reset did not help.</summary>
    public void AfterReset()
    {
        MovedToRoute = false;
        var route = Route();
        if (route == null || route.Count < 2) return;
        bool stuck = Stuck;
        if (!stuck && StandsOnRoad(transform.Position, transform.Forward)) return;
        PutOnRoute(route);
        Log.Info(stuck ? "Reset: the car was stuck; back on the road behind it." : "Reset: the car was off the road; back on the road behind it.");
    }

    private void PutOnRoute(TrackRoute route)
    {
        route.Progress(transform.Position, out int leg);
        int i = leg;
        while (i > 0 && !Placeable(route, i)) i--;
        var heading = route.FlatHeading(i);
        transform.Position = route.points[i].Position;
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));
        if (_body != null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _filled = 0;
        MovedToRoute = true;
    }

    // A route point to put a car on: a level stretch with road under it and under the first metres ahead
    // (not a loop's top, nor the lip of a jump).
    private bool Placeable(TrackRoute route, int i)
    {
        if (MathF.Abs(route.Slope(i)) > 0.25f) return false;
        var at = route.points[i].Position;
        var ahead = route.FlatHeading(i);
        return Ground(at) && Ground(at + ahead * 6f);
    }

    private bool StandsOnRoad(Vector3 at, Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        if (flat.LengthSquared() < 1e-6f) return false;
        flat = Vector3.Normalize(flat);
        var right = new Vector3(flat.Z, 0f, -flat.X);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
                if (!Ground(at + right * (sx * footprint.X) + flat * (sz * footprint.Y), 4.5f)) return false;
        return true;
    }

    private bool Ground(Vector3 at, float depth = 3f) =>
        Physics.Raycast(at + new Vector3(0, 1f, 0), -Vector3.UnitY, out _, depth + 1f, _notThisCar);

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
