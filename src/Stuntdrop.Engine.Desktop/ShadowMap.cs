using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The sun's depth map: a framebuffer with a sampleable depth texture, rendered from an orthographic
/// box that follows the view. The box is snapped to whole texels so shadows do not shimmer as the camera moves.
/// A second map holds the depth of the static casters alone, drawn only when the box moves on.
/// <para>
/// The moving casters go into one of two live maps, each a copy of the static depth: a frame reads the map
/// the previous frame drew (with that frame's box) while the rasteriser fills the other in the background,
/// so no draw of the frame waits for the shadow pass; the casters are drawn where they will be a frame
/// later. A live map is a full copy of the static depth after each redraw of it; otherwise only the tiles
/// its own casters covered are copied back (a full copy is a million depth texels).
/// </para>
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private readonly uint[] _liveFbo = new uint[2], _liveDepth = new uint[2];
    private readonly ShadowTiles[] _tiles;
    private readonly Matrix4x4[] _liveLightViewProj = new Matrix4x4[2];
    private readonly bool[] _liveDrawn = new bool[2];
    private readonly Action<int, int, int, int> _copy;
    private float _texelsPerMetre = 1f;
    // The live map this frame reads; the other one is drawn.
    private int _front;

    public ShadowMap(int size)
    {
        Size = size;
        _tiles = [new ShadowTiles(size), new ShadowTiles(size)];
        _copy = NativeGl.CopyDepth;
        bool valid = true;
        for (int i = 0; i < 2; i++) valid &= DepthTarget(size, out _liveFbo[i], out _liveDepth[i]);
        valid &= DepthTarget(size, out _staticFbo, out _staticDepth);
        Valid = valid;
        Rlgl.DisableFramebuffer();
    }

    private readonly uint _staticFbo, _staticDepth;

    // A framebuffer drawing depth alone into a texture the lit shader can read.
    private static bool DepthTarget(int size, out uint fbo, out uint texture)
    {
        fbo = Rlgl.LoadFramebuffer();
        texture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        return fbo != 0 && texture != 0 && Rlgl.FramebufferComplete(fbo);
    }

    /// <summary>Starts drawing the static casters into their own map (cleared).</summary>
    public void BeginStatic()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_staticFbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
        _tiles[0].MarkAll();
        _tiles[1].MarkAll();
    }

    /// <summary>Starts the live map the next frame reads as a copy of the static casters' depth, for the moving casters to be added.</summary>
    public void BeginFromStatic()
    {
        int back = 1 - _front;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(NativeGl.ReadFramebuffer, _staticFbo);
        Rlgl.BindFramebuffer(NativeGl.DrawFramebuffer, _liveFbo[back]);
        _tiles[back].Take(_copy);
        Rlgl.EnableFramebuffer(_liveFbo[back]);
        Rlgl.Viewport(0, 0, Size, Size);
        _liveLightViewProj[back] = LightViewProj;
    }

    /// <summary>Notes that a moving caster (a sphere) is drawn into the live map this frame, so its tiles are restored next frame.</summary>
    public void MarkCaster(Vector3 centre, float radius) => _tiles[1 - _front].Mark(centre, radius, LightViewProj, _texelsPerMetre);

    public int Size { get; }
    /// <summary>The live map this frame reads, and the light's box it was drawn with.</summary>
    public uint DepthTexture => _liveDepth[_front];
    public Matrix4x4 FrontLightViewProj => _liveLightViewProj[_front];
    /// <summary>Whether the map this frame reads has been drawn at all (not on the first frame).</summary>
    public bool FrontReady => _liveDrawn[_front];
    public bool Valid { get; }
    public Matrix4x4 LightViewProj { get; private set; }
    public Frustum Frustum { get; private set; }

    /// <summary>How much window depth one metre along the light is.</summary>
    public float DepthPerMetre { get; private set; }

    /// <summary>Places the light's box around <paramref name="focus"/>, <paramref name="halfSize"/> metres each way.</summary>
    public void Fit(Vector3 focus, Vector3 sunDir, float halfSize)
    {
        var dir = sunDir.LengthSquared() > 1e-8f ? Vector3.Normalize(sunDir) : -Vector3.UnitY;
        var up = MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        var rot = MathUtil.LookRotation(dir, up);
        // Snap the focus to the texel grid in light space.
        var inv = Quaternion.Inverse(rot);
        var ls = Vector3.Transform(focus, inv);
        float texel = 2 * halfSize / Size;
        _texelsPerMetre = 1f / texel;
        ls.X = MathF.Floor(ls.X / texel) * texel;
        ls.Y = MathF.Floor(ls.Y / texel) * texel;
        var snapped = Vector3.Transform(ls, rot);
        const float back = 150f;
        float far = back + halfSize * 2f;
        var view = RenderMath.View(snapped - dir * back, rot);
        var proj = RenderMath.Ortho(halfSize, halfSize, 1f, far);
        // Window depth runs 0..1 over near..far.
        DepthPerMetre = 1f / (far - 1f);
        LightViewProj = view * proj;
        Frustum = Frustum.FromMatrix(LightViewProj);
    }

    /// <summary>Back to drawing into <paramref name="targetFbo"/> (0: the window).</summary>
    public void End(int width, int height, uint targetFbo)
    {
        Rlgl.DisableFramebuffer();
        if (targetFbo != 0) Rlgl.EnableFramebuffer(targetFbo);
        Rlgl.Viewport(0, 0, width, height);
        _liveDrawn[1 - _front] = true;
    }

    /// <summary>The map drawn this frame becomes the one the next frame reads.</summary>
    public void Swap() => _front = 1 - _front;

    public void Dispose()
    {
        for (int i = 0; i < 2; i++)
        {
            if (_liveDepth[i] != 0) Rlgl.UnloadTexture(_liveDepth[i]);
            if (_liveFbo[i] != 0) Rlgl.UnloadFramebuffer(_liveFbo[i]);
        }
        if (_staticDepth != 0) Rlgl.UnloadTexture(_staticDepth);
        if (_staticFbo != 0) Rlgl.UnloadFramebuffer(_staticFbo);
    }
}
