using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>The scene's UI over the 3D view, at the window's resolution.</summary>
internal sealed class UiPass : RenderPass
{
    private readonly UiRenderer _ui;

    public UiPass(UiRenderer ui) => _ui = ui;

    public override bool NeedsView => false;
    public override bool Overlay => true;

    public override void Draw(RenderFrame frame)
    {
        _ui.Draw(frame.Scene);
        Rlgl.DrawRenderBatchActive();
    }
}
