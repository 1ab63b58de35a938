/*
 * Hands the frame's look, sun and fog to its own SkyRenderer, or draws nothing when the scene has
 * no skybox.
 */
using Raylib_cs;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>The sky dome, drawn after the opaque surfaces where they left the depth clear.</summary>
internal sealed class SkyPass : RenderPass
{
    private readonly LitDrawer _lit;
    private readonly SkyRenderer _sky = new();

    public SkyPass(LitDrawer lit) => _lit = lit;

    public override void Draw(RenderFrame frame)
    {
        if (frame.Scene.Render.Skybox == null) return;
        // Row vectors keep translation in the fourth row; zeroing it leaves rotation alone, so the
        // camera's position never shifts the sky.
        var viewRot = frame.View with { M41 = 0, M42 = 0, M43 = 0 };
        Rlgl.DisableShader();
        _lit.Unbind();
        var sun = frame.Lighting.SunColor;
        _sky.Draw(frame.Look, viewRot, frame.Proj, frame.SunDir, new Color(sun.X, sun.Y, sun.Z), frame.Palette.SunSize, frame.Palette.Moon, frame.FogColor);
        // Leaves culling on, as ViewClearPass set it, for the transparent pass that runs next.
        Rlgl.EnableBackfaceCulling();
    }

    public override void Dispose() => _sky.Dispose();
}
