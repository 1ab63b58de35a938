/*
 * FromMatrix turns a view-projection matrix into six planes whose normals point inwards, and
 * Sphere tests a bounding sphere against them for culling.
 */
using System.Numerics;

namespace Stuntdrop.Engine.Desktop;

/// <summary>The six planes of a view-projection (row-vector matrices, GL clip space), for sphere tests.</summary>
internal struct Frustum
{
    private Vector4 _l, _r, _b, _t, _n, _f;

    public static Frustum FromMatrix(in Matrix4x4 m)
    {
        // With row vectors each clip coordinate is the point dotted with a matrix column, so x >=
        // -w becomes the plane c4 + c1 and x <= w becomes c4 - c1.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _l = Normalize(c4 + c1),
            _r = Normalize(c4 - c1),
            _b = Normalize(c4 + c2),
            _t = Normalize(c4 - c2),
            _n = Normalize(c4 + c3),
            _f = Normalize(c4 - c3),
        };
    }

    private static Vector4 Normalize(Vector4 p)
    {
        // Unit normals make Dist a true distance, which Sphere can compare with a radius.
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    public readonly bool Sphere(Vector3 c, float r) =>
        Dist(_l, c) >= -r && Dist(_r, c) >= -r && Dist(_b, c) >= -r && Dist(_t, c) >= -r && Dist(_n, c) >= -r && Dist(_f, c) >= -r;

    private static float Dist(Vector4 p, Vector3 c) => p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
}
