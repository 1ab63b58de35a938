using System.Collections.Concurrent;
using System.Numerics;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Catalog;

/// <summary>
/// Procedural meshes of the game's scenes (car bodies, wheels, track pieces, props). Every mesh is made once
/// per shape and shared by every renderer that draws it; the caches are safe for builders on any thread.
/// </summary>
public static class GameMeshes
{
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    /// <summary>The mesh for <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Shared(string key, Func<Mesh> make) => Cache.GetOrAdd(key, _ => make());

    /// <summary>A box of <paramref name="size"/> whose centre sits at <paramref name="center"/>.</summary>
    public static Mesh Box(Vector3 size, Vector3 center = default) =>
        Shared(FormattableString.Invariant($"box {size.X:0.###} {size.Y:0.###} {size.Z:0.###} @ {center.X:0.###} {center.Y:0.###} {center.Z:0.###}"), () =>
        {
            var m = MeshBuilder.Box(size);
            if (center != Vector3.Zero)
                for (int i = 0; i < m.Vertices.Length; i++) m.Vertices[i] += center;
            return m;
        });

    /// <summary>
    /// A tapered box: a bottom rectangle (<paramref name="bottom"/> width × length) at y = 0 and a top
    /// rectangle at y = <paramref name="height"/>, shifted forward by <paramref name="topShift"/>. Flat shaded.
    /// </summary>
    public static Mesh Frustum(Vector2 bottom, Vector2 top, float height, float topShift = 0f)
    {
        var w = new MeshWriter();
        float bx = bottom.X / 2, bz = bottom.Y / 2, tx = top.X / 2, tz = top.Y / 2;
        var b0 = new Vector3(-bx, 0, -bz); var b1 = new Vector3(bx, 0, -bz); var b2 = new Vector3(bx, 0, bz); var b3 = new Vector3(-bx, 0, bz);
        var t0 = new Vector3(-tx, height, -tz + topShift); var t1 = new Vector3(tx, height, -tz + topShift);
        var t2 = new Vector3(tx, height, tz + topShift); var t3 = new Vector3(-tx, height, tz + topShift);
        w.Quad(t0, t3, t2, t1); // top
        w.Quad(b0, b1, b2, b3); // bottom
        w.Quad(b3, b2, t2, t3); // front (+z)
        w.Quad(b1, b0, t0, t1); // back (−z)
        w.Quad(b2, b1, t1, t2); // right (+x)
        w.Quad(b0, b3, t3, t0); // left (−x)
        return w.ToMesh("frustum");
    }

    /// <summary>A cylinder along the x axis (a wheel, a pillar on its side), centred on the origin.</summary>
    public static Mesh CylinderX(float radius, float width, int sides = 14)
    {
        var w = new MeshWriter();
        float hw = width / 2;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(0, MathF.Sin(a0) * radius, MathF.Cos(a0) * radius);
            var p1 = new Vector3(0, MathF.Sin(a1) * radius, MathF.Cos(a1) * radius);
            var l = new Vector3(-hw, 0, 0); var r = new Vector3(hw, 0, 0);
            w.Quad(l + p0, r + p0, r + p1, l + p1);
            w.Triangle(r, r + p1, r + p0);
            w.Triangle(l, l + p0, l + p1); // the left cap faces -X
        }
        return w.ToMesh("cylinder");
    }

    /// <summary>An upright cylinder (pillar, post), base at y = 0.</summary>
    public static Mesh CylinderY(float radius, float height, int sides = 12)
    {
        var w = new MeshWriter();
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, 0, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, 0, MathF.Sin(a1) * radius);
            var up = new Vector3(0, height, 0);
            w.Quad(p1, p0, p0 + up, p1 + up);
            w.Triangle(up, p1 + up, p0 + up);
        }
        return w.ToMesh("cylinder-y");
    }

    /// <summary>A dome (a parachute canopy, a hill) of <paramref name="radius"/> and <paramref name="height"/>, open underneath.</summary>
    public static Mesh Dome(float radius, float height, int sides = 16, int rings = 5)
    {
        var w = new MeshWriter();
        Vector3 P(int ring, int side)
        {
            float t = ring / (float)rings;
            float r = radius * MathF.Cos(t * MathF.PI / 2);
            float y = height * MathF.Sin(t * MathF.PI / 2);
            float a = side * MathF.Tau / sides;
            return new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < sides; s++)
            {
                var a = P(ring, s); var b = P(ring, s + 1); var c = P(ring + 1, s + 1); var d = P(ring + 1, s);
                if (ring == rings - 1) w.Triangle(a, d, b);
                else w.Quad(a, d, c, b);
            }
        return w.ToMesh("dome");
    }
}
