using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Track;

/// <summary>
/// The driving line of the track that is played: the route points of the level file, or of the endless
/// road as it is laid. It tells how far along the route a place is, and where the road is behind it, so a
/// car that has to be put back can be put on the road's centre line.
/// </summary>
public sealed class TrackRoute : Component
{
    /// <summary>The route, in driving order. The endless road appends to it as it lays road.</summary>
    public List<RoutePoint> points = new();

    private readonly List<float> _distance = new();

    public int Count => points.Count;

    // Measured with the level, with room for as many points as the route's list holds, so the first reset
    // (or, on the endless road, a segment laid) does not grow it.
    public override void Start()
    {
        _distance.EnsureCapacity(Math.Max(points.Capacity, points.Count));
        Measure();
    }

    /// <summary>Metres along the route to point <paramref name="i"/>.</summary>
    public float DistanceTo(int i)
    {
        Measure();
        return _distance[Math.Clamp(i, 0, _distance.Count - 1)];
    }

    /// <summary>Metres along the route to the point of it nearest <paramref name="at"/>; <paramref name="leg"/> is the leg that point lies on.</summary>
    public float Progress(Vector3 at, out int leg)
    {
        Measure();
        leg = 0;
        if (points.Count < 2) return 0f;
        float best = float.MaxValue, progress = 0f;
        for (int i = 0; i + 1 < points.Count; i++)
        {
            var a = points[i].Position;
            var ab = points[i + 1].Position - a;
            float len2 = ab.LengthSquared();
            float t = len2 < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(at - a, ab) / len2, 0f, 1f);
            float d = Vector3.DistanceSquared(a + ab * t, at);
            if (d >= best) continue;
            best = d;
            leg = i;
            progress = _distance[i] + t * (_distance[i + 1] - _distance[i]);
        }
        return progress;
    }

    public float Progress(Vector3 at) => Progress(at, out _);

    /// <summary>The point of the route <paramref name="distance"/> metres from its start (clamped to its ends).</summary>
    public Vector3 PointAt(float distance)
    {
        Measure();
        if (points.Count == 0) return Vector3.Zero;
        if (points.Count == 1 || distance <= 0f) return points[0].Position;
        int i = 1;
        while (i < points.Count - 1 && _distance[i] < distance) i++;
        float span = _distance[i] - _distance[i - 1];
        float t = span < 1e-6f ? 1f : Math.Clamp((distance - _distance[i - 1]) / span, 0f, 1f);
        return Vector3.Lerp(points[i - 1].Position, points[i].Position, t);
    }

    /// <summary>The heading along the route from point <paramref name="i"/> to the next, flat.</summary>
    public Vector3 FlatHeading(int i)
    {
        if (points.Count < 2) return Vector3.UnitZ;
        i = Math.Clamp(i, 0, points.Count - 2);
        var d = points[i + 1].Position - points[i].Position;
        var flat = new Vector3(d.X, 0f, d.Z);
        return flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }

    /// <summary>How steeply the leg from point <paramref name="i"/> climbs or falls (the sine of its slope).</summary>
    public float Slope(int i)
    {
        if (points.Count < 2) return 0f;
        i = Math.Clamp(i, 0, points.Count - 2);
        var d = points[i + 1].Position - points[i].Position;
        float len = d.Length();
        return len < 1e-6f ? 0f : d.Y / len;
    }

    private void Measure()
    {
        if (_distance.Count > points.Count) _distance.Clear();
        if (_distance.Count == 0 && points.Count > 0) _distance.Add(0f);
        for (int i = _distance.Count; i < points.Count; i++)
            _distance.Add(_distance[i - 1] + Vector3.Distance(points[i - 1].Position, points[i].Position));
    }
}
