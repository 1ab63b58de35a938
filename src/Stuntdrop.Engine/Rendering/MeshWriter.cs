using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// Collects triangles for the procedural builders. Faces are given as convex polygons and oriented
/// here (front face = counter-clockwise, cross(B−A, C−A) pointing outward), so a builder only has to
/// say which way is out.
/// </summary>
public sealed class MeshWriter
{
    private readonly List<Vector3> _verts = new();
    private readonly List<Vector3> _norms = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _idx = new();
    private bool _anyColor;

    public int VertexCount => _verts.Count;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv, Color? color = null)
    {
        _verts.Add(p);
        _norms.Add(n);
        _uvs.Add(uv);
        _colors.Add(color ?? Color.White);
        if (color != null) _anyColor = true;
        return _verts.Count - 1;
    }

    /// <summary>A triangle of existing vertices, flipped if needed so that its front faces <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        var n = Vector3.Cross(_verts[b] - _verts[a], _verts[c] - _verts[a]);
        if (Vector3.Dot(n, outward) < 0) (b, c) = (c, b);
        _idx.Add(a);
        _idx.Add(b);
        _idx.Add(c);
    }

    /// <summary>A quad a-b-c-d of existing vertices (in order around its edge).</summary>
    public void Quad(int a, int b, int c, int d, Vector3 outward)
    {
        Triangle(a, b, c, outward);
        Triangle(a, c, d, outward);
    }

    /// <summary>A flat convex polygon facing away from <paramref name="inside"/>, with its own flat normal.</summary>
    public void Face(ReadOnlySpan<Vector3> poly, Vector3 inside, Color? color = null)
    {
        var n = Vector3.Zero;
        var centroid = Vector3.Zero;
        for (int i = 0; i < poly.Length; i++)
        {
            var p = poly[i];
            var q = poly[(i + 1) % poly.Length];
            n += new Vector3((p.Y - q.Y) * (p.Z + q.Z), (p.Z - q.Z) * (p.X + q.X), (p.X - q.X) * (p.Y + q.Y));
            centroid += p;
        }
        centroid /= poly.Length;
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, centroid - inside) < 0) n = -n;
        // Planar texture coordinates in metres on the face.
        var t = MathF.Abs(n.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n));
        var b = Vector3.Cross(n, t);
        int first = _verts.Count;
        for (int i = 0; i < poly.Length; i++)
            Vertex(poly[i], n, new Vector2(Vector3.Dot(poly[i], t), Vector3.Dot(poly[i], b)), color);
        for (int i = 1; i + 1 < poly.Length; i++) Triangle(first, first + i, first + i + 1, n);
    }

    /// <summary>A flat triangle whose front is the side from which a, b, c run counter-clockwise.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c) => Polygon([a, b, c]);

    /// <summary>A flat quad whose front is the side from which a, b, c, d run counter-clockwise.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d) => Polygon([a, b, c, d]);

    private void Polygon(ReadOnlySpan<Vector3> poly)
    {
        var n = Vector3.Cross(poly[1] - poly[0], poly[2] - poly[0]);
        if (n.LengthSquared() < 1e-14f && poly.Length > 3) n = Vector3.Cross(poly[2] - poly[0], poly[3] - poly[0]);
        if (n.LengthSquared() < 1e-14f) return;
        var centroid = Vector3.Zero;
        foreach (var p in poly) centroid += p;
        centroid /= poly.Length;
        Face(poly, centroid - Vector3.Normalize(n));
    }

    public Mesh ToMesh(string name) => new()
    {
        Name = name,
        Vertices = _verts.ToArray(),
        Normals = _norms.ToArray(),
        UVs = _uvs.ToArray(),
        Colors = _anyColor ? _colors.ToArray() : null,
        Indices = _idx.ToArray(),
    };
}
