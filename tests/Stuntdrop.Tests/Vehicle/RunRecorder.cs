/*
 * Turns a car's run into figures a test can assert on or print. Observe is called again and again
 * while the simulation runs, and each call compares the car's position and ground contact with
 * what the last call left in the private fields. A flight opens on the first airborne call and is
 * stored on the first grounded one, while a sudden jump in position counts as a respawn and drops
 * the open flight.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Stuntdrop.Engine.Core;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Watches a car frame by frame: its top speed, every flight (take-off, landing, whether it came down on its
/// wheels) and every time it was put back on the respawn point.
/// </summary>
public sealed class RunRecorder(GameObject car)
{
    /// <summary>
    /// Shorter hops, such as a wheel skipping over a bump, are not stored as flights.
    /// </summary>
    public const float MinFlight = 0.35f;

    public readonly record struct Flight(Vector3 From, Vector3 To, float Speed, float Seconds, float UpAtLanding);

    private readonly VehicleController _vehicle = car.GetComponent<VehicleController>()!;
    private Vector3 _last = car.transform.Position;
    private Vector3 _takeOff;
    private float _takeOffSpeed;
    /// <summary>
    /// Game time of the take-off; a negative value means no flight is open.
    /// </summary>
    private double _airborneSince = -1;

    public List<Flight> Flights { get; } = [];
    public List<Vector3> Respawns { get; } = [];
    public float TopSpeed { get; private set; }

    /// <summary>Flights that ended on the roof or the side.</summary>
    public IEnumerable<Flight> Rollovers => Flights.Where(f => f.UpAtLanding < 0.5f);

    public void Observe()
    {
        var pos = car.transform.Position;
        // Driving must not cover 12 m between two calls, or it is taken for a respawn; at 30 m/s
        // that allows 0.4 s.
        if (Vector3.Distance(pos, _last) > 12f)
        {
            // The place the car was taken from is stored, not where it was put.
            Respawns.Add(_last);
            _airborneSince = -1;
        }
        _last = pos;
        float speed = _vehicle.Body?.Velocity.Length() ?? 0f;
        TopSpeed = MathF.Max(TopSpeed, speed);
        double now = Time.GameTime;
        if (!_vehicle.IsGrounded)
        {
            if (_airborneSince < 0)
            {
                _airborneSince = now;
                _takeOff = pos;
                _takeOffSpeed = speed;
            }
        }
        else if (_airborneSince >= 0)
        {
            float air = (float)(now - _airborneSince);
            // The clock is cleared below even when the hop is too short to store.
            if (air >= MinFlight) Flights.Add(new Flight(_takeOff, pos, _takeOffSpeed, air, car.transform.Up.Y));
            _airborneSince = -1;
        }
    }

    public override string ToString()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"top {TopSpeed:0.0} m/s; ");
        foreach (var f in Flights)
            b.Append(CultureInfo.InvariantCulture, $"flight {F(f.From)}→{F(f.To)} at {f.Speed:0} m/s, {f.Seconds:0.0} s, up {f.UpAtLanding:0.00}; ");
        foreach (var r in Respawns) b.Append(CultureInfo.InvariantCulture, $"respawned from {F(r)}; ");
        return b.ToString();
    }

    private static string F(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0},{v.Y:0},{v.Z:0})");
}
