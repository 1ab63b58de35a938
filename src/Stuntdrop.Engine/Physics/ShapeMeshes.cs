using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>
/// Convex track pieces as meshes, for drawing and for a convex <see cref="MeshCollider"/> alike: a wedge
/// ramp and a rounded bump. Flat-shaded, front faces outward (counter-clockwise seen from outside,
/// like <see cref="MeshBuilder.Box"/>). Any thread.
/// </summary>
public static class ShapeMeshes
{
    /// <summary>A ramp <paramref name="width"/> wide (X, centred) rising along +Z from height 0 at z = 0 to
    /// <paramref name="height"/> at z = <paramref name="length"/>, standing on y = 0.</summary>
    public static Mesh Wedge(float width, float length, float height)
    {
        float x = width / 2;
        var a = new Vector3(-x, 0, 0);
        var b = new Vector3(x, 0, 0);
        var c = new Vector3(-x, 0, length);
        var d = new Vector3(x, 0, length);
        var e = new Vector3(-x, height, length);
        var f = new Vector3(x, height, length);
        var m = new Builder("wedge", new Vector3(0, height / 3, length * 2 / 3));
        m.Quad(a, b, f, e); // slope
        m.Quad(c, d, f, e); // back
        m.Quad(a, b, d, c); // bottom
        m.Triangle(a, c, e); // left
        m.Triangle(b, d, f); // right
        return m.Build();
    }

    /// <summary>A bump <paramref name="width"/> wide (X), <paramref name="length"/> long (Z, centred) and
    /// <paramref name="height"/> high, its profile a smooth arch, standing on y = 0.</summary>
    public static Mesh Hump(float width, float length, float height, int segments = 8)
    {
        segments = Math.Max(2, segments);
        float x = width / 2;
        var profile = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            profile[i] = new Vector2((t - 0.5f) * length, height * MathF.Sin(MathF.PI * t));
        }
        var m = new Builder("hump", new Vector3(0, height / 3, 0));
        for (int i = 0; i < segments; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            m.Quad(new Vector3(-x, p0.Y, p0.X), new Vector3(x, p0.Y, p0.X), new Vector3(x, p1.Y, p1.X), new Vector3(-x, p1.Y, p1.X));
        }
        m.Quad(new Vector3(-x, 0, -length / 2), new Vector3(-x, 0, length / 2), new Vector3(x, 0, length / 2), new Vector3(x, 0, -length / 2));
        for (int i = 1; i < segments - 1; i++)
        {
            // The two side faces as fans from the first profile point.
            var p0 = profile[0];
            var p1 = profile[i];
            var p2 = profile[i + 1];
            m.Triangle(new Vector3(-x, p0.Y, p0.X), new Vector3(-x, p1.Y, p1.X), new Vector3(-x, p2.Y, p2.X));
            m.Triangle(new Vector3(x, p0.Y, p0.X), new Vector3(x, p1.Y, p1.X), new Vector3(x, p2.Y, p2.X));
        }
        return m.Build();
    }

    /// <summary>Collects flat faces of a convex solid, turning each to face away from a point inside.</summary>
    private sealed class Builder(string name, Vector3 inside)
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _i = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(n, a - inside) < 0f) { (b, c) = (c, b); n = -n; }
            n = Vector3.Normalize(n);
            int k = _v.Count;
            _v.AddRange([a, b, c]);
            _n.AddRange([n, n, n]);
            _uv.AddRange([new(0, 0), new(1, 0), new(0, 1)]);
            _i.AddRange([k, k + 1, k + 2]);
        }

        /// <summary>Four corners in order around the face (either way round).</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) n = Vector3.Cross(c - a, d - a);
            if (n.LengthSquared() < 1e-12f) return;
            if (Vector3.Dot(n, a - inside) < 0f) { (b, d) = (d, b); n = -n; }
            n = Vector3.Normalize(n);
            int k = _v.Count;
            _v.AddRange([a, b, c, d]);
            _n.AddRange([n, n, n, n]);
            _uv.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            _i.AddRange([k, k + 1, k + 2, k, k + 2, k + 3]);
        }

        public Mesh Build() => new() { Name = name, Vertices = _v.ToArray(), Normals = _n.ToArray(), UVs = _uv.ToArray(), Indices = _i.ToArray() };
    }
}
