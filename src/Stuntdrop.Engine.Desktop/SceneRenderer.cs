using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Desktop.Passes;
using Stuntdrop.Engine.Rendering;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Draws a frame of a scene: its 3D view from the main camera, then the UI, as an ordered list of passes: the sun's
/// shadow map, the clear, lit opaque meshes (around the camera, the huge ones, the rest; static ones merged,
/// everything culled to the view), the sky where nothing was drawn, transparent surfaces far to near, particles,
/// flares, the end of the view (stretched over the window when drawn smaller) and the UI. Main thread, in the
/// drawing phase of the frame.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // Ambient colours are given at full strength; this much of them lights a surface.
    private const float AmbientScale = 0.5f;
    // Sun strength before the filmic curve.
    private const float SunScale = 1.2f;

    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.35f, -0.75f, 0.55f));

    private readonly RenderFrame _frame = new();
    private readonly LitDrawer _lit = new();
    private readonly VisibleSet _visible = new();
    private readonly SceneTarget _target = new();
    private readonly ShadowPass _shadowPass;
    private readonly ViewClearPass _clearPass;
    private readonly RenderPass[] _passes;
    private Scene? _scene;

    public SceneRenderer(UiRenderer ui)
    {
        _shadowPass = new ShadowPass(_visible, _lit);
        _clearPass = new ViewClearPass(_lit);
        var particles = new ParticlePass();
        _passes =
        [
            _shadowPass,
            _clearPass,
            new OpaquePass(_visible, _lit, OpaqueTier.AroundCamera),
            new OpaquePass(_visible, _lit, OpaqueTier.Huge),
            new OpaquePass(_visible, _lit, OpaqueTier.Rest),
            new ShaderPrimePass(_lit),
            new SkyPass(_lit),
            new TransparentPass(_visible, _lit),
            particles,
            new FlarePass(particles.Particles),
            new ViewEndPass(_target),
            new UiPass(ui),
        ];
        PassTicks = new long[_passes.Length];
        PassFragments = new long[_passes.Length];
        PassNames = Array.ConvertAll(_passes, p => p.GetType().Name);
    }

    /// <summary>Counters of the last frame, for the frame-time tool.</summary>
    public int DrawCalls => _lit.DrawCalls;
    public int ShadowDrawCalls => _shadowPass.DrawCalls;
    public int Vertices => _lit.Vertices;
    /// <summary>Static groups rebuilt so far in this scene (a climbing count means a "static" object moves).</summary>
    public int StaticRebuilds => _visible.Batcher.RebuildCount;
    public int StaticGroups => _visible.Batcher.Groups.Count;
    public int StaticReuses => _visible.Batcher.ReuseCount;

    /// <summary>Each pass's main-thread time in the last frame (<see cref="Stopwatch"/> ticks, in drawing order), for the frame-time tool.</summary>
    public long[] PassTicks { get; }

    /// <summary>
    /// For the frame-time tool: each pass waits for the rasteriser before the next begins, so <see cref="PassTicks"/>
    /// holds what each pass costs the rasteriser as well (the frame then runs slower than it does for a player).
    /// </summary>
    public bool PassesAlone { get; set; }

    /// <summary>With <see cref="PassesAlone"/>: the fragments each pass of the last frame shaded (that passed the depth test).</summary>
    public long[] PassFragments { get; }

    /// <summary>The passes' names, in drawing order.</summary>
    public string[] PassNames { get; }

    /// <summary>When the last frame's 3D view was done and its UI began (a <see cref="Stopwatch"/> timestamp).</summary>
    public long OverlayStart { get; private set; }

    /// <summary>
    /// Takes a scene that has just gone live: its static geometry is grouped (from what its builder merged
    /// or what the last scene left) and its meshes are uploaded now, so its first frame only draws.
    /// </summary>
    public void Adopt(Scene scene)
    {
        if (scene == _scene) return;
        BeginScene(scene);
        _visible.Gather(scene, scene.Physics, Vector3.Zero);
    }

    private void BeginScene(Scene scene)
    {
        _visible.BeginScene(scene);
        foreach (var p in _passes) p.SceneChanged();
        _scene = scene;
    }

    /// <summary>Readies ahead of need only the shading of these looks (the game's declared looks; null: every look).</summary>
    public void ReadyAhead(IReadOnlyList<SurfaceLook>? looks) => _lit.ReadyAhead(looks);

    /// <summary>Compiles one more shader variant ahead of need (while a scene loads); false when all are ready.</summary>
    public bool WarmPrograms() => _lit.WarmNext();

    /// <summary>Drawn into the depth buffer for the scene, with colour writes off, just before the opaque pass when the
    /// view goes straight into the window (the UI's solid panels: what they will cover is not shaded).</summary>
    public Action<Scene>? Occluders { get => _clearPass.Occluders; set => _clearPass.Occluders = value; }

    /// <summary>Draws the frame into the window of that size, the 3D view at the graphics' render scale.</summary>
    public void Draw(Scene scene, int windowWidth, int windowHeight, GraphicsSettings graphics)
    {
        var f = _frame;
        f.Scene = scene;
        f.Physics = scene.Physics;
        f.Graphics = graphics;
        f.WindowWidth = windowWidth;
        f.WindowHeight = windowHeight;
        var (w, h) = SceneTarget.SizeFor(windowWidth, windowHeight, graphics.RenderScale);
        if (w < windowWidth || h < windowHeight)
        {
            _target.Begin(w, h);
            f.TargetFbo = _target.Fbo;
        }
        else
        {
            (w, h) = (windowWidth, windowHeight);
            f.TargetFbo = 0;
        }
        f.Width = w;
        f.Height = h;

        Rlgl.DrawRenderBatchActive();
        _lit.ResetCounters();
        f.Number++;
        if (scene != _scene) BeginScene(scene);
        f.HasView = scene.MainCamera != null;
        if (f.HasView) PrepareView(f);
        else Raylib.ClearBackground(new Raylib_cs.Color(12, 16, 32, 255));

        bool overlay = false;
        for (int i = 0; i < _passes.Length; i++)
        {
            var pass = _passes[i];
            PassTicks[i] = 0;
            if (pass.NeedsView && !f.HasView) continue;
            long start = Stopwatch.GetTimestamp();
            if (pass.Overlay && !overlay)
            {
                overlay = true;
                OverlayStart = start;
            }
            bool counting = PassesAlone && NativeGl.BeginFragmentCount();
            pass.Draw(f);
            if (PassesAlone)
            {
                Rlgl.DrawRenderBatchActive();
                NativeGl.Finish();
                PassFragments[i] = counting ? NativeGl.EndFragmentCount() : 0;
            }
            PassTicks[i] = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>The camera, the light and what is in view, for the passes.</summary>
    private void PrepareView(RenderFrame f)
    {
        var scene = f.Scene;
        var cam = scene.MainCamera!;
        Matrix4x4.Decompose(f.Physics.RenderMatrix(cam.transform), out _, out var camRot, out var camPos);
        float aspect = f.Width / (float)Math.Max(1, f.Height);
        f.View = RenderMath.View(camPos, camRot);
        float near = Math.Max(0.01f, cam.NearClip);
        float far = Math.Max(near + 1f, cam.FarClip);
        f.Proj = RenderMath.Perspective(Math.Clamp(cam.FieldOfView, 1f, 170f), aspect, near, far);
        // Beyond the draw distance the fog is closed, so what lies wholly past it is not drawn at all.
        f.DrawDistance = Math.Min(far, f.Graphics.DrawDistance);
        f.ViewProj = f.View * f.Proj;
        f.Frustum = Frustum.FromMatrix(f.ViewProj);
        f.CamRot = camRot;
        f.CamPos = camPos;
        f.CamForward = Vector3.Transform(Vector3.UnitZ, camRot);
        f.CamRight = Vector3.Transform(Vector3.UnitX, camRot);
        f.CamUp = Vector3.Transform(Vector3.UnitY, camRot);

        var rs = scene.Render;
        f.Look = rs.Skybox?.Look ?? SkyLook.Day;
        var pal = f.Palette = SkyPalette.For(f.Look);
        var sun = f.Sun = scene.Lights.Count > 0 ? scene.Lights[0] : null;
        var sunDir = sun != null ? sun.Direction : DefaultSunDirection;
        sunDir = sunDir.LengthSquared() < 1e-8f ? DefaultSunDirection : Vector3.Normalize(sunDir);
        f.SunDir = sunDir;
        float intensity = sun?.Intensity ?? 1f;
        ref var l = ref f.Lighting;
        if (rs.SkyDrivesLighting)
        {
            l.SunColor = V(pal.SunColor) * (pal.SunIntensity * intensity * SunScale);
            l.AmbSky = V(pal.AmbientSky) * AmbientScale;
            l.AmbGround = V(pal.AmbientGround) * AmbientScale;
            l.FogColor = V(pal.Fog);
        }
        else
        {
            l.SunColor = V(sun?.Color ?? Color.White) * (intensity * SunScale);
            l.AmbSky = V(rs.Ambient) * AmbientScale;
            l.AmbGround = V(rs.Ambient) * (AmbientScale * 0.6f);
            l.FogColor = V(rs.FogColor);
        }
        f.FogColor = new Color(l.FogColor.X, l.FogColor.Y, l.FogColor.Z);
        l.ViewProj = f.ViewProj;
        l.SunDir = sunDir;
        l.CamPos = camPos;
        l.FogDensity = Math.Max(0f, rs.FogDensity);
        l.FogEnd = f.DrawDistance;
        l.Time = (float)(Time.RealTime % 3600.0);
        l.ShadowSlot = RenderFrame.ShadowSlot;
        l.NoiseSlot = RenderFrame.NoiseSlot;

        _visible.Gather(scene, f.Physics, camPos);
        _visible.Cull(f.Frustum, camPos, f.DrawDistance);
    }

    private static Vector3 V(Color c) => new(c.R, c.G, c.B);

    public static Raylib_cs.Color ToRl(Color c) =>
        new(MeshUploader.ToByte(c.R), MeshUploader.ToByte(c.G), MeshUploader.ToByte(c.B), MeshUploader.ToByte(c.A));

    public void Dispose()
    {
        _visible.Dispose();
        foreach (var p in _passes) p.Dispose();
        _target.Dispose();
        _lit.Dispose();
    }
}
