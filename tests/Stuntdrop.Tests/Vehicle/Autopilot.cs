using Stuntdrop.Content;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Drives a car along a track's route in a test, frame by frame, with the game's own <see cref="RoutePilot"/>
/// (the same operations as the on-screen controls; flat out with <paramref name="flatOut"/>).
/// With <c>keys</c> it drives as a keyboard player does instead: the arrow keys held or let go, nothing in between;
/// with <c>steerOnly</c> as well, only the steering keys (the throttle is left to the car).
/// </summary>
public sealed class Autopilot(TestHost host, GameObject car, IReadOnlyList<RoutePoint> route, bool keys = false, bool flatOut = false, int from = 1, bool steerOnly = false)
{
    private RoutePilot? _pilot;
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

    public int Reached => _pilot?.Next ?? Math.Clamp(from, 1, Math.Max(1, route.Count - 1));

    /// <summary>Drives frame by frame until <paramref name="done"/> holds or the game seconds run out.</summary>
    public bool DriveUntil(Func<bool> done, double gameSeconds)
    {
        _pilot ??= new RoutePilot(car, host.Component<VehicleStandardInput>(), route, flatOut, from);
        var vehicle = car.GetComponent<VehicleController>()!;
        double until = Time.GameTime + gameSeconds;
        // Slow motion stretches game time, a result dialog freezes it: the frame budget ends either way.
        int budget = (int)(gameSeconds * 60 * 6);
        for (int i = 0; i < budget && Time.GameTime < until; i++)
        {
            if (done()) return true;
            if (Time.TimeScale == 0f) break;
            if (keys) PressKeys(_pilot, vehicle);
            else _pilot.Steer();
            host.Frames();
        }
        return done();
    }

    private void PressKeys(RoutePilot pilot, VehicleController vehicle)
    {
        var (steer, wanted, _) = pilot.Read();
        // A player holds a key while the aim is off to that side and lets go once the nose points at it.
        _steerKey = steer > 0.15f ? 1 : steer < -0.15f ? -1 : steer * _steerKey > 0.05f ? _steerKey : 0;
        Hold(Key.Right, _steerKey > 0);
        Hold(Key.Left, _steerKey < 0);
        if (steerOnly) return;
        Hold(Key.Up, vehicle.speed < wanted);
        Hold(Key.Down, vehicle.speed > wanted + 3f);
    }
}
