using Raylib_cs;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// Clears the 3D view, fills the depth buffer where the UI's solid panels will cover it, and sets the state the
/// lit passes draw with (back faces culled, the shadow map and the noise texture in their slots).
/// </summary>
internal sealed class ViewClearPass : RenderPass
{
    private readonly LitDrawer _lit;
    private readonly Texture2D _noise;

    public ViewClearPass(LitDrawer lit)
    {
        _lit = lit;
        _noise = GpuTextures.FromRgba(NoiseTexture.Make(), NoiseTexture.Size, NoiseTexture.Size, mipmaps: true, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_noise, TextureWrap.Repeat);
    }

    /// <summary>Drawn into the depth buffer for the scene, with colour writes off, just before the opaque pass when the
    /// view goes straight into the window (the UI's solid panels: what they will cover is not shaded).</summary>
    public Action<Scene>? Occluders;

    public override void Draw(RenderFrame frame)
    {
        // The sky dome covers every pixel the geometry leaves, so with a sky only the depth needs clearing.
        if (frame.Scene.Render.Skybox != null) ClearDepthOnly();
        else Raylib.ClearBackground(SceneRenderer.ToRl(frame.FogColor));
        Rlgl.EnableDepthTest();
        if (frame.TargetFbo == 0 && Occluders != null)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.ColorMask(false, false, false, false);
            Occluders(frame.Scene);
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(true, true, true, true);
        }
        Rlgl.EnableBackfaceCulling();
        // Front faces reach GL clockwise (left-handed axes), so GL's "front" is our back.
        Rlgl.SetCullFace(0);
        Rlgl.ActiveTextureSlot(RenderFrame.ShadowSlot);
        Rlgl.EnableTexture(frame.ShadowTexture);
        Rlgl.ActiveTextureSlot(RenderFrame.NoiseSlot);
        Rlgl.EnableTexture(_noise.Id);
        Rlgl.ActiveTextureSlot(0);
        _lit.Unbind();
    }

    private static void ClearDepthOnly()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public override void Dispose() => Raylib.UnloadTexture(_noise);
}
