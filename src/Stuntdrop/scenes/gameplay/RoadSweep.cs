using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// A road surface swept along a path: rows of cross-section points, one row per step along the path,
/// each row ordered from the left edge to the right. From it come a smooth drawn mesh (driving face,
/// underside, edges and end caps) and a collision mesh of the driving face alone, whose triangles face
/// the driving side (triangle meshes collide from their front only). Degenerate triangles — a wall that
/// has not grown yet — are left out of the collision mesh.
/// </summary>
public sealed class RoadSweep
{
    private readonly Vector3[,] _p;
    private readonly Vector3[] _centre;

    public int Rows { get; }
    public int Columns { get; }

    /// <summary>The middle of the driving face at each row (the line a driver follows).</summary>
    public IReadOnlyList<Vector3> Centreline => _centre;

    /// <summary>Rows for a path <paramref name="length"/> long at about <paramref name="spacing"/> apart,
    /// at least <paramref name="least"/>, and never more than a drawn mesh can hold (65 535 vertices):
    /// a very long piece just gets its rows further apart.</summary>
    public static int RowsFor(float length, float spacing, int columns, int least)
    {
        int most = 60000 / (4 * columns + 8);
        return Math.Clamp((int)MathF.Ceiling(length / spacing), least, most) + 1;
    }

    public RoadSweep(int rows, int columns)
    {
        Rows = rows;
        Columns = columns;
        _p = new Vector3[rows, columns];
        _centre = new Vector3[rows];
    }

    public Vector3 this[int row, int column]
    {
        get => _p[row, column];
        set => _p[row, column] = value;
    }

    public void SetCentre(int row, Vector3 centre) => _centre[row] = centre;

    /// <summary>The normal of the driving face at a grid point (toward the side the car drives on).</summary>
    public Vector3 Normal(int i, int j)
    {
        var along = _p[Math.Min(i + 1, Rows - 1), j] - _p[Math.Max(i - 1, 0), j];
        var across = _p[i, Math.Min(j + 1, Columns - 1)] - _p[i, Math.Max(j - 1, 0)];
        var n = Vector3.Cross(along, across);
        if (n.LengthSquared() > 1e-10f) return Vector3.Normalize(n);
        // A collapsed column (a wall of zero height): borrow the neighbour across.
        int k = j < Columns / 2 ? Math.Min(j + 1, Columns - 1) : Math.Max(j - 1, 0);
        if (k == j) return Vector3.UnitY;
        across = _p[i, Math.Min(k + 1, Columns - 1)] - _p[i, Math.Max(k - 1, 0)];
        n = Vector3.Cross(along, across);
        return n.LengthSquared() > 1e-10f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>The collision mesh: the driving face only (rows <paramref name="fromRow"/> to <paramref name="toRow"/>, all by default).</summary>
    public Mesh ColliderMesh(string name, int fromRow = 0, int toRow = -1)
    {
        if (toRow < 0) toRow = Rows - 1;
        int rows = toRow - fromRow + 1;
        var verts = new Vector3[rows * Columns];
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < Columns; j++) verts[i * Columns + j] = _p[fromRow + i, j];
        var idx = new List<int>((rows - 1) * (Columns - 1) * 6);
        void Tri(int a, int b, int c)
        {
            var n = Vector3.Cross(verts[b] - verts[a], verts[c] - verts[a]);
            if (n.LengthSquared() < 1e-8f) return;
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
        for (int i = 0; i + 1 < rows; i++)
            for (int j = 0; j + 1 < Columns; j++)
            {
                int a = i * Columns + j, b = (i + 1) * Columns + j, c = i * Columns + j + 1, d = (i + 1) * Columns + j + 1;
                // Forward × right is the driving side's normal.
                Tri(a, b, c);
                Tri(b, d, c);
            }
        return new Mesh { Name = name, Vertices = verts, Normals = new Vector3[verts.Length], UVs = new Vector2[verts.Length], Indices = idx.ToArray() };
    }

    /// <summary>The drawn mesh: the smooth driving face (in <paramref name="top"/>'s colour) on a slab
    /// <paramref name="thickness"/> deep (in <paramref name="side"/>'s colour).</summary>
    public Mesh DrawnMesh(string name, float thickness, Color top, Color side)
    {
        var w = new MeshWriter();
        var n = new Vector3[Rows, Columns];
        var v = new float[Rows];
        for (int i = 0; i < Rows; i++)
        {
            for (int j = 0; j < Columns; j++) n[i, j] = Normal(i, j);
            if (i > 0) v[i] = v[i - 1] + Vector3.Distance(_centre[i], _centre[i - 1]);
        }
        Vector3 Below(int i, int j) => _p[i, j] - n[i, j] * thickness;

        // Driving face and underside, smooth.
        var topIdx = new int[Rows, Columns];
        var botIdx = new int[Rows, Columns];
        for (int i = 0; i < Rows; i++)
        {
            float u = 0f;
            for (int j = 0; j < Columns; j++)
            {
                if (j > 0) u += Vector3.Distance(_p[i, j], _p[i, j - 1]);
                topIdx[i, j] = w.Vertex(_p[i, j], n[i, j], new Vector2(u, v[i]), top);
                botIdx[i, j] = w.Vertex(Below(i, j), -n[i, j], new Vector2(u, v[i]), side);
            }
        }
        for (int i = 0; i + 1 < Rows; i++)
            for (int j = 0; j + 1 < Columns; j++)
            {
                var o = n[i, j] + n[i + 1, j + 1];
                w.Quad(topIdx[i, j], topIdx[i + 1, j], topIdx[i + 1, j + 1], topIdx[i, j + 1], o);
                w.Quad(botIdx[i, j], botIdx[i + 1, j], botIdx[i + 1, j + 1], botIdx[i, j + 1], -o);
            }

        // Edges along both sides, and the two ends.
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i + 1 < Rows; i++)
            foreach (int j in new[] { 0, Columns - 1 })
            {
                int inner = j == 0 ? 1 : Columns - 2;
                quad[0] = _p[i, j]; quad[1] = _p[i + 1, j]; quad[2] = Below(i + 1, j); quad[3] = Below(i, j);
                w.Face(quad, _p[i, inner] - n[i, j] * thickness * 0.5f, side);
            }
        foreach (int i in new[] { 0, Rows - 1 })
        {
            int inside = i == 0 ? 1 : Rows - 2;
            for (int j = 0; j + 1 < Columns; j++)
            {
                quad[0] = _p[i, j]; quad[1] = _p[i, j + 1]; quad[2] = Below(i, j + 1); quad[3] = Below(i, j);
                w.Face(quad, _p[inside, j] - n[i, j] * thickness * 0.5f, side);
            }
        }
        return w.ToMesh(name);
    }
}
