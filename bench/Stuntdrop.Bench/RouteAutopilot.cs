using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>
/// Drives the selected car along a track's route through the same operations as the on-screen controls:
/// the race value holds the speed each route point asks for, the steering aims a little way down the route.
/// Call <see cref="Steer"/> once before each frame.
/// </summary>
public sealed class RouteAutopilot(GameObject car, VehicleStandardInput input, IReadOnlyList<RoutePoint> route)
{
    private const float LookAhead = 9f;

    private readonly VehicleController? _vehicle = car.GetComponent<VehicleController>();
    private int _next = 1;
    private float _race = float.NaN;
    private float _steer = float.NaN;

    /// <summary>Index of the route point the car is heading for.</summary>
    public int Reached => _next;

    public bool AtEnd => _next >= route.Count - 1;

    /// <summary>Heads for the first point again (the car was put back on the start).</summary>
    public void Reset()
    {
        _next = 1;
        _race = _steer = float.NaN;
    }

    public void Steer()
    {
        if (route.Count < 2 || _vehicle == null) return;
        var pos = car.transform.Position;
        while (_next < route.Count - 1 && Passed(pos, _next)) _next++;
        var local = car.transform.InverseTransformPoint(AimPoint(pos));
        float steer = Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2.5f, -1f, 1f);
        if (steer != _steer)
        {
            _steer = steer;
            input.SetSteerInput(steer);
        }
        float wanted = route[_next].speed;
        float race = _vehicle.speed < wanted - 1f ? 1f : _vehicle.speed > wanted + 3f ? -1f : 0.3f;
        if (race != _race)
        {
            _race = race;
            input.SetRaceInput(race);
        }
    }

    private bool Passed(Vector3 pos, int i)
    {
        var a = route[i - 1].Position;
        var b = route[i].Position;
        return Vector3.Dot(Flat(pos - b), Flat(b - a)) > 0f;
    }

    private Vector3 AimPoint(Vector3 pos)
    {
        var a = route[_next - 1].Position;
        var b = route[_next].Position;
        var leg = Flat(b - a);
        float len = leg.Length();
        if (len < 1e-3f) return b;
        var dir = leg / len;
        float along = Vector3.Dot(Flat(pos - a), dir) + LookAhead;
        if (along <= len) return a + dir * along;
        if (_next + 1 < route.Count)
        {
            var next = Flat(route[_next + 1].Position - b);
            float nl = next.Length();
            if (nl > 1e-3f) return b + next / nl * MathF.Min(along - len, nl);
        }
        return b;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
