using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// Ends the 3D view: raylib's state back, the shadow map just drawn made the one read next frame, the frame handed
/// to the rasteriser, and a view drawn at a lower resolution stretched over the window.
/// </summary>
internal sealed class ViewEndPass : RenderPass
{
    private readonly SceneTarget _target;

    public ViewEndPass(SceneTarget target) => _target = target;

    public override bool NeedsView => false;

    public override void Draw(RenderFrame frame)
    {
        if (frame.HasView)
        {
            BatchMatrices.Leave(frame);
            Rlgl.SetCullFace(1);
            Rlgl.EnableBackfaceCulling();
            Rlgl.DisableDepthTest();
            frame.CastersDrawnInto?.Swap();
            NativeGl.HandOver();
        }
        if (frame.TargetFbo != 0) _target.EndAndPresent(frame.WindowWidth, frame.WindowHeight);
    }
}
