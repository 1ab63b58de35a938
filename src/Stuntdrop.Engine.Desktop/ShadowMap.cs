using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine;

/// <summary>
/// The sun's depth map: a framebuffer with a sampleable depth texture, rendered from an orthographic
/// box that follows the view. The box is snapped to whole texels so shadows do not shimmer as the camera moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    public ShadowMap(int size)
    {
        Size = size;
        Fbo = Rlgl.LoadFramebuffer();
        DepthTexture = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(Fbo, DepthTexture, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Valid = Fbo != 0 && DepthTexture != 0 && Rlgl.FramebufferComplete(Fbo);
        Rlgl.DisableFramebuffer();
    }

    public int Size { get; }
    public uint Fbo { get; }
    public uint DepthTexture { get; }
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

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(Fbo);
        Rlgl.Viewport(0, 0, Size, Size);
        Rlgl.ClearScreenBuffers();
    }

    public void End(int width, int height)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
    }

    public void Dispose()
    {
        if (DepthTexture != 0) Rlgl.UnloadTexture(DepthTexture);
        if (Fbo != 0) Rlgl.UnloadFramebuffer(Fbo);
    }
}
