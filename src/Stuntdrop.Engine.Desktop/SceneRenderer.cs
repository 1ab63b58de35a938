using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Color = Stuntdrop.Engine.Core.Color;
using Material = Stuntdrop.Engine.Rendering.Material;
using Mesh = Stuntdrop.Engine.Rendering.Mesh;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Draws a scene's 3D view from its main camera: the sun's shadow map, lit opaque meshes near to far
/// (static ones merged, everything culled to the view), the sky where nothing was drawn, transparent
/// surfaces far to near, then particles and flares. Main thread, in the drawing phase of the frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int ShadowSlot = 5;
    private const int NoiseSlot = 6;
    // Ambient colours are given at full strength; this much of them lights a surface.
    private const float AmbientScale = 0.5f;
    // Sun strength before the filmic curve.
    private const float SunScale = 1.2f;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.75f, 0.55f));

    private readonly LitPrograms _programs = new();
    private readonly GpuProgram _depth;
    private readonly int _dModel, _dLightVp;
    private ShadowMap? _shadow;
    // How far (a share of the box's half side) the view may move before the static shadow depth is drawn again.
    private const float StaticShadowSlack = 0.25f;
    private ShadowMap? _staticShadowOf;
    private int _staticShadowVersion = -1;
    private Vector3 _staticSun, _staticFocus;
    private float _staticHalf;
    private bool _shadowWarned;
    private float _drawDistance = float.MaxValue;
    private readonly SkyRenderer _sky;
    private readonly ParticleRenderer _particles;
    private readonly FlareRenderer _flares = new();
    private readonly Texture2D _noise;
    private readonly List<MeshRenderer> _statics = new();
    private readonly List<DrawItem> _dynamic = new();
    private readonly List<int> _transparent = new();
    private readonly List<OpaqueDraw> _opaque = new();
    private readonly StaticBatcher _batcher = new();
    // Where each moving caster was drawn last frame, to draw it into the shadow map where it will be next frame.
    private readonly Dictionary<MeshRenderer, Vector3> _casterWas = new();
    /// <summary>A caster that moved more than this in a frame was put somewhere (a respawn): it is drawn where it is.</summary>
    private const float MaxCasterStep = 3f;
    private Scene? _scene;
    private FrameLighting _frame;
    private int _frameNumber;
    private LitProgram? _bound;
    private Material? _boundMaterial;
    private int _boundPatAttrib = -1;

    /// <summary>Counters of the last frame, for the frame-time tool.</summary>
    public int DrawCalls { get; private set; }
    public int ShadowDrawCalls { get; private set; }
    public int Vertices { get; private set; }
    /// <summary>Static groups rebuilt so far in this scene (a climbing count means a "static" object moves).</summary>
    public int StaticRebuilds => _batcher.RebuildCount;
    public int StaticGroups => _batcher.Groups.Count;
    public int StaticReuses => _batcher.ReuseCount;

    private struct DrawItem
    {
        public GpuMesh Gpu;
        public Material Material;
        public Matrix4x4 Model;
        public Vector3 Center;
        public float Radius;
        public bool Casts;
        public bool Receives;
        public MeshRenderer Renderer;
        public float Distance;
    }

    private readonly record struct OpaqueDraw(float Distance, int Program, StaticBatcher.Chunk? Chunk, int Item, OpaqueTier Tier);

    /// <summary>Which part of the opaque pass a piece is drawn in, first to last.</summary>
    private enum OpaqueTier : byte
    {
        /// <summary>Pieces the camera stands inside (the stretch of track around the car): they cover the bottom
        /// of the view, so drawn first they hide the sea's pixels under them from the shader.</summary>
        AroundCamera,
        /// <summary>Pieces a kilometre and more across (the sea, a ground plane): the most pixels of the frame.</summary>
        Huge,
        Rest,
    }

    // The pieces around the camera first, then the huge ones, each part handed to the rasteriser as soon as it is
    // submitted (see NativeGl.HandOver): the huge pieces' pixels are shaded while the main thread submits the rest,
    // so they do not hold up the end of the frame (drawn last behind the track they cost 6 % more at the p95 on
    // llvmpipe), and the track around the car already covers a third of them. The rest goes over in one part:
    // handing it over every 10-40 draws as well cost 3-8 % at the p95, each hand-over being a new batch for the
    // rasteriser to set up. The rest by shader variant (program switches cost the rasteriser too: near to far
    // alone was 6 % slower at the p95), then near to far so hidden pixels are not shaded.
    // (Sorting with a cached delegate allocates nothing; an IComparer would be wrapped anew each time.)
    private static readonly Comparison<OpaqueDraw> OpaqueOrder = static (a, b) =>
    {
        // (As numbers: an enum's own CompareTo boxes both sides, every comparison of every frame.)
        if (a.Tier != b.Tier) return (int)a.Tier - (int)b.Tier;
        return a.Program != b.Program ? a.Program.CompareTo(b.Program) : a.Distance.CompareTo(b.Distance);
    };

    private readonly Comparison<int> _transparentOrder;

    public SceneRenderer()
    {
        _depth = new GpuProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _dModel = _depth.Loc("matModel");
        _dLightVp = _depth.Loc("matLightViewProj");
        _sky = new SkyRenderer();
        _particles = new ParticleRenderer();
        _transparentOrder = (a, b) => _dynamic[b].Distance.CompareTo(_dynamic[a].Distance);
        _noise = GpuTextures.FromRgba(NoiseTexture.Make(), NoiseTexture.Size, NoiseTexture.Size, mipmaps: true, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_noise, TextureWrap.Repeat);
    }

    /// <summary>
    /// Takes a scene that has just gone live: its static geometry is grouped (from what its builder merged
    /// or what the last scene left) and its meshes are uploaded now, so its first frame only draws.
    /// </summary>
    public void Adopt(Scene scene)
    {
        if (scene == _scene) return;
        BeginScene(scene);
        Gather(scene, scene.Physics, Vector3.Zero);
    }

    private void BeginScene(Scene scene)
    {
        _batcher.Retire();
        _batcher.Offer(scene.Prepared as Dictionary<(StaticBatcher.GroupKey, long), List<StaticMerge.Merged>>);
        scene.Prepared = null;
        _particles.Reset();
        _casterWas.Clear();
        _scene = scene;
    }

    /// <summary>Compiles one more shader variant ahead of need (while a scene loads); false when all are ready.</summary>
    public bool WarmPrograms() => _programs.WarmNext();

    /// <summary>Drawn into the depth buffer for the scene, with colour writes off, just before the opaque pass when the
    /// view goes straight into the window (the UI's solid panels: what they will cover is not shaded).</summary>
    public Action<Scene>? Occluders;

    /// <summary>Draws the 3D view into the bound target (<paramref name="targetFbo"/>, 0 for the window) of that size.</summary>
    public void Draw(Scene scene, int width, int height, GraphicsSettings graphics, uint targetFbo = 0)
    {
        Rlgl.DrawRenderBatchActive();
        DrawCalls = ShadowDrawCalls = Vertices = 0;
        _frameNumber++;
        if (scene != _scene) BeginScene(scene);
        var physics = scene.Physics;
        var cam = scene.MainCamera;
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(12, 16, 32, 255));
            return;
        }

        // Camera.
        Matrix4x4.Decompose(physics.RenderMatrix(cam.transform), out _, out var camRot, out var camPos);
        float aspect = width / (float)Math.Max(1, height);
        var view = RenderMath.View(camPos, camRot);
        float near = Math.Max(0.01f, cam.NearClip);
        float far = Math.Max(near + 1f, cam.FarClip);
        var proj = RenderMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 170f), aspect, near, far);
        // Beyond the draw distance the fog is closed, so what lies wholly past it is not drawn at all.
        _drawDistance = Math.Min(far, graphics.DrawDistance);
        var viewProj = view * proj;
        var frustum = Frustum.FromMatrix(viewProj);
        var camForward = Vector3.Transform(Vector3.UnitZ, camRot);

        // Light and look.
        var rs = scene.Render;
        var look = rs.Skybox?.Look ?? SkyLook.Day;
        var pal = SkyPalette.For(look);
        var sun = FirstLight(scene);
        var sunDir = sun != null ? sun.Direction : DefaultSunDirection;
        sunDir = sunDir.LengthSquared() < 1e-8f ? DefaultSunDirection : Vector3.Normalize(sunDir);
        float intensity = sun?.Intensity ?? 1f;
        if (rs.SkyDrivesLighting)
        {
            _frame.SunColor = V(pal.SunColor) * (pal.SunIntensity * intensity * SunScale);
            _frame.AmbSky = V(pal.AmbientSky) * AmbientScale;
            _frame.AmbGround = V(pal.AmbientGround) * AmbientScale;
            _frame.FogColor = V(pal.Fog);
        }
        else
        {
            _frame.SunColor = V(sun?.Color ?? Color.White) * (intensity * SunScale);
            _frame.AmbSky = V(rs.Ambient) * AmbientScale;
            _frame.AmbGround = V(rs.Ambient) * (AmbientScale * 0.6f);
            _frame.FogColor = V(rs.FogColor);
        }
        var fogColor = new Color(_frame.FogColor.X, _frame.FogColor.Y, _frame.FogColor.Z);

        Gather(scene, physics, camPos);

        // Shadows in a square around what the camera looks at.
        var shadow = ShadowMapOf(graphics.ShadowMapSize);
        bool shadows = shadow != null && (sun?.Shadows ?? true) && sunDir.Y < -0.05f;
        if (shadows)
        {
            float half = Math.Clamp(rs.ShadowDistance, 8f, 200f);
            var focus = camPos + camForward * half * 0.6f;
            // The static casters' depth is kept while the view stays near the box it was drawn for.
            bool redraw = shadow != _staticShadowOf || _staticShadowVersion != _batcher.Version || sunDir != _staticSun || half != _staticHalf
                || Vector3.DistanceSquared(focus, _staticFocus) > half * half * (StaticShadowSlack * StaticShadowSlack);
            if (redraw)
            {
                shadow!.Fit(focus, sunDir, half);
                DrawStaticShadows(shadow);
                _staticShadowOf = shadow;
                _staticShadowVersion = _batcher.Version;
                _staticSun = sunDir;
                _staticHalf = half;
                _staticFocus = focus;
            }
            DrawMovingShadows(shadow!, width, height, targetFbo);
        }
        bool castersDrawn = shadows;

        _frame.ViewProj = viewProj;
        // The live map this frame reads was drawn last frame (the one just drawn is read next frame).
        shadows = shadows && shadow!.FrontReady;
        _frame.Light = shadows ? shadow!.FrontLightViewProj : Matrix4x4.Identity;
        _frame.SunDir = sunDir;
        _frame.CamPos = camPos;
        _frame.FogDensity = Math.Max(0f, rs.FogDensity);
        _frame.FogEnd = _drawDistance;
        _frame.Time = (float)(Time.RealTime % 3600.0);
        _frame.Shadows = shadows;
        _frame.ShadowTexel = shadows ? 1f / shadow!.Size : 1f;
        _frame.ShadowDepthScale = shadows ? shadow!.DepthPerMetre : 1f;
        _frame.ShadowSlot = ShadowSlot;
        _frame.NoiseSlot = NoiseSlot;

        // The sky dome covers every pixel the geometry leaves, so with a sky only the depth needs clearing.
        if (rs.Skybox != null) ClearDepthOnly();
        else Raylib.ClearBackground(SceneRenderer.ToRl(fogColor));
        Rlgl.EnableDepthTest();
        if (targetFbo == 0 && Occluders != null)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.ColorMask(false, false, false, false);
            Occluders(scene);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.EnableBackfaceCulling();
        // Front faces reach GL clockwise (left-handed axes), so GL's "front" is our back.
        Rlgl.SetCullFace(0);
        Rlgl.ActiveTextureSlot(ShadowSlot);
        Rlgl.EnableTexture(shadows ? shadow!.DepthTexture : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(NoiseSlot);
        Rlgl.EnableTexture(_noise.Id);
        Rlgl.ActiveTextureSlot(0);
        _bound = null;

        // (No hand-over between the opaque pass and the sky: one there cost 2-4 % at the p95.) Opaque surfaces write
        // an alpha of 1, so blending would only make the rasteriser read every pixel back for the same result.
        Rlgl.DisableColorBlend();
        DrawOpaque(frustum, camPos);
        Rlgl.EnableColorBlend();

        if (rs.Skybox != null)
        {
            var viewRot = view with { M41 = 0, M42 = 0, M43 = 0 };
            Rlgl.DisableShader();
            _bound = null;
            _sky.Draw(look, viewRot, proj, sunDir, new Color(_frame.SunColor.X, _frame.SunColor.Y, _frame.SunColor.Z), pal.SunSize, pal.Moon, fogColor);
            Rlgl.EnableBackfaceCulling();
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(_transparentOrder);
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
        _bound = null;

        // Particles and flares go through raylib's batch, with our matrices.
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        var camRight = Vector3.Transform(Vector3.UnitX, camRot);
        var camUp = Vector3.Transform(Vector3.UnitY, camRot);
        _particles.Update(scene, Time.DeltaTime, physics, graphics.ParticleAmount);
        _particles.Draw(camRight, camUp);
        _flares.Draw(scene, physics, _particles.SoftTexture, camPos, camRight, camUp);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        if (castersDrawn) shadow!.Swap();
        NativeGl.HandOver();
    }

    private void DrawOpaque(in Frustum frustum, Vector3 camPos)
    {
        _opaque.Clear();
        _transparent.Clear();
        foreach (var g in _batcher.Groups)
            foreach (var c in g.Chunks)
            {
                float d = Vector3.Distance(camPos, c.Center);
                if (d - c.Radius <= _drawDistance && frustum.Sphere(c.Center, c.Radius))
                    _opaque.Add(new OpaqueDraw(d, g.Key.Variant, c, -1, TierOf(d, c.Radius)));
            }
        for (int i = 0; i < _dynamic.Count; i++)
        {
            var it = _dynamic[i];
            if (it.Distance - it.Radius > _drawDistance || !frustum.Sphere(it.Center, it.Radius)) continue;
            if (it.Material.Transparent) _transparent.Add(i);
            else _opaque.Add(new OpaqueDraw(it.Distance, LitPrograms.KeyOf(it.Material, it.Receives), null, i, TierOf(it.Distance, it.Radius)));
        }
        _opaque.Sort(OpaqueOrder);
        for (int n = 0; n < _opaque.Count; n++)
        {
            var d = _opaque[n];
            if (d.Chunk != null)
            {
                var p = BindProgram(d.Program);
                if (_boundPatAttrib != 1)
                {
                    _boundPatAttrib = 1;
                    GpuProgram.SetMatrix(p.Model, Matrix4x4.Identity);
                    GpuProgram.SetMatrix(p.Normal, Matrix4x4.Identity);
                    GpuProgram.Set(p.PatAttrib, 1);
                }
                DrawGpu(d.Chunk.Gpu);
            }
            else DrawItemLit(_dynamic[d.Item]);
            if (d.Tier != OpaqueTier.Rest && (n + 1 == _opaque.Count || _opaque[n + 1].Tier != d.Tier)) NativeGl.HandOver();
        }
    }

    /// <summary>The shadow map of the wanted size (made or remade on a change), or null when shadows are off or unsupported.</summary>
    private ShadowMap? ShadowMapOf(int size)
    {
        if (size <= 0) return null;
        if (_shadow == null || _shadow.Size != size)
        {
            _shadow?.Dispose();
            _shadow = new ShadowMap(size);
            if (!_shadow.Valid && !_shadowWarned)
            {
                _shadowWarned = true;
                Log.Warning("Shadow maps are not supported here; drawing without sun shadows.");
            }
        }
        return _shadow.Valid ? _shadow : null;
    }

    private const float HugeRadius = 500f;

    private static OpaqueTier TierOf(float distance, float radius) =>
        radius > HugeRadius ? OpaqueTier.Huge : distance < radius ? OpaqueTier.AroundCamera : OpaqueTier.Rest;

    private static Light? FirstLight(Scene scene) => scene.Lights.Count > 0 ? scene.Lights[0] : null;

    private void Gather(Scene scene, PhysicsWorld physics, Vector3 camPos)
    {
        _statics.Clear();
        _dynamic.Clear();
        foreach (var r in scene.Renderers)
        {
            if (r.Mesh == null || r.Material == null) continue;
            if (StaticBatcher.Accepts(r)) { _statics.Add(r); continue; }
            var gpu = GpuOf(r.Mesh);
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
                Renderer = r,
                Distance = Vector3.Distance(c, camPos),
            });
        }
        _batcher.Sync(_statics, physics);
    }

    private static GpuMesh GpuOf(Mesh mesh)
    {
        if (mesh.GpuHandle is GpuMesh g && g.Version == mesh.Version) return g;
        (mesh.GpuHandle as GpuMesh)?.Unload();
        g = MeshUploader.Upload(mesh);
        mesh.GpuHandle = g;
        return g;
    }

    private void DrawStaticShadows(ShadowMap shadow)
    {
        var fr = shadow.Frustum;
        shadow.BeginStatic();
        UseDepthProgram(shadow);
        GpuProgram.SetMatrix(_dModel, Matrix4x4.Identity);
        foreach (var g in _batcher.Groups)
        {
            if (!g.Key.Casts) continue;
            foreach (var c in g.Chunks)
                if (fr.Sphere(c.Center, c.Radius)) ShadowDrawCalls += DrawGpu(c.Gpu);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    // Depth alone, both faces, from the light.
    private void UseDepthProgram(ShadowMap shadow)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _depth.Use();
        GpuProgram.SetMatrix(_dLightVp, shadow.LightViewProj);
    }

    private void DrawMovingShadows(ShadowMap shadow, int width, int height, uint targetFbo)
    {
        var fr = shadow.Frustum;
        shadow.BeginFromStatic();
        UseDepthProgram(shadow);
        foreach (var it in _dynamic)
        {
            if (!it.Casts) continue;
            var model = it.Model;
            var at = model.Translation;
            var ahead = _casterWas.TryGetValue(it.Renderer, out var was) && Vector3.DistanceSquared(at, was) < MaxCasterStep * MaxCasterStep ? at - was : Vector3.Zero;
            _casterWas[it.Renderer] = at;
            var centre = it.Center + ahead;
            if (!fr.Sphere(centre, it.Radius)) continue;
            model.Translation = at + ahead;
            shadow.MarkCaster(centre, it.Radius);
            GpuProgram.SetMatrix(_dModel, model);
            ShadowDrawCalls += DrawGpu(it.Gpu);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        shadow.End(width, height, targetFbo);
    }

    private void DrawItemLit(in DrawItem it)
    {
        var p = Bind(it.Material, it.Receives);
        if (_boundPatAttrib != 0)
        {
            _boundPatAttrib = 0;
            GpuProgram.Set(p.PatAttrib, 0);
        }
        GpuProgram.SetMatrix(p.Model, it.Model);
        GpuProgram.SetMatrix(p.Normal, RenderMath.NormalMatrix(it.Model));
        GpuProgram.Set(p.PatScale, RenderMath.AxisScale(it.Model));
        DrawGpu(it.Gpu);
    }

    /// <summary>Binds the material's program variant and its values, skipping what is already set.</summary>
    private LitProgram Bind(Material m, bool receives)
    {
        var p = BindProgram(LitPrograms.KeyOf(m, receives));
        if (m != _boundMaterial)
        {
            _boundMaterial = m;
            var b = m.BaseColor;
            GpuProgram.Set(p.Base, new Vector4(b.R, b.G, b.B, m.Transparent ? b.A : 1f));
            GpuProgram.Set(p.Emissive, m.Emissive);
            GpuProgram.Set(p.Gloss, Math.Clamp(m.Glossiness, 0f, 1f));
        }
        return p;
    }

    private LitProgram BindProgram(int variant)
    {
        var p = _programs.Get(variant);
        if (p == _bound) return p;
        _bound = p;
        p.Use(_frameNumber, _frame);
        _boundMaterial = null;
        _boundPatAttrib = -1;
        return p;
    }

    private unsafe int DrawGpu(GpuMesh g)
    {
        foreach (var p in g.Parts)
        {
            Rlgl.EnableVertexArray(p.Vao);
            Rlgl.DrawVertexArrayElements(0, p.IndexCount, null);
            DrawCalls++;
            Vertices += p.Mesh.VertexCount;
        }
        return g.Parts.Count;
    }

    private static void ClearDepthOnly()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRl(Color c) =>
        new(MeshUploader.ToByte(c.R), MeshUploader.ToByte(c.G), MeshUploader.ToByte(c.B), MeshUploader.ToByte(c.A));

    public void Dispose()
    {
        _batcher.Dispose();
        Raylib.UnloadTexture(_noise);
        _particles.Dispose();
        _sky.Dispose();
        _shadow?.Dispose();
        _depth.Dispose();
        _programs.Dispose();
    }
}
