using System.Numerics;

namespace Stuntdrop.Engine.Rendering;

/// <summary>Procedural meshes. Each returns a new mesh; share the result between renderers.</summary>
public static partial class MeshBuilder
{
    /// <summary>An axis-aligned box centred on the origin, flat-shaded.</summary>
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Four corners c ± u ± v, wound counter-clockwise seen from outside (along -n).
            var c = n * Vector3.Dot(h, Vector3.Abs(n));
            var uu = u * Vector3.Dot(h, Vector3.Abs(u));
            var vv = v * Vector3.Dot(h, Vector3.Abs(v));
            int b = verts.Count;
            verts.AddRange([c - uu - vv, c + uu - vv, c + uu + vv, c - uu + vv]);
            for (int i = 0; i < 4; i++) norms.Add(n);
            uvs.AddRange([new(0, 0), new(1, 0), new(1, 1), new(0, 1)]);
            idx.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return new Mesh { Name = "box", Vertices = verts.ToArray(), Normals = norms.ToArray(), UVs = uvs.ToArray(), Indices = idx.ToArray() };
    }
}
