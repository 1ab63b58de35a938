using System.Numerics;
using System.Runtime.InteropServices;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Merges static renderers into world-space vertex data (CPU only, so it runs on any thread): each vertex
/// carries its material (colour × base colour, shine, glow), split into chunks that fit one vertex array.
/// One instance per thread; its buffers are reused between merges.
/// </summary>
internal sealed class StaticMerge
{
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _col = new();
    private readonly List<Vector2> _pat = new();
    private readonly List<Vector4> _glow = new();
    private readonly List<int> _idx = new();

    /// <summary>One chunk of merged geometry, ready to upload.</summary>
    public sealed class Merged
    {
        public required Vector3[] Positions, Normals;
        public required Vector2[] Uvs, PatternUvs;
        public required Color[] Colors;
        public required Vector4[] Glows;
        public required int[] Indices;
        public Vector3 Center;
        public float Radius;

        public MeshUploader.Source Source => new()
        {
            Positions = Positions, Normals = Normals, Uvs = Uvs, Colors = Colors, PatternUvs = PatternUvs, Tangents = Glows, Indices = Indices,
        };
    }

    /// <summary>The group key a static renderer falls in, drawn with matrix <paramref name="m"/>.</summary>
    public static StaticBatcher.GroupKey KeyOf(MeshRenderer r, in Matrix4x4 m)
    {
        var mat = r.Material!;
        var (min, max) = r.Mesh!.Bounds();
        var centre = Vector3.Transform((min + max) / 2, m);
        bool casts = r.CastShadows && mat.CastsShadows;
        return new StaticBatcher.GroupKey(LitPrograms.KeyOf(mat, r.ReceiveShadows), (int)MathF.Floor(centre.X / StaticBatcher.CellSize), (int)MathF.Floor(centre.Z / StaticBatcher.CellSize), casts, r.ReceiveShadows);
    }

    /// <summary>A hash of everything merged vertices are made of, member by member (meshes, looks, places).</summary>
    public static long SignatureOf(List<MeshRenderer> members, List<Matrix4x4> matrices)
    {
        var h = new HashCode();
        var h2 = new HashCode();
        h2.Add(members.Count);
        for (int i = 0; i < members.Count; i++)
        {
            var r = members[i];
            var mesh = r.Mesh!;
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
            h.Add(StaticBatcher.MaterialLook.Of(r.Material!));
            h.Add(matrices[i]);
            // A second, differently built hash makes an accidental match of two different groups unthinkable.
            h2.Add(mesh.Vertices.Length);
            h2.Add(matrices[i].Translation);
        }
        return ((long)h.ToHashCode() << 32) ^ (uint)h2.ToHashCode();
    }

    /// <summary>Merges the members (drawn with the matching matrices) into chunks.</summary>
    public List<Merged> Merge(List<MeshRenderer> members, List<Matrix4x4> matrices)
    {
        var chunks = new List<Merged>();
        Clear();
        for (int i = 0; i < members.Count; i++)
        {
            var mesh = members[i].Mesh!;
            if (_pos.Count + mesh.Vertices.Length > MeshUploader.MaxVertices) Flush(chunks);
            Append(mesh, members[i].Material!, matrices[i]);
        }
        Flush(chunks);
        return chunks;
    }

    private void Append(Mesh mesh, Material mat, Matrix4x4 m)
    {
        var b = mat.BaseColor;
        float gloss = Math.Clamp(mat.Glossiness, 0f, 1f);
        var glow = new Vector4(mat.Emissive.R, mat.Emissive.G, mat.Emissive.B, 0f);
        var nm = RenderMath.NormalMatrix(m);
        var scale = RenderMath.AxisScale(m);
        int first = _pos.Count;
        var v = mesh.Vertices;
        bool normals = mesh.Normals.Length == v.Length, uvs = mesh.UVs.Length == v.Length;
        var colors = mesh.Colors is { } cs && cs.Length == v.Length ? cs : null;
        for (int i = 0; i < v.Length; i++)
        {
            var n = normals ? mesh.Normals[i] : Vector3.UnitY;
            _pos.Add(Vector3.Transform(v[i], m));
            var wn = Vector3.TransformNormal(n, nm);
            _nrm.Add(wn.LengthSquared() > 1e-12f ? Vector3.Normalize(wn) : Vector3.UnitY);
            _uv.Add(uvs ? mesh.UVs[i] : Vector2.Zero);
            var c = colors?[i] ?? Color.White;
            _col.Add(new Color(c.R * b.R, c.G * b.G, c.B * b.B, gloss));
            _pat.Add(StaticBatcher.PatternUv(v[i] * scale, n));
            _glow.Add(glow);
        }
        foreach (int idx in mesh.Indices) _idx.Add(first + ((uint)idx < (uint)v.Length ? idx : 0));
    }

    private void Flush(List<Merged> chunks)
    {
        if (_pos.Count == 0 || _idx.Count == 0) { Clear(); return; }
        var min = _pos[0];
        var max = _pos[0];
        foreach (var p in CollectionsMarshal.AsSpan(_pos))
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        chunks.Add(new Merged
        {
            Positions = _pos.ToArray(), Normals = _nrm.ToArray(), Uvs = _uv.ToArray(), Colors = _col.ToArray(),
            PatternUvs = _pat.ToArray(), Glows = _glow.ToArray(), Indices = _idx.ToArray(),
            Center = (min + max) / 2, Radius = Vector3.Distance(min, max) / 2,
        });
        Clear();
    }

    private void Clear()
    {
        _pos.Clear();
        _nrm.Clear();
        _uv.Clear();
        _col.Clear();
        _pat.Clear();
        _glow.Clear();
        _idx.Clear();
    }
}
