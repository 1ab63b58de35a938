using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Mesh = Stuntdrop.Engine.Rendering.Mesh;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// The scene's meshes of this frame: static ones merged into groups, the others with their pose, and of those
/// the ones in view, the opaque ones in drawing order and the transparent ones apart.
/// </summary>
internal sealed class VisibleSet : IDisposable
{
    private const float HugeRadius = 500f;

    private readonly List<MeshRenderer> _statics = new();

    public StaticBatcher Batcher { get; } = new();
    public List<DrawItem> Dynamic { get; } = new();
    public List<OpaqueDraw> Opaque { get; } = new();
    public List<int> Transparent { get; } = new();

    // Where each tier's draws begin in Opaque (the last entry is the end of the list).
    private readonly int[] _tierStart = new int[4];

    /// <summary>The range of <see cref="Opaque"/> drawn in that tier.</summary>
    public (int Start, int End) TierRange(OpaqueTier tier) => (_tierStart[(int)tier], _tierStart[(int)tier + 1]);

    // The pieces around the camera first, then the huge ones: the track around the car already covers a third of
    // the sea's pixels, which are then not shaded. Each of the two is handed to the rasteriser as soon as it is
    // submitted, so their pixels are shaded while the rest is submitted (see OpaquePass); the rest goes over in one
    // part: handing it over every 10-40 draws as well cost 3-8 % at the p95, each hand-over being a new batch for
    // the rasteriser to set up. The rest by shader variant (program switches cost the rasteriser too:
    // near to far alone was 6 % slower at the p95), then near to far so hidden pixels are not shaded.
    // (Sorting with a cached delegate allocates nothing; an IComparer would be wrapped anew each time.)
    private static readonly Comparison<OpaqueDraw> OpaqueOrder = static (a, b) =>
    {
        // (As numbers: an enum's own CompareTo boxes both sides, every comparison of every frame.)
        if (a.Tier != b.Tier) return (int)a.Tier - (int)b.Tier;
        return a.Program != b.Program ? a.Program.CompareTo(b.Program) : a.Distance.CompareTo(b.Distance);
    };

    /// <summary>Takes a scene that has just gone live, with the static geometry its builder merged.</summary>
    public void BeginScene(Scene scene)
    {
        Batcher.Retire();
        Batcher.Offer(scene.Prepared as Dictionary<(StaticBatcher.GroupKey, long), List<StaticMerge.Merged>>);
        scene.Prepared = null;
        UploadAhead(scene);
    }

    /// <summary>Room made in the draw lists beyond the scene's own meshes (the static groups' chunks, road laid later).</summary>
    private const int DrawRoom = 512;

    // What the level switches on as it goes (a plane taking off, a stretch's props) is uploaded as the scene goes
    // live, and the draw lists have room for all of it: no frame in the middle of a run makes anything for it.
    private void UploadAhead(Scene scene)
    {
        _allRenderers.Clear();
        scene.FindAll(_allRenderers, includeInactive: true);
        int moving = 0;
        foreach (var r in _allRenderers)
        {
            if (r.Mesh == null || r.Material == null || StaticBatcher.Accepts(r)) continue;
            GpuOf(r.Mesh);
            moving++;
        }
        _allRenderers.Clear();
        Dynamic.EnsureCapacity(moving + DrawRoom);
        Opaque.EnsureCapacity(moving + DrawRoom);
        Transparent.EnsureCapacity(moving + DrawRoom);
        _statics.EnsureCapacity(DrawRoom);
    }

    private readonly List<MeshRenderer> _allRenderers = new();

    public void Gather(Scene scene, PhysicsWorld physics, Vector3 camPos)
    {
        _statics.Clear();
        Dynamic.Clear();
        foreach (var r in scene.Renderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            if (StaticBatcher.Accepts(r)) { _statics.Add(r); continue; }
            var gpu = GpuOf(r.Mesh);
            if (gpu.Parts.Count == 0) continue;
            var m = physics.RenderMatrix(r.transform);
            var s = RenderMath.AxisScale(m);
            var c = Vector3.Transform(gpu.Center, m);
            Dynamic.Add(new DrawItem
            {
                Gpu = gpu,
                Material = r.Material,
                Model = m,
                Center = c,
                Radius = gpu.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)),
                Casts = r.CastShadows && r.Material.CastsShadows && !r.Material.Transparent,
                Receives = r.ReceiveShadows,
                Renderer = r,
                Distance = Vector3.Distance(c, camPos),
            });
        }
        Batcher.Sync(_statics, physics);
    }

    /// <summary>What of the gathered meshes is in view and nearer than the draw distance, opaque sorted to be drawn.</summary>
    public void Cull(in Frustum frustum, Vector3 camPos, float drawDistance)
    {
        Opaque.Clear();
        Transparent.Clear();
        foreach (var g in Batcher.Groups)
            foreach (var c in g.Chunks)
            {
                float d = Vector3.Distance(camPos, c.Center);
                if (d - c.Radius <= drawDistance && frustum.Sphere(c.Center, c.Radius))
                    Opaque.Add(new OpaqueDraw(d, g.Key.Variant, c, -1, TierOf(d, c.Radius)));
            }
        for (int i = 0; i < Dynamic.Count; i++)
        {
            var it = Dynamic[i];
            if (it.Distance - it.Radius > drawDistance || !frustum.Sphere(it.Center, it.Radius)) continue;
            if (it.Material.Transparent) Transparent.Add(i);
            else Opaque.Add(new OpaqueDraw(it.Distance, LitPrograms.KeyOf(it.Material, it.Receives), null, i, TierOf(it.Distance, it.Radius)));
        }
        Opaque.Sort(OpaqueOrder);
        int n = 0;
        for (int t = 0; t < 3; t++)
        {
            _tierStart[t] = n;
            while (n < Opaque.Count && (int)Opaque[n].Tier == t) n++;
        }
        _tierStart[3] = n;
    }

    private static OpaqueTier TierOf(float distance, float radius) =>
        radius > HugeRadius ? OpaqueTier.Huge : distance < radius ? OpaqueTier.AroundCamera : OpaqueTier.Rest;

    private static GpuMesh GpuOf(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g && g.Version == mesh.Version) return g;
        (mesh.GpuHandle as GpuMesh)?.Unload();
        g = MeshUploader.Upload(mesh);
        mesh.GpuHandle = g;
        return g;
    }

    public void Dispose() => Batcher.Dispose();
}
