using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>
/// Drives a car along a track's route with the on-screen controls' operations, as the campaign's drive
/// test does: the race value holds the speed each route point asks for and the steering aims a little way
/// down the route. Flat out, the pedal stays down and the nitro fires whenever the bar holds any, except on
/// the approach to a bend, where it brakes as late as the car allows. Call <see cref="Steer"/> once a frame
/// (or <see cref="Read"/>, to drive by keys from what it would do). The campaign's drive test, which sets the
/// medal times, and the editor's medal check both drive with it, so a player's track is timed as ours are.
/// </summary>
public sealed class RoutePilot(GameObject car, VehicleStandardInput input, IReadOnlyList<RoutePoint> route, bool flatOut, int from = 1)
{
    public const float LookAhead = 9f;
    public const float LookAheadTime = 0.45f;
    public const float BendSpeed = 20f;
    public const float Braking = 6f;

    private readonly VehicleController? _vehicle = car.GetComponent<VehicleController>();
    private readonly VehicleNitro? _nitro = car.GetComponent<VehicleNitro>();
    private int _next = Math.Clamp(from, Math.Min(1, Math.Max(0, route.Count - 1)), Math.Max(0, route.Count - 1));
    private float _race = float.NaN;

    /// <summary>The route point the car drives towards.</summary>
    public int Next => _next;

    /// <summary>Moves on along the route and says where it would steer (−1 to 1), the speed the route asks for
    /// here, and whether the car is climbing steeply (round a loop), without touching the controls.</summary>
    public (float Steer, float Wanted, bool Steep) Read()
    {
        if (route.Count < 2 || _vehicle == null) return (0f, 0f, false);
        var pos = car.transform.Position;
        while (_next < route.Count - 1 && Passed(pos, _next)) _next++;
        // Round a loop the aim stays close, or it would cut across the loop.
        bool steep = MathF.Abs(car.transform.Forward.Y) > 0.2f || route[_next].Position.Y > pos.Y + 2f;
        var aim = AimPoint(pos, steep ? 6f : MathF.Max(LookAhead, MathF.Abs(_vehicle.speed) * LookAheadTime));
        var local = car.transform.InverseTransformPoint(aim);
        return (Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2.5f, -1f, 1f), route[_next].speed, steep);
    }

    public void Steer()
    {
        if (route.Count < 2 || _vehicle == null) return;
        var (steer, wanted, steep) = Read();
        input.SetSteerInput(steer);
        var pos = car.transform.Position;
        bool bend = flatOut && BendAhead(pos, _vehicle.speed);
        float race = flatOut && !bend ? 1f : _vehicle.speed < wanted - 1f ? 1f : _vehicle.speed > wanted + 3f ? -1f : 0.3f;
        // Round a loop the throttle stays down: braking there drops the car off the top.
        if (steep) race = 1f;
        if (flatOut) FireNitro(!bend);
        if (race != _race)
        {
            _race = race;
            input.SetRaceInput(race);
        }
    }

    private void FireNitro(bool on)
    {
        if (_nitro == null) return;
        if (!on)
        {
            if (_nitro.NitroClicked) _nitro.NitroButtonClickedUp1();
            return;
        }
        if (_nitro.NitroClicked || _nitro.nitrobar is not { FillAmount: > 0f }) return;
        _nitro.NitroButtonClickedDown1();
    }

    private bool BendAhead(Vector3 pos, float speed)
    {
        float distance = (route[_next].Position - pos).Length();
        for (int i = _next; i < route.Count; i++)
        {
            if (i > _next) distance += (route[i].Position - route[i - 1].Position).Length();
            float bend = route[i].speed;
            if (bend < BendSpeed) return speed * speed - bend * bend > 2f * Braking * distance;
            if (distance > 400f) return false;
        }
        return false;
    }

    private bool Passed(Vector3 pos, int i)
    {
        var a = route[i - 1].Position;
        var b = route[i].Position;
        return Vector3.Dot(pos - b, b - a) > 0f;
    }

    private Vector3 AimPoint(Vector3 pos, float lookAhead)
    {
        var a = route[_next - 1].Position;
        var b = route[_next].Position;
        var leg = b - a;
        float len = leg.Length();
        if (len < 1e-3f) return b;
        var dir = leg / len;
        float along = Vector3.Dot(pos - a, dir) + lookAhead;
        if (along <= len) return a + dir * along;
        if (_next + 1 < route.Count)
        {
            var next = route[_next + 1].Position - b;
            float nl = next.Length();
            if (nl > 1e-3f) return b + next / nl * MathF.Min(along - len, nl);
        }
        return b;
    }
}
