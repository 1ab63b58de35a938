/*
 * Renders one frame of a scene through rlgl with shader programs it owns. Draw picks the camera
 * and sun, has Gather sort the renderers into merged static groups and a per-frame list of dynamic
 * items, then runs the shadow, opaque, sky, transparent and particle passes in that order, each
 * relying on depth or GL state left by the one before. The lists are fields that are cleared and
 * refilled, not replaced, and the material cache lets BindMaterial skip uniforms that are already
 * set. Static chunks are drawn with identity matrices, dynamic items with their own. Dispose ends
 * the renderer's life.
 */
using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>
/// Draws a scene's 3D view from its main camera: the sun's shadow map, lit opaque meshes (static ones
/// merged, everything culled to the view), the sky where nothing was drawn, transparent surfaces back
/// to front, then particles and flares. Main thread, in the drawing phase of the frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowSize = 1024;
    private const int ShadowSlot = 5;
    private const int NoiseSlot = 6;

    private readonly GpuProgram _lit;
    private readonly GpuProgram _depth;
    private readonly ShadowMap _shadow;
    private readonly SkyRenderer _sky;
    private readonly ParticleRenderer _particles;
    private readonly FlareRenderer _flares = new();
    private readonly Texture2D _noise;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<DrawItem> _dynamic = new();
    private readonly List<int> _transparent = new();
    private readonly List<OpaqueDraw> _opaque = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    /// <summary>
    /// Holds a reference to the _dynamic list and compares indices into it, so that list must be
    /// cleared and refilled, never swapped for a new one.
    /// </summary>
    private readonly TransparentOrder _order;
    private StaticBatcher _batcher = new();
    private Scene? _scene;
    private Material? _boundMaterial;
    /// <summary>
    /// 0 or 1 as last uploaded; -1 matches neither, which forces the next BindMaterial to upload
    /// the flag.
    /// </summary>
    private int _boundReceives = -1;

    // Uniform locations of the lit program.
    private readonly int _uModel, _uNormal, _uViewProj, _uLight, _uPatScale, _uPatAttrib, _uBase, _uEmissive, _uGloss, _uPattern,
        _uUnlit, _uReceive, _uSunDir, _uSunColor, _uAmbSky, _uAmbGround, _uFogColor, _uFogDensity, _uCamPos, _uTime, _uShadowMap,
        _uShadowTexel, _uShadowsOn, _uNoise;
    private readonly int _dModel, _dLightVp;

    /// <summary>Counters of the last frame, for the frame-time tool.</summary>
    public int DrawCalls { get; private set; }
    /// <summary>
    /// Counts whole chunks and items rather than parts: a two-part mesh in the shadow pass adds 1
    /// here and 2 to DrawCalls.
    /// </summary>
    public int ShadowDrawCalls { get; private set; }

    /// <summary>
    /// One non-static renderer for this frame, with its world-space bounding sphere. Items are kept
    /// even when outside the view, since they may still throw a shadow into it.
    /// </summary>
    private struct DrawItem
    {
        public GpuMesh Gpu;
        public Material Material;
        public Matrix4x4 Model;
        public Vector3 Center;
        public float Radius;
        public bool Casts;
        public bool Receives;
        public float Distance;
    }

    /// <summary>
    /// Either a static chunk, with its material in GroupKey and Item -1, or, when Chunk is null, an
    /// index into _dynamic.
    /// </summary>
    private readonly record struct OpaqueDraw(float Key, StaticBatcher.Chunk? Chunk, StaticBatcher.GroupKey GroupKey, int Item);

    private sealed class OpaqueOrder : IComparer<OpaqueDraw>
    {
        public static readonly OpaqueOrder Instance = new();
        public int Compare(OpaqueDraw a, OpaqueDraw b) => a.Key.CompareTo(b.Key);
    }

    /// <summary>
    /// Smaller keys draw first. The 1e6 offset puts any piece with a radius over 150 behind the
    /// ordinary ones: radius 200 at distance 30 gives 1000030, while radius 5 at distance 400 gives
    /// 400.
    /// </summary>
    private static float SortKey(Vector3 cam, Vector3 centre, float radius) =>
        radius > 150f ? 1e6f + Vector3.Distance(cam, centre) : Vector3.Distance(cam, centre);

    private sealed class TransparentOrder(List<DrawItem> items) : IComparer<int>
    {
        /// <summary>
        /// Operands are swapped to sort descending, so the farthest surface is drawn first and
        /// nearer ones blend over it.
        /// </summary>
        public int Compare(int a, int b) => items[b].Distance.CompareTo(items[a].Distance);
    }

    /// <summary>
    /// Compiles shaders and creates textures, so a graphics context must already exist. Without
    /// shadow map support only a warning is logged; Draw then checks Valid each frame and leaves
    /// the shadow pass out.
    /// </summary>
    public SceneRenderer()
    {
        _lit = new GpuProgram(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _depth = new GpuProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _shadow = new ShadowMap(ShadowSize);
        if (!_shadow.Valid) Log.Warning("Shadow maps are not supported here; drawing without sun shadows.");
        _sky = new SkyRenderer();
        _particles = new ParticleRenderer();
        _order = new TransparentOrder(_dynamic);
        _uModel = _lit.Loc("matModel");
        _uNormal = _lit.Loc("matNormal");
        _uViewProj = _lit.Loc("matViewProj");
        _uLight = _lit.Loc("matLight");
        _uPatScale = _lit.Loc("patScale");
        _uPatAttrib = _lit.Loc("patFromAttrib");
        _uBase = _lit.Loc("baseColor");
        _uEmissive = _lit.Loc("emissive");
        _uGloss = _lit.Loc("gloss");
        _uPattern = _lit.Loc("pattern");
        _uUnlit = _lit.Loc("unlit");
        _uReceive = _lit.Loc("receiveShadows");
        _uSunDir = _lit.Loc("sunDir");
        _uSunColor = _lit.Loc("sunColor");
        _uAmbSky = _lit.Loc("ambSky");
        _uAmbGround = _lit.Loc("ambGround");
        _uFogColor = _lit.Loc("fogColor");
        _uFogDensity = _lit.Loc("fogDensity");
        _uCamPos = _lit.Loc("camPos");
        _uTime = _lit.Loc("time");
        _uShadowMap = _lit.Loc("shadowMap");
        _uShadowTexel = _lit.Loc("shadowTexel");
        _uShadowsOn = _lit.Loc("shadowsOn");
        _uNoise = _lit.Loc("noiseMap");
        _noise = GpuTextures.FromRgba(NoiseTexture.Make(), NoiseTexture.Size, NoiseTexture.Size, mipmaps: true, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_noise, TextureWrap.Repeat);
        _dModel = _depth.Loc("matModel");
        _dLightVp = _depth.Loc("matLightViewProj");
    }

    /// <summary>
    /// Needs the scene's transforms and physics poses settled for the frame. It also advances the
    /// particles, so it should run once per frame.
    /// </summary>
    public void Draw(Scene scene, int width, int height)
    {
        _pt = System.Diagnostics.Stopwatch.GetTimestamp();
        // Flushes whatever raylib has batched so far, before the direct rlgl calls below change
        // the state it would be drawn with.
        Rlgl.DrawRenderBatchActive();
        DrawCalls = ShadowDrawCalls = 0;
        // Merged chunks and live particles belong to one scene, so a scene switch throws both away
        // before anything is gathered.
        if (scene != _scene)
        {
            _batcher.Dispose();
            _batcher = new StaticBatcher();
            _particles.Reset();
            _scene = scene;
        }
        var physics = scene.Physics;
        var cam = MainCamera(scene);
        // With no enabled camera the frame is just a dark fill: nothing is gathered, particles do
        // not advance and both counters stay 0.
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 16, 32, 255));
            return;
        }

        // Camera.
        Matrix4x4.Decompose(physics.RenderMatrix(cam.transform), out _, out var camRot, out var camPos);
        float aspect = width / (float)Math.Max(1, height);
        var view = RenderMath.View(camPos, camRot);
        // The clamps keep the projection finite. The far plane is at least 1 beyond the near one:
        // near 0.3 with far 0.5 gives 1.3.
        var proj = RenderMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 170f), aspect, Math.Max(0.01f, cam.NearClip), Math.Max(cam.NearClip + 1f, cam.FarClip));
        var viewProj = view * proj;
        var frustum = Frustum.FromMatrix(viewProj);
        var camForward = Vector3.Transform(Vector3.UnitZ, camRot);
        var camRight = Vector3.Transform(Vector3.UnitX, camRot);
        var camUp = Vector3.Transform(Vector3.UnitY, camRot);

        // Light and look.
        var rs = scene.Render;
        // Without a skybox the day look still supplies the palette, which matters when the sky
        // drives the lighting even though no sky is drawn.
        var look = rs.Skybox?.Look ?? SkyLook.Day;
        var pal = SkyPalette.For(look);
        var sun = FirstLight(scene);
        var sunDir = sun != null ? sun.Direction : DefaultSunDirection;
        // A near-zero direction cannot be normalized without producing NaN, so the default
        // replaces it first.
        if (sunDir.LengthSquared() < 1e-8f) sunDir = DefaultSunDirection;
        sunDir = Vector3.Normalize(sunDir);
        float intensity = sun?.Intensity ?? 1f;
        Vector3 sunColor, ambSky, ambGround, fog;
        if (rs.SkyDrivesLighting)
        {
            sunColor = V(pal.SunColor) * pal.SunIntensity * intensity;
            ambSky = V(pal.AmbientSky) * AmbientScale;
            ambGround = V(pal.AmbientGround) * AmbientScale;
            fog = V(pal.Fog);
        }
        else
        {
            sunColor = V(sun?.Color ?? Color.White) * intensity;
            ambSky = V(rs.Ambient) * AmbientScale;
            // Ground ambient is 0.62 * 0.6 = 0.372 of the given colour, so faces turned downward
            // get less light than those turned up.
            ambGround = V(rs.Ambient) * (AmbientScale * 0.6f);
            fog = V(rs.FogColor);
        }
        var fogColor = new Color(fog.X, fog.Y, fog.Z);

        // Gather.
        Gather(scene, physics, camPos);
        PT[0] += System.Diagnostics.Stopwatch.GetTimestamp() - _pt; _pt = System.Diagnostics.Stopwatch.GetTimestamp();

        // Shadows around what the camera looks at.
        bool shadows = !Prof("noshadow") && _shadow.Valid && (sun?.Shadows ?? true) && sunDir.Y < -0.05f;
        if (shadows)
        {
            float half = Math.Clamp(rs.ShadowDistance, 8f, 200f);
            // Centres the covered area ahead of the camera, as little behind it is seen. With a
            // shadow distance of 60 the centre lies 36 units forward.
            _shadow.Fit(camPos + camForward * half * 0.6f, sunDir, half);
            DrawShadowPass(width, height);
        }
        PT[1] += System.Diagnostics.Stopwatch.GetTimestamp() - _pt; _pt = System.Diagnostics.Stopwatch.GetTimestamp();

        // Opaque.
        Raylib.ClearBackground(ToRl(fogColor));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // In rlgl 0 culls front faces and 1 back faces. The usual 1 is put back at the end of Draw
        // for raylib's own drawing.
        Rlgl.SetCullFace(0);
        _lit.Use();
        GpuProgram.SetMatrix(_uViewProj, viewProj);
        GpuProgram.SetMatrix(_uLight, shadows ? _shadow.LightViewProj : Matrix4x4.Identity);
        GpuProgram.Set(_uSunDir, sunDir);
        GpuProgram.Set(_uSunColor, sunColor);
        GpuProgram.Set(_uAmbSky, ambSky);
        GpuProgram.Set(_uAmbGround, ambGround);
        GpuProgram.Set(_uFogColor, fog);
        GpuProgram.Set(_uFogDensity, Math.Max(0f, rs.FogDensity));
        GpuProgram.Set(_uCamPos, camPos);
        // Wrapped each hour because a float loses fine steps as it grows; below 3600 it still
        // resolves well under a millisecond.
        GpuProgram.Set(_uTime, (float)(Time.RealTime % 3600.0));
        GpuProgram.Set(_uShadowsOn, shadows ? 1 : 0);
        GpuProgram.Set(_uShadowTexel, 1f / ShadowSize);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        // The default texture keeps the sampler bound to something valid when the pass was
        // skipped; shadowsOn is 0 then.
        Rlgl.EnableTexture(shadows ? _shadow.DepthTexture : Rlgl.GetTextureIdDefault());
        GpuProgram.Set(_uShadowMap, ShadowSlot);
        Rlgl.ActiveTextureSlot(NoiseSlot);
        Rlgl.EnableTexture(_noise.Id);
        GpuProgram.Set(_uNoise, NoiseSlot);
        Rlgl.ActiveTextureSlot(0);
        // Clearing the cache each frame makes material properties edited since the last frame
        // reach the shader, because BindMaterial compares only references.
        _boundMaterial = null;
        _boundReceives = -1;

        PT[2] += System.Diagnostics.Stopwatch.GetTimestamp() - _pt; _pt = System.Diagnostics.Stopwatch.GetTimestamp();
        // Opaque surfaces near to far, so hidden pixels are rejected before shading; huge pieces
        // (the ground) last of all.
        _opaque.Clear();
        _transparent.Clear();
        // The flag hides static chunks from this pass only; they still draw into the shadow map.
        if (!Prof("nostatic"))
            foreach (var g in _batcher.Groups)
                foreach (var c in g.Chunks)
                    if (frustum.Sphere(c.Center, c.Radius))
                        _opaque.Add(new OpaqueDraw(SortKey(camPos, c.Center, c.Radius), c, g.Key, -1));
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var it = _dynamic[i];
            // Culling happens here rather than in Gather, so the shadow pass, which ran earlier,
            // could test the same items against the light's frustum.
            if (!frustum.Sphere(it.Center, it.Radius)) continue;
            if (it.Material.Transparent) _transparent.Add(i);
            else _opaque.Add(new OpaqueDraw(SortKey(camPos, it.Center, it.Radius), null, default, i));
        }
        _opaque.Sort(OpaqueOrder.Instance);
        // Tracks whether the identity matrices for merged chunks are in place. Dynamic items
        // overwrite them, so each run of chunks after an item sets them again; consecutive chunks
        // skip the work.
        bool merged = false;
        GpuProgram.Set(_uPatAttrib, 0);
        foreach (var d in _opaque)
        {
            if (d.Chunk != null)
            {
                if (!merged)
                {
                    merged = true;
                    GpuProgram.SetMatrix(_uModel, Matrix4x4.Identity);
                    GpuProgram.SetMatrix(_uNormal, Matrix4x4.Identity);
                    GpuProgram.Set(_uPatAttrib, 1);
                }
                BindMaterial(d.GroupKey.Material, d.GroupKey.Receives);
                DrawGpu(d.Chunk.Gpu);
            }
            else
            {
                if (merged)
                {
                    merged = false;
                    GpuProgram.Set(_uPatAttrib, 0);
                }
                DrawItemLit(_dynamic[d.Item]);
            }
        }
        GpuProgram.Set(_uPatAttrib, 0);

        // Sky only where nothing was drawn.
        if (rs.Skybox != null && !Prof("nosky"))
        {
            // Dropping the translation leaves only the camera's rotation, so the sky stays centred
            // on the viewer and never comes nearer.
            var viewRot = view with { M41 = 0, M42 = 0, M43 = 0 };
            Rlgl.DisableShader();
            _sky.Draw(look, viewRot, proj, sunDir, new Color(sunColor.X, sunColor.Y, sunColor.Z), pal.SunSize, pal.Moon, fogColor);
            _lit.Use();
            // The sky used another program, so the cached material state is forgotten and the
            // transparent pass uploads it afresh.
            _boundMaterial = null;
            _boundReceives = -1;
            Rlgl.EnableBackfaceCulling();
        }
        PT[5] += System.Diagnostics.Stopwatch.GetTimestamp() - _pt; _pt = System.Diagnostics.Stopwatch.GetTimestamp();

        // Transparent, far to near, without writing depth.
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_order);
            // Depth is still tested, so opaque surfaces hide what lies behind them, but
            // transparent ones do not block each other.
            Rlgl.DisableDepthMask();
            foreach (int i in _transparent) DrawItemLit(_dynamic[i]);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(NoiseSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();

        // Particles and flares go through raylib's batch with our matrices.
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // rlgl expects the transposed layout of System.Numerics' row-vector matrices. The saved
        // pair is restored below so later 2D drawing is unaffected.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Uses scaled time, so particles freeze at a time scale of 0 while the rest of the scene
        // is still drawn.
        _particles.Update(scene, Time.DeltaTime, physics);
        _particles.Draw(camRight, camUp);
        _flares.Draw(scene, physics, _particles.SoftTexture, camPos, camRight, camUp);
        // Batched vertices use the matrices current at flush time, so this must come before the
        // saved ones are restored.
        Rlgl.DrawRenderBatchActive();
        PT[6] += System.Diagnostics.Stopwatch.GetTimestamp() - _pt; _pt = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Timestamp of the last mark. Each PT line in Draw adds the ticks since then to its slot and
    /// starts the next interval.
    /// </summary>
    private long _pt;
    /// <summary>
    /// Running totals in Stopwatch ticks, never cleared here, so a reader divides by the number of
    /// frames covered.
    /// </summary>
    public static readonly long[] PT = new long[8];
    /// <summary>
    /// Average milliseconds per frame for each slot: at 10,000,000 ticks a second, 5,000,000 ticks
    /// over 100 frames prints as 5.00.
    /// </summary>
    public static string PReport(long frames) => string.Join(" ", PT.Select((t, i) => $"{i}:{t * 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames:0.00}"));
    private static readonly string ProfFlags = Environment.GetEnvironmentVariable("SD_PROF") ?? "";
    /// <summary>
    /// A case-sensitive substring test on SD_PROF, read once per process, so flags can be joined
    /// with any separator, as in "nosky,noshadow".
    /// </summary>
    internal static bool Prof(string f) => ProfFlags.Contains(f);

    // Ambient colours are given at full strength; this much of them lights a surface.
    private const float AmbientScale = 0.62f;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.75f, 0.55f));

    private Camera? MainCamera(Scene scene)
    {
        _cameras.Clear();
        scene.FindAll(_cameras);
        Camera? best = null;
        // The highest Depth wins; the strict comparison means that on a tie the first camera found
        // stays.
        foreach (var c in _cameras)
            if (c.Enabled && (best == null || c.Depth > best.Depth)) best = c;
        return best;
    }

    private Light? FirstLight(Scene scene)
    {
        _lights.Clear();
        scene.FindAll(_lights);
        foreach (var l in _lights) if (l.Enabled) return l;
        return null;
    }

    /// <summary>
    /// Rebuilds the frame's lists and brings the static batches up to date. Both the shadow and
    /// opaque passes read the results, so it must run before them.
    /// </summary>
    private void Gather(Scene scene, PhysicsWorld physics, Vector3 camPos)
    {
        _renderers.Clear();
        _statics.Clear();
        _dynamic.Clear();
        scene.FindAll(_renderers);
        foreach (var r in _renderers)
        {
            if (!r.Enabled || r.Mesh == null || r.Material == null) continue;
            if (StaticBatcher.Accepts(r)) { _statics.Add(r); continue; }
            var gpu = GpuOf(r.Mesh);
            // A mesh without parts has nothing to draw and no useful bounds.
            if (gpu.Parts.Count == 0) continue;
            var m = physics.RenderMatrix(r.transform);
            var s = RenderMath.AxisScale(m);
            var c = Vector3.Transform(gpu.Center, m);
            _dynamic.Add(new DrawItem
            {
                Gpu = gpu,
                Material = r.Material,
                Model = m,
                Center = c,
                Radius = gpu.Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)),
                Casts = r.CastShadows && r.Material.CastsShadows && !r.Material.Transparent,
                Receives = r.ReceiveShadows,
                Distance = Vector3.Distance(c, camPos),
            });
        }
        // Receives the complete list every frame, even when empty, so the batcher can tell which
        // renderers have gone.
        _batcher.Sync(_statics, physics);
    }

    /// <summary>
    /// The upload is cached on the mesh itself, so renderers sharing a mesh share its buffers. A
    /// changed Version unloads the stale copy first and uploads again.
    /// </summary>
    private static GpuMesh GpuOf(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g && g.Version == mesh.Version) return g;
        (mesh.GpuHandle as GpuMesh)?.Unload();
        g = MeshUploader.Upload(mesh);
        mesh.GpuHandle = g;
        return g;
    }

    private void DrawShadowPass(int width, int height)
    {
        var fr = _shadow.Frustum;
        _shadow.Begin();
        Rlgl.EnableDepthTest();
        // Both sides of a surface write depth, so thin or open meshes cast a shadow whichever way
        // they face. Draw turns culling back on afterwards.
        Rlgl.DisableBackfaceCulling();
        _depth.Use();
        GpuProgram.SetMatrix(_dLightVp, _shadow.LightViewProj);
        // Serves all static chunks, whose vertices are already in world space. They must be drawn
        // before the dynamic items, which overwrite this matrix.
        GpuProgram.SetMatrix(_dModel, Matrix4x4.Identity);
        foreach (var g in _batcher.Groups)
        {
            if (!g.Key.Casts) continue;
            foreach (var c in g.Chunks)
                if (fr.Sphere(c.Center, c.Radius)) { DrawGpu(c.Gpu); ShadowDrawCalls++; }
        }
        foreach (var it in _dynamic)
        {
            if (!it.Casts || !fr.Sphere(it.Center, it.Radius)) continue;
            GpuProgram.SetMatrix(_dModel, it.Model);
            DrawGpu(it.Gpu);
            ShadowDrawCalls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        _shadow.End(width, height);
    }

    private void DrawItemLit(in DrawItem it)
    {
        BindMaterial(it.Material, it.Receives);
        GpuProgram.SetMatrix(_uModel, it.Model);
        GpuProgram.SetMatrix(_uNormal, RenderMath.NormalMatrix(it.Model));
        // Gives the shader the object's scale for its pattern; merged chunks take it from a vertex
        // attribute instead, as patFromAttrib selects.
        GpuProgram.Set(_uPatScale, RenderMath.AxisScale(it.Model));
        DrawGpu(it.Gpu);
    }

    /// <summary>
    /// Expects the lit program to be in use. Material and shadow flag are cached separately, so the
    /// same material on receiving and non-receiving objects re-uploads just the flag.
    /// </summary>
    private void BindMaterial(Material m, bool receives)
    {
        if (m != _boundMaterial)
        {
            _boundMaterial = m;
            var b = m.BaseColor;
            // Opaque materials are forced to alpha 1, so a stray alpha in the base colour has no
            // effect.
            GpuProgram.Set(_uBase, new Vector4(b.R, b.G, b.B, m.Transparent ? b.A : 1f));
            GpuProgram.Set(_uEmissive, m.Emissive);
            GpuProgram.Set(_uGloss, Math.Clamp(m.Glossiness, 0f, 1f));
            GpuProgram.Set(_uPattern, Patterns.IdOf(m.Pattern));
            GpuProgram.Set(_uUnlit, m.Unlit ? 1 : 0);
        }
        int rec = receives ? 1 : 0;
        if (rec != _boundReceives)
        {
            _boundReceives = rec;
            GpuProgram.Set(_uReceive, rec);
        }
    }

    private unsafe void DrawGpu(GpuMesh g)
    {
        foreach (var p in g.Parts)
        {
            // The vertex array stays bound after the loop; each pass unbinds it once when it has
            // finished drawing.
            Rlgl.EnableVertexArray(p.Vao);
            Rlgl.DrawVertexArrayElements(0, p.IndexCount, null);
            DrawCalls++;
        }
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRl(Color c) =>
        new(MeshUploader.ToByte(c.R), MeshUploader.ToByte(c.G), MeshUploader.ToByte(c.B), MeshUploader.ToByte(c.A));

    /// <summary>
    /// Needs the graphics context still open. Meshes keep their uploaded buffers, since those hang
    /// on the mesh and not on this renderer.
    /// </summary>
    public void Dispose()
    {
        _batcher.Dispose();
        Raylib.UnloadTexture(_noise);
        _particles.Dispose();
        _sky.Dispose();
        _shadow.Dispose();
        _depth.Dispose();
        _lit.Dispose();
    }
}
