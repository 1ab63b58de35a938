using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

public static partial class MeshBuilder
{
    /// <summary>A flat rectangle on the XZ plane facing +Y, centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int divisions = 1)
    {
        divisions = Math.Clamp(divisions, 1, 200);
        var w = new MeshWriter();
        for (int j = 0; j <= divisions; j++)
            for (int i = 0; i <= divisions; i++)
            {
                float u = i / (float)divisions, v = j / (float)divisions;
                w.Vertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u * width, v * depth));
            }
        int row = divisions + 1;
        for (int j = 0; j < divisions; j++)
            for (int i = 0; i < divisions; i++)
            {
                int a = j * row + i;
                w.Quad(a, a + 1, a + row + 1, a + row, Vector3.UnitY);
            }
        return w.ToMesh("plane");
    }

    /// <summary>
    /// A ramp: the box of <paramref name="size"/> centred on the origin, cut diagonally so that the
    /// slope rises along +Z from the bottom front edge to the top back edge.
    /// </summary>
    public static Mesh Wedge(Vector3 size)
    {
        var h = size / 2;
        var w = new MeshWriter();
        var centre = new Vector3(0, -h.Y / 3, h.Z / 3);
        Vector3 fl = new(-h.X, -h.Y, -h.Z), fr = new(h.X, -h.Y, -h.Z);
        Vector3 bl = new(-h.X, -h.Y, h.Z), br = new(h.X, -h.Y, h.Z);
        Vector3 tl = new(-h.X, h.Y, h.Z), tr = new(h.X, h.Y, h.Z);
        w.Face([fl, fr, br, bl], centre);
        w.Face([fl, fr, tr, tl], centre);
        w.Face([bl, br, tr, tl], centre);
        w.Face([fl, bl, tl], centre);
        w.Face([fr, br, tr], centre);
        return w.ToMesh("wedge");
    }

    /// <summary>A cylinder along Y, centred on the origin, with caps. Lay it on its side for wheels and pipes.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24, bool caps = true)
    {
        segments = Math.Clamp(segments, 3, 256);
        var w = new MeshWriter();
        float hy = height / 2;
        for (int i = 0; i <= segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)segments * MathF.Tau * radius;
            w.Vertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(u, 0));
            w.Vertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(u, height));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = i * 2;
            var outward = new Vector3(MathF.Cos((i + 0.5f) / segments * MathF.Tau), 0, MathF.Sin((i + 0.5f) / segments * MathF.Tau));
            w.Quad(a, a + 2, a + 3, a + 1, outward);
        }
        if (caps)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var n = new Vector3(0, side, 0);
                int c = w.Vertex(n * hy, n, Vector2.Zero);
                int first = w.VertexCount;
                for (int i = 0; i <= segments; i++)
                {
                    float a = i / (float)segments * MathF.Tau;
                    var p = new Vector3(MathF.Cos(a) * radius, side * hy, MathF.Sin(a) * radius);
                    w.Vertex(p, n, new Vector2(p.X, p.Z));
                }
                for (int i = 0; i < segments; i++) w.Triangle(c, first + i, first + i + 1, n);
            }
        }
        return w.ToMesh("cylinder");
    }

    /// <summary>A smooth sphere centred on the origin.</summary>
    public static Mesh Sphere(float radius, int segments = 24, int rings = 14)
    {
        segments = Math.Clamp(segments, 3, 256);
        rings = Math.Clamp(rings, 2, 256);
        var w = new MeshWriter();
        for (int r = 0; r <= rings; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            for (int s = 0; s <= segments; s++)
            {
                float th = s / (float)segments * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                w.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s;
                float phi = (r + 0.5f) / rings * MathF.PI, th = (s + 0.5f) / segments * MathF.Tau;
                var outward = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                if (r > 0) w.Triangle(a, a + 1, a + row + 1, outward);
                if (r < rings - 1) w.Triangle(a, a + row + 1, a + row, outward);
            }
        return w.ToMesh("sphere");
    }

    /// <summary>
    /// Part of a round tube bent around the X axis: the tube's centre line is a circle of
    /// <paramref name="majorRadius"/> in the YZ plane through the origin's bottom, centred at (0, majorRadius, 0),
    /// running from <paramref name="startDegrees"/> (0 = bottom, going forward along +Z and up) through
    /// <paramref name="sweepDegrees"/>.
    /// </summary>
    public static Mesh TorusSegment(float majorRadius, float minorRadius, float startDegrees = 0f, float sweepDegrees = 360f,
        int segments = 48, int sides = 12)
    {
        segments = Math.Clamp(segments, 1, 1024);
        sides = Math.Clamp(sides, 3, 64);
        var w = new MeshWriter();
        var centre = new Vector3(0, majorRadius, 0);
        for (int i = 0; i <= segments; i++)
        {
            float a = (startDegrees + sweepDegrees * i / segments) * MathUtil.Deg2Rad;
            // Position on the big circle and the inward direction toward its centre.
            var toRim = new Vector3(0, -MathF.Cos(a), MathF.Sin(a));
            var ring = centre + toRim * majorRadius;
            for (int s = 0; s <= sides; s++)
            {
                float b = s / (float)sides * MathF.Tau;
                var n = toRim * MathF.Cos(b) + Vector3.UnitX * MathF.Sin(b);
                w.Vertex(ring + n * minorRadius, n, new Vector2(s / (float)sides * MathF.Tau * minorRadius, a * majorRadius));
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int s = 0; s < sides; s++)
            {
                int a = i * row + s;
                float am = (startDegrees + sweepDegrees * (i + 0.5f) / segments) * MathUtil.Deg2Rad, bm = (s + 0.5f) / sides * MathF.Tau;
                var toRim = new Vector3(0, -MathF.Cos(am), MathF.Sin(am));
                var outward = toRim * MathF.Cos(bm) + Vector3.UnitX * MathF.Sin(bm);
                w.Quad(a, a + 1, a + row + 1, a + row, outward);
            }
        return w.ToMesh("torus");
    }

    /// <summary>
    /// A loop-the-loop road: a flat band of <paramref name="width"/> (along X) and <paramref name="thickness"/>
    /// bent around a vertical circle of <paramref name="radius"/> that starts at the origin going along +Z.
    /// The driving surface faces the circle's centre. <paramref name="sideShift"/> moves the band sideways
    /// over the sweep, so the exit passes beside the entry.
    /// </summary>
    public static Mesh LoopTrack(float radius, float width, float thickness = 0.3f, float sweepDegrees = 360f, float sideShift = 0f, int segments = 64)
    {
        segments = Math.Clamp(segments, 2, 1024);
        var w = new MeshWriter();
        var centre = new Vector3(0, radius, 0);
        float hw = width / 2;
        // Four corner lines of the rectangular cross-section: inner-left, inner-right, outer-right, outer-left.
        var grid = new int[segments + 1, 8];
        for (int i = 0; i <= segments; i++)
        {
            float t = i / (float)segments;
            float a = sweepDegrees * t * MathUtil.Deg2Rad;
            var toRim = new Vector3(0, -MathF.Cos(a), MathF.Sin(a));
            var inner = centre + toRim * radius + new Vector3(sideShift * t, 0, 0);
            var outer = inner + toRim * thickness;
            float along = a * radius;
            // Each face gets its own vertices (flat edges between the faces).
            grid[i, 0] = w.Vertex(inner + new Vector3(-hw, 0, 0), -toRim, new Vector2(-hw, along));
            grid[i, 1] = w.Vertex(inner + new Vector3(hw, 0, 0), -toRim, new Vector2(hw, along));
            grid[i, 2] = w.Vertex(outer + new Vector3(hw, 0, 0), toRim, new Vector2(hw, along));
            grid[i, 3] = w.Vertex(outer + new Vector3(-hw, 0, 0), toRim, new Vector2(-hw, along));
            grid[i, 4] = w.Vertex(inner + new Vector3(hw, 0, 0), Vector3.UnitX, new Vector2(0, along));
            grid[i, 5] = w.Vertex(outer + new Vector3(hw, 0, 0), Vector3.UnitX, new Vector2(thickness, along));
            grid[i, 6] = w.Vertex(inner + new Vector3(-hw, 0, 0), -Vector3.UnitX, new Vector2(0, along));
            grid[i, 7] = w.Vertex(outer + new Vector3(-hw, 0, 0), -Vector3.UnitX, new Vector2(thickness, along));
        }
        for (int i = 0; i < segments; i++)
        {
            float a = sweepDegrees * (i + 0.5f) / segments * MathUtil.Deg2Rad;
            var toRim = new Vector3(0, -MathF.Cos(a), MathF.Sin(a));
            w.Quad(grid[i, 0], grid[i, 1], grid[i + 1, 1], grid[i + 1, 0], -toRim);
            w.Quad(grid[i, 3], grid[i, 2], grid[i + 1, 2], grid[i + 1, 3], toRim);
            w.Quad(grid[i, 4], grid[i, 5], grid[i + 1, 5], grid[i + 1, 4], Vector3.UnitX);
            w.Quad(grid[i, 6], grid[i, 7], grid[i + 1, 7], grid[i + 1, 6], -Vector3.UnitX);
        }
        return w.ToMesh("loop");
    }

    /// <summary>A box with bevelled edges and corners, centred on the origin.</summary>
    public static Mesh RoundedBox(Vector3 size, float bevel, Color? color = null)
    {
        var w = new MeshWriter();
        AddBevelBox(w, Vector3.Zero, size / 2, bevel, 0f, 0f, _ => color);
        return w.ToMesh("rounded box");
    }

    /// <summary>
    /// A rounded car body, <paramref name="length"/> along Z (front at +Z), sitting on y = 0: a bevelled
    /// chassis and a tapered cabin whose windows are vertex-coloured dark glass, so one paint material
    /// colours the car and its windows stay dark.
    /// </summary>
    public static Mesh CarBody(float length = 4.2f, float width = 1.9f, float height = 1.35f)
    {
        var w = new MeshWriter();
        float chassisH = height * 0.5f;
        var glass = new Color(0.16f, 0.19f, 0.24f);
        var trim = new Color(0.35f, 0.35f, 0.38f);
        // Chassis: lower band in dark trim, upper body in paint.
        float skirt = chassisH * 0.28f;
        AddBevelBox(w, new Vector3(0, skirt / 2, 0), new Vector3(width / 2, skirt / 2, length / 2), Math.Min(0.08f, skirt / 2.5f), 0f, 0f, _ => trim);
        AddBevelBox(w, new Vector3(0, skirt + (chassisH - skirt) / 2, 0), new Vector3(width / 2, (chassisH - skirt) / 2, length / 2),
            Math.Min(0.14f, (chassisH - skirt) / 2.5f), 0f, 0f, _ => null);
        // Cabin: narrower at the top and set back from the middle.
        float cabinH = height - chassisH;
        AddBevelBox(w, new Vector3(0, chassisH + cabinH / 2, -length * 0.06f), new Vector3(width * 0.42f, cabinH / 2, length * 0.26f),
            Math.Min(0.1f, cabinH / 3), 0.72f, 0.75f, n => n.Y > 0.8f ? null : glass);
        return w.ToMesh("car body");
    }

    /// <summary>
    /// Adds a bevelled box. <paramref name="topScaleX"/>/<paramref name="topScaleZ"/> (0 = none) narrow the top face
    /// for a tapered shape; <paramref name="colorOf"/> picks a vertex colour from each face's normal.
    /// </summary>
    private static void AddBevelBox(MeshWriter w, Vector3 c, Vector3 h, float bevel, float topScaleX, float topScaleZ, Func<Vector3, Color?> colorOf)
    {
        bevel = Math.Clamp(bevel, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)) * 0.95f);
        var hi = h - new Vector3(bevel);
        Vector3 P(float x, float y, float z)
        {
            var p = new Vector3(x, y, z);
            if (topScaleX > 0 || topScaleZ > 0)
            {
                float t = (y + h.Y) / (2 * h.Y);
                p.X *= 1 + ((topScaleX > 0 ? topScaleX : 1) - 1) * t;
                p.Z *= 1 + ((topScaleZ > 0 ? topScaleZ : 1) - 1) * t;
            }
            return c + p;
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        Span<Vector3> tri = stackalloc Vector3[3];
        void Emit(ReadOnlySpan<Vector3> poly)
        {
            var n = Vector3.Zero;
            for (int i = 0; i < poly.Length; i++) n += poly[i] - c;
            w.Face(poly, c, colorOf(Vector3.Normalize(n)));
        }
        // Six main faces.
        for (int axis = 0; axis < 3; axis++)
            foreach (float s in (ReadOnlySpan<float>)[-1f, 1f])
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int k = 0; k < 4; k++)
                {
                    var p = new float[3];
                    p[axis] = s * Get(h, axis);
                    p[u] = (k == 0 || k == 3 ? -1 : 1) * Get(hi, u);
                    p[v] = (k < 2 ? -1 : 1) * Get(hi, v);
                    quad[k] = P(p[0], p[1], p[2]);
                }
                Emit(quad);
            }
        if (bevel <= 0f) return;
        // Twelve edge bevels.
        for (int axis = 0; axis < 3; axis++)
        {
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            foreach (float su in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sv in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    for (int k = 0; k < 4; k++)
                    {
                        var p = new float[3];
                        p[axis] = (k < 2 ? -1 : 1) * Get(hi, axis);
                        bool onU = k == 0 || k == 3;
                        p[u] = su * (onU ? Get(h, u) : Get(hi, u));
                        p[v] = sv * (onU ? Get(hi, v) : Get(h, v));
                        quad[k] = P(p[0], p[1], p[2]);
                    }
                    Emit(quad);
                }
        }
        // Eight corners.
        foreach (float sx in (ReadOnlySpan<float>)[-1f, 1f])
            foreach (float sy in (ReadOnlySpan<float>)[-1f, 1f])
                foreach (float sz in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    tri[0] = P(sx * h.X, sy * hi.Y, sz * hi.Z);
                    tri[1] = P(sx * hi.X, sy * h.Y, sz * hi.Z);
                    tri[2] = P(sx * hi.X, sy * hi.Y, sz * h.Z);
                    Emit(tri);
                }
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
