using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Drives a car along a track's route with the same operations as the on-screen controls: the race value
/// holds the speed each route point asks for, the steering aims at a point a little way down the route.
/// With <c>keys</c> it drives as a keyboard player does instead: the arrow keys held or let go, nothing in between;
/// with <c>steerOnly</c> as well, only the steering keys (the throttle is left to the car).
/// With <paramref name="flatOut"/> the pedal stays down and the nitro is fired whenever the bar holds any,
/// except on the approach to a bend (a route point slower than <see cref="BendSpeed"/>), where it brakes as
/// late as the car's brakes allow, down to the bend's speed.
/// </summary>
public sealed class Autopilot(TestHost host, GameObject car, IReadOnlyList<RoutePoint> route, bool keys = false, bool flatOut = false, int from = 1, bool steerOnly = false)
{
    public const float LookAhead = 9f;
    /// <summary>At speed the aim point moves further out (seconds of travel), so the steering does not weave.</summary>
    public const float LookAheadTime = 0.45f;
    /// <summary>Route points slower than this are bends (or the final pad, where the level is already won).</summary>
    public const float BendSpeed = 20f;
    /// <summary>Braking the pilot counts on when it plans for a bend (m/s²), below what the cars manage.</summary>
    public const float Braking = 6f;

    private int _next = Math.Clamp(from, 1, Math.Max(1, route.Count - 1));
    private float _race = float.NaN;
    private int _steerKey;
    private readonly HashSet<Key> _held = new();

    private void Hold(Key key, bool down)
    {
        if (down && _held.Add(key)) host.Backend.HoldKey(key);
        else if (!down && _held.Remove(key)) host.Backend.ReleaseKey(key);
    }

    /// <summary>Lets go of every key it holds.</summary>
    public void LetGo()
    {
        foreach (var k in _held) host.Backend.ReleaseKey(k);
        _held.Clear();
    }

    public int Reached => _next;

    /// <summary>Drives frame by frame until <paramref name="done"/> holds or the game seconds run out.</summary>
    public bool DriveUntil(Func<bool> done, double gameSeconds)
    {
        var input = host.Component<VehicleStandardInput>();
        var vehicle = car.GetComponent<VehicleController>()!;
        double until = Time.GameTime + gameSeconds;
        // Slow motion stretches game time, a result dialog freezes it: the frame budget ends either way.
        int budget = (int)(gameSeconds * 60 * 6);
        for (int i = 0; i < budget && Time.GameTime < until; i++)
        {
            if (done()) return true;
            if (Time.TimeScale == 0f) break;
            Steer(input, vehicle);
            host.Frames();
        }
        return done();
    }

    private void Steer(VehicleStandardInput input, VehicleController vehicle)
    {
        var pos = car.transform.Position;
        while (_next < route.Count - 1 && Passed(pos, _next)) _next++;
        // Round a loop the aim stays close, or it would cut across the loop.
        bool steep = MathF.Abs(car.transform.Forward.Y) > 0.2f || route[_next].Position.Y > pos.Y + 2f;
        var aim = AimPoint(pos, steep ? 6f : MathF.Max(LookAhead, MathF.Abs(vehicle.speed) * LookAheadTime));
        var local = car.transform.InverseTransformPoint(aim);
        float steer = Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2.5f, -1f, 1f);
        float wanted = route[_next].speed;
        if (keys)
        {
            // A player holds a key while the aim is off to that side and lets go once the nose points at it.
            _steerKey = steer > 0.15f ? 1 : steer < -0.15f ? -1 : steer * _steerKey > 0.05f ? _steerKey : 0;
            Hold(Key.Right, _steerKey > 0);
            Hold(Key.Left, _steerKey < 0);
            if (steerOnly) return;
            Hold(Key.Up, vehicle.speed < wanted);
            Hold(Key.Down, vehicle.speed > wanted + 3f);
            return;
        }
        input.SetSteerInput(steer);
        bool bend = flatOut && BendAhead(pos, vehicle.speed);
        float race = flatOut && !bend ? 1f : vehicle.speed < wanted - 1f ? 1f : vehicle.speed > wanted + 3f ? -1f : 0.3f;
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
        var nitro = car.GetComponent<VehicleNitro>();
        if (nitro == null) return;
        if (!on)
        {
            if (nitro.NitroClicked) nitro.NitroButtonClickedUp1();
            return;
        }
        if (nitro.NitroClicked || nitro.nitrobar is not { FillAmount: > 0f }) return;
        nitro.NitroButtonClickedDown1();
    }

    // Whether a bend lies within the distance the car needs to brake down to its speed.
    private bool BendAhead(Vector3 pos, float speed)
    {
        float distance = Flat(route[_next].Position - pos).Length();
        for (int i = _next; i < route.Count; i++)
        {
            if (i > _next) distance += Flat(route[i].Position - route[i - 1].Position).Length();
            float bend = route[i].speed;
            if (bend < BendSpeed) return speed * speed - bend * bend > 2f * Braking * distance;
            if (distance > 400f) return false;
        }
        return false;
    }

    // A point counts as passed once the car is beyond it along the leg that leads to it. Legs are taken in
    // three dimensions, so a route can follow a loop over the top.
    private bool Passed(Vector3 pos, int i)
    {
        var a = route[i - 1].Position;
        var b = route[i].Position;
        var leg = b - a;
        return Vector3.Dot(pos - b, leg) > 0f;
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
            var c = route[_next + 1].Position;
            var next = c - b;
            float nl = next.Length();
            if (nl > 1e-3f) return b + next / nl * MathF.Min(along - len, nl);
        }
        return b;
    }

    // Along the route in three dimensions, so a route can lead round a loop (whose flat outline doubles back).
    private static Vector3 Flat(Vector3 v) => v;
}
