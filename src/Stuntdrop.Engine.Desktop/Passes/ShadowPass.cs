using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// The sun's shadow map, in a square around what the camera looks at: the static casters' depth, kept while the
/// view stays near the box it was drawn for, then the moving casters over it, where they will be next frame.
/// Sets the frame's lighting to read the map drawn last frame.
/// </summary>
internal sealed class ShadowPass : RenderPass
{
    // How far (a share of the box's half side) the view may move before the static shadow depth is drawn again.
    private const float StaticShadowSlack = 0.25f;
    /// <summary>A caster that moved more than this in a frame was put somewhere (a respawn): it is drawn where it is.</summary>
    private const float MaxCasterStep = 3f;

    private readonly VisibleSet _visible;
    private readonly LitDrawer _lit;
    private readonly GpuProgram _depth;
    private readonly int _dModel, _dLightVp;
    private ShadowMap? _shadow;
    private ShadowMap? _staticShadowOf;
    private int _staticShadowVersion = -1;
    private Vector3 _staticSun, _staticFocus;
    private float _staticHalf;
    private bool _shadowWarned;
    // Where each moving caster was drawn last frame, to draw it into the shadow map where it will be next frame.
    private readonly Dictionary<MeshRenderer, Vector3> _casterWas = new();

    public ShadowPass(VisibleSet visible, LitDrawer lit)
    {
        _visible = visible;
        _lit = lit;
        _depth = new GpuProgram(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _dModel = _depth.Loc("matModel");
        _dLightVp = _depth.Loc("matLightViewProj");
    }

    public int DrawCalls { get; private set; }

    public override void SceneChanged() => _casterWas.Clear();

    public override void Draw(RenderFrame frame)
    {
        DrawCalls = 0;
        var shadow = ShadowMapOf(frame.Graphics.ShadowMapSize);
        bool shadows = shadow != null && (frame.Sun?.Shadows ?? true) && frame.SunDir.Y < -0.05f;
        frame.CastersDrawnInto = null;
        if (shadows)
        {
            float half = Math.Clamp(frame.Scene.Render.ShadowDistance, 8f, 200f);
            var focus = frame.CamPos + frame.CamForward * half * 0.6f;
            var sunDir = frame.SunDir;
            bool redraw = shadow != _staticShadowOf || _staticShadowVersion != _visible.Batcher.Version || sunDir != _staticSun || half != _staticHalf
                || Vector3.DistanceSquared(focus, _staticFocus) > half * half * (StaticShadowSlack * StaticShadowSlack);
            if (redraw)
            {
                shadow!.Fit(focus, sunDir, half);
                DrawStatic(shadow);
                _staticShadowOf = shadow;
                _staticShadowVersion = _visible.Batcher.Version;
                _staticSun = sunDir;
                _staticHalf = half;
                _staticFocus = focus;
            }
            DrawMoving(shadow!, frame.Width, frame.Height, frame.TargetFbo);
            frame.CastersDrawnInto = shadow;
        }

        // The live map this frame reads was drawn last frame (the one just drawn is read next frame).
        shadows = shadows && shadow!.FrontReady;
        ref var l = ref frame.Lighting;
        l.Light = shadows ? shadow!.FrontLightViewProj : Matrix4x4.Identity;
        l.Shadows = shadows;
        l.ShadowTexel = shadows ? 1f / shadow!.Size : 1f;
        l.ShadowDepthScale = shadows ? shadow!.DepthPerMetre : 1f;
        // The shadow map's texture stays bound while it is not read yet (or the sun casts none): a software rasteriser
        // builds a shader anew for each kind of texture in a slot, so a level's first frame would build its variants
        // twice and a scene without shadows would not ready them for one with.
        frame.ShadowTexture = shadow?.DepthTexture ?? Rlgl.GetTextureIdDefault();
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

    private void DrawStatic(ShadowMap shadow)
    {
        var fr = shadow.Frustum;
        shadow.BeginStatic();
        UseDepthProgram(shadow);
        GpuProgram.SetMatrix(_dModel, Matrix4x4.Identity);
        foreach (var g in _visible.Batcher.Groups)
        {
            if (!g.Key.Casts) continue;
            foreach (var c in g.Chunks)
                if (fr.Sphere(c.Center, c.Radius)) DrawCalls += _lit.Draw(c.Gpu);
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

    private void DrawMoving(ShadowMap shadow, int width, int height, uint targetFbo)
    {
        var fr = shadow.Frustum;
        shadow.BeginFromStatic();
        UseDepthProgram(shadow);
        foreach (var it in _visible.Dynamic)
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
            DrawCalls += _lit.Draw(it.Gpu);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        shadow.End(width, height, targetFbo);
    }

    public override void Dispose()
    {
        _shadow?.Dispose();
        _depth.Dispose();
    }
}
