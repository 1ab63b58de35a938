using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Merges static mesh renderers into a few large world-space meshes per shader variant and map cell,
/// so track geometry costs a handful of draw calls (see <see cref="StaticMerge"/>). A group is rebuilt when
/// one of its renderers appears, disappears (deactivated, destroyed), moves, or changes mesh or material
/// (including the material's values). A rebuilt group whose members (meshes, looks, places) are the same
/// as those of geometry already at hand takes that instead of merging again: the chunks of the previous
/// scene (kept for a few seconds after a switch, so reloading a track uploads nothing) or the vertex data
/// the scene's builder merged on its own thread. Main thread only, except <see cref="Premerge"/>.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    public const float CellSize = 200f;

    /// <summary>How many frames the chunks of a previous scene wait to be taken over before they are freed.</summary>
    private const int RetiredFrames = 180;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new();
    private readonly Dictionary<GroupKey, Group> _groups = new();
    private readonly List<Group> _groupList = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly Dictionary<(GroupKey, long), List<Chunk>> _retired = new();
    private readonly StaticMerge _merge = new();
    private readonly List<Matrix4x4> _matrices = new();
    private Dictionary<(GroupKey, long), List<StaticMerge.Merged>>? _premerged;
    private int _frame;
    private int _retiredUntil;

    public List<Group> Groups => _groupList;

    /// <summary>Goes up whenever merged geometry changes (a group rebuilt, a scene retired).</summary>
    public int Version { get; private set; }

    /// <summary>Groups merged on the main thread.</summary>
    public int RebuildCount { get; private set; }

    /// <summary>Groups that took over chunks of a previous scene or vertex data merged by the builder.</summary>
    public int ReuseCount { get; private set; }

    /// <summary>A merged group: one shader variant (<see cref="LitPrograms.KeyOf(Rendering.Material, bool)"/>) in one map cell.</summary>
    public readonly record struct GroupKey(int Variant, int CellX, int CellZ, bool Casts, bool Receives);

    /// <summary>What of a material is baked into merged vertices; a change means a rebuild.</summary>
    public readonly record struct MaterialLook(Color Base, Color Emissive, float Gloss, string Pattern, bool Unlit, bool Casts)
    {
        public static MaterialLook Of(Material m) => new(m.BaseColor, m.Emissive, m.Glossiness, m.Pattern, m.Unlit, m.CastsShadows);
    }

    public sealed class Group
    {
        public GroupKey Key;
        public readonly List<MeshRenderer> Members = new();
        public readonly List<Chunk> Chunks = new();
        public bool Dirty;
        /// <summary>What the chunks were merged from, for handing them over later.</summary>
        public long Signature;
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

    /// <summary>
    /// Merges, on the calling thread, every static renderer of a scene that is not live yet (a scene builder's
    /// thread), grouped as <see cref="Sync"/> will group the ones that are active at its first frame.
    /// </summary>
    public static Dictionary<(GroupKey, long), List<StaticMerge.Merged>> Premerge(Scene scene)
    {
        var groups = new Dictionary<GroupKey, (List<MeshRenderer> Members, List<Matrix4x4> Matrices)>();
        var all = new List<MeshRenderer>();
        scene.FindAll(all, includeInactive: true);
        all.Sort(static (a, b) => a.order.CompareTo(b.order));
        foreach (var r in all)
        {
            if (!r.Enabled || !Accepts(r)) continue;
            var m = r.transform.LocalToWorld;
            var key = StaticMerge.KeyOf(r, m);
            if (!groups.TryGetValue(key, out var g)) groups[key] = g = (new List<MeshRenderer>(), new List<Matrix4x4>());
            g.Members.Add(r);
            g.Matrices.Add(m);
        }
        var merge = new StaticMerge();
        var result = new Dictionary<(GroupKey, long), List<StaticMerge.Merged>>();
        foreach (var (key, g) in groups) result[(key, StaticMerge.SignatureOf(g.Members, g.Matrices))] = merge.Merge(g.Members, g.Matrices);
        return result;
    }

    /// <summary>Vertex data the scene's builder merged, offered to the groups of that scene.</summary>
    public void Offer(Dictionary<(GroupKey, long), List<StaticMerge.Merged>>? premerged) => _premerged = premerged;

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
        // The builder's data serves the scene's first frame only; what was not taken is dropped.
        _premerged = null;
        if (_retired.Count > 0 && _frame >= _retiredUntil) ReleaseRetired();
    }

    /// <summary>
    /// The scene is changing: forget its renderers, but keep the merged chunks for a while for groups of the
    /// next scenes that turn out to be the same.
    /// </summary>
    public void Retire()
    {
        foreach (var g in _groupList)
        {
            if (g.Chunks.Count == 0) continue;
            var key = (g.Key, g.Signature);
            if (!_retired.TryAdd(key, new List<Chunk>(g.Chunks)))
                foreach (var c in g.Chunks) c.Gpu.Unload();
        }
        Version++;
        _groupList.Clear();
        _groups.Clear();
        _entries.Clear();
        _premerged = null;
        _retiredUntil = _frame + RetiredFrames;
    }

    private void ReleaseRetired()
    {
        foreach (var chunks in _retired.Values)
            foreach (var c in chunks) c.Gpu.Unload();
        _retired.Clear();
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
        var key = StaticMerge.KeyOf(r, physics.RenderMatrix(r.transform));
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
        Version++;
        foreach (var c in g.Chunks) c.Gpu.Unload();
        g.Chunks.Clear();
        if (g.Members.Count == 0) return;
        _matrices.Clear();
        foreach (var r in g.Members) _matrices.Add(physics.RenderMatrix(r.transform));
        g.Signature = StaticMerge.SignatureOf(g.Members, _matrices);
        var key = (g.Key, g.Signature);
        if (_retired.Remove(key, out var kept))
        {
            g.Chunks.AddRange(kept);
            ReuseCount++;
            return;
        }
        List<StaticMerge.Merged> merged;
        if (_premerged != null && _premerged.Remove(key, out var pre))
        {
            merged = pre;
            ReuseCount++;
        }
        else
        {
            merged = _merge.Merge(g.Members, _matrices);
            RebuildCount++;
        }
        foreach (var m in merged)
        {
            var chunk = new Chunk { Center = m.Center, Radius = m.Radius };
            MeshUploader.AddParts(chunk.Gpu, m.Source);
            g.Chunks.Add(chunk);
        }
    }

    /// <summary>Pattern coordinates in metres on the face, from the object's own axes (the shader does the same for moving objects).</summary>
    public static Vector2 PatternUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        return a.X >= a.Z ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);
    }

    public void Dispose()
    {
        ReleaseRetired();
        foreach (var g in _groupList)
            foreach (var c in g.Chunks) c.Gpu.Unload();
        _groupList.Clear();
        _groups.Clear();
        _entries.Clear();
    }
}
