using Raylib_cs;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// The sky dome, drawn after the opaque surfaces where they left the depth clear. Once a scene has run a few frames,
/// the looks it does not show are uploaded one a frame, so a level whose start picks one of them draws it at once.
/// </summary>
internal sealed class SkyPass : RenderPass
{
    // As the lit variants: not in a scene's first frames, which have their own uploads.
    private const int SettleFrames = 10;
    private readonly LitDrawer _lit;
    private readonly SkyRenderer _sky = new();
    private bool _allUploaded;
    private int _settle = SettleFrames;

    public SkyPass(LitDrawer lit) => _lit = lit;

    public override void SceneChanged() => _settle = SettleFrames;

    public override void Draw(RenderFrame frame)
    {
        if (!_allUploaded)
        {
            if (_settle > 0) _settle--;
            else _allUploaded = !_sky.UploadNext();
        }
        if (frame.Scene.Render.Skybox == null) return;
        var viewRot = frame.View with { M41 = 0, M42 = 0, M43 = 0 };
        Rlgl.DisableShader();
        _lit.Unbind();
        var sun = frame.Lighting.SunColor;
        _sky.Draw(frame.Look, viewRot, frame.Proj, frame.SunDir, new Color(sun.X, sun.Y, sun.Z), frame.Palette.SunSize, frame.Palette.Moon, frame.FogColor);
        Rlgl.EnableBackfaceCulling();
    }

    public override void Dispose() => _sky.Dispose();
}
