using System.Numerics;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Simulation;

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
        var inside = new Vector3(0, height / 3, length * 2 / 3);
        var m = new MeshWriter();
        m.Face([a, b, f, e], inside); // slope
        m.Face([c, d, f, e], inside); // back
        m.Face([a, b, d, c], inside); // bottom
        m.Face([a, c, e], inside); // left
        m.Face([b, d, f], inside); // right
        return m.ToMesh("wedge");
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
        var inside = new Vector3(0, height / 3, 0);
        var m = new MeshWriter();
        for (int i = 0; i < segments; i++)
        {
            var p0 = profile[i];
            var p1 = profile[i + 1];
            m.Face([new Vector3(-x, p0.Y, p0.X), new Vector3(x, p0.Y, p0.X), new Vector3(x, p1.Y, p1.X), new Vector3(-x, p1.Y, p1.X)], inside);
        }
        m.Face([new Vector3(-x, 0, -length / 2), new Vector3(-x, 0, length / 2), new Vector3(x, 0, length / 2), new Vector3(x, 0, -length / 2)], inside);
        for (int i = 1; i < segments - 1; i++)
        {
            // The two side faces as fans from the first profile point.
            var p0 = profile[0];
            var p1 = profile[i];
            var p2 = profile[i + 1];
            m.Face([new Vector3(-x, p0.Y, p0.X), new Vector3(-x, p1.Y, p1.X), new Vector3(-x, p2.Y, p2.X)], inside);
            m.Face([new Vector3(x, p0.Y, p0.X), new Vector3(x, p1.Y, p1.X), new Vector3(x, p2.Y, p2.X)], inside);
        }
        return m.ToMesh("hump");
    }
}
