using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>
/// Merges static mesh renderers into a few large world-space meshes per shader variant and map cell,
/// so track geometry costs a handful of draw calls: each vertex carries its material (colour × base
/// colour, shine, glow), so materials that share a variant share a mesh. A group is rebuilt when one
/// of its renderers appears, disappears (deactivated, destroyed), moves, or changes mesh or material
/// (including the material's values). Main thread only.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 80f;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new();
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _groupList = new();
    private readonly List<MeshRenderer> _gone = new();
    private int _frame;

    // Scratch buffers for rebuilding (kept to avoid garbage).
    private readonly List<Vector3> _pos = new();
    private readonly List<Vector3> _nrm = new();
    private readonly List<Vector2> _uv = new();
    private readonly List<Color> _col = new();
    private readonly List<Vector2> _pat = new();
    private readonly List<Vector4> _glow = new();
    private readonly List<int> _idx = new();

    public List<Group> Groups => _groupList;

    public int RebuildCount { get; private set; }

    /// <summary>A merged group: one shader variant (<see cref="LitPrograms.KeyOf"/>) in one map cell.</summary>
    public readonly record struct GroupKey(int Variant, int CellX, int CellZ, bool Casts, bool Receives);

    /// <summary>What of a material is baked into merged vertices; a change means a rebuild.</summary>
    private readonly record struct MaterialLook(Color Base, Color Emissive, float Gloss, string Pattern, bool Unlit, bool Casts)
    {
        public static MaterialLook Of(Material m) => new(m.BaseColor, m.Emissive, m.Glossiness, m.Pattern, m.Unlit, m.CastsShadows);
    }

    public sealed class Group
    {
        public GroupKey Key;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<Chunk> Chunks = new();
        public bool Dirty;
    }

    public sealed class Chunk
    {
        public GpuMesh Gpu = new();
        public Vector3 Center;
        public float Radius;
    }

    private sealed class Entry
    {
        public Group Group = null!;
        public int TransformVersion;
        public Mesh Mesh = null!;
        public int MeshVersion;
        public Material Material = null!;
        public MaterialLook Look;
        public bool Casts, Receives;
        public int Seen;
    }

    /// <summary>Can this renderer be merged? (Transparent surfaces are drawn one by one, sorted.)</summary>
    public static bool Accepts(MeshRenderer r) =>
        r.IsStatic && r.Mesh != null && r.Material != null && !r.Material.Transparent && r.Mesh.Vertices.Length <= MeshUploader.MaxVertices;

    /// <summary>Brings the groups up to date with this frame's static renderers (all accepted and active).</summary>
    public void Sync(List<MeshRenderer> statics, PhysicsWorld physics)
    {
        _frame++;
        foreach (var r in statics)
        {
            var mesh = r.Mesh!;
            var mat = r.Material!;
            bool casts = r.CastShadows && mat.CastsShadows;
            if (_entries.TryGetValue(r, out var e))
            {
                if (e.TransformVersion != r.transform.Version || e.Mesh != mesh || e.MeshVersion != mesh.Version || e.Material != mat
                    || e.Casts != casts || e.Receives != r.ReceiveShadows || e.Look != MaterialLook.Of(mat))
                {
                    Leave(r, e);
                    Join(r, e, physics);
                }
            }
            else
            {
                e = new Entry();
                _entries[r] = e;
                Join(r, e, physics);
            }
            e.Seen = _frame;
        }
        if (_entries.Count != statics.Count)
        {
            _gone.Clear();
            foreach (var (r, e) in _entries)
                if (e.Seen != _frame) _gone.Add(r);
            foreach (var r in _gone)
            {
                Leave(r, _entries[r]);
                _entries.Remove(r);
            }
        }
        for (int i = _groupList.Count - 1; i >= 0; i--)
        {
            var g = _groupList[i];
            if (!g.Dirty) continue;
            g.Dirty = false;
            Rebuild(g, physics);
            if (g.Members.Count == 0)
            {
                _groups.Remove(g.Key);
                _groupList.RemoveAt(i);
            }
        }
    }

    private void Join(MeshRenderer r, Entry e, PhysicsWorld physics)
    {
        var mesh = r.Mesh!;
        var mat = r.Material!;
        e.TransformVersion = r.transform.Version;
        e.Mesh = mesh;
        e.MeshVersion = mesh.Version;
        e.Material = mat;
        e.Look = MaterialLook.Of(mat);
        e.Casts = r.CastShadows && mat.CastsShadows;
        e.Receives = r.ReceiveShadows;
        var (min, max) = mesh.Bounds();
        var centre = Vector3.Transform((min + max) / 2, physics.RenderMatrix(r.transform));
        var key = new GroupKey(LitPrograms.KeyOf(mat), (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), e.Casts, e.Receives);
        if (!_groups.TryGetValue(key, out var g))
        {
            g = new Group { Key = key };
            _groups[key] = g;
            _groupList.Add(g);
        }
        g.Members.Add(r);
        g.Dirty = true;
        e.Group = g;
    }

    private static void Leave(MeshRenderer r, Entry e)
    {
        e.Group.Members.Remove(r);
        e.Group.Dirty = true;
    }

    private void Rebuild(Group g, PhysicsWorld physics)
    {
        RebuildCount++;
        foreach (var c in g.Chunks) c.Gpu.Unload();
        g.Chunks.Clear();
        ClearScratch();
        foreach (var r in g.Members)
        {
            var mesh = r.Mesh!;
            if (_pos.Count + mesh.Vertices.Length > MeshUploader.MaxVertices) Flush(g);
            Append(mesh, r.Material!, physics.RenderMatrix(r.transform));
        }
        Flush(g);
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
            _pat.Add(PatternUv(v[i] * scale, n));
            _glow.Add(glow);
        }
        foreach (int idx in mesh.Indices) _idx.Add(first + ((uint)idx < (uint)v.Length ? idx : 0));
    }

    /// <summary>Pattern coordinates in metres on the face, from the object's own axes (the shader does the same for moving objects).</summary>
    public static Vector2 PatternUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    private void Flush(Group g)
    {
        if (_pos.Count == 0 || _idx.Count == 0) { ClearScratch(); return; }
        var chunk = new Chunk();
        var src = new MeshUploader.Source
        {
            Positions = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pos),
            Normals = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_nrm),
            Uvs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_uv),
            Colors = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_col),
            PatternUvs = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pat),
            Tangents = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_glow),
            Indices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_idx),
        };
        MeshUploader.AddParts(chunk.Gpu, src);
        var min = _pos[0];
        var max = _pos[0];
        foreach (var p in _pos)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        chunk.Center = (min + max) / 2;
        chunk.Radius = Vector3.Distance(min, max) / 2;
        g.Chunks.Add(chunk);
        ClearScratch();
    }

    private void ClearScratch()
    {
        _pos.Clear();
        _nrm.Clear();
        _uv.Clear();
        _col.Clear();
        _pat.Clear();
        _glow.Clear();
        _idx.Clear();
    }

    public void Dispose()
    {
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.Gpu.Unload();
        _groupList.Clear();
        _groups.Clear();
        _entries.Clear();
    }
}
