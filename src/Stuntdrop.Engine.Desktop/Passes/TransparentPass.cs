using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// Transparent surfaces far to near, over the sky, without writing depth. The last pass with the lit programs:
/// it leaves the state as raylib's own drawing expects it.
/// </summary>
internal sealed class TransparentPass : RenderPass
{
    private readonly VisibleSet _visible;
    private readonly LitDrawer _lit;
    private readonly Comparison<int> _farToNear;

    public TransparentPass(VisibleSet visible, LitDrawer lit)
    {
        _visible = visible;
        _lit = lit;
        _farToNear = (a, b) => _visible.Dynamic[b].Distance.CompareTo(_visible.Dynamic[a].Distance);
    }

    public override void Draw(RenderFrame frame)
    {
        var transparent = _visible.Transparent;
        if (transparent.Count > 0)
        {
            transparent.Sort(_farToNear);
            Rlgl.DisableDepthMask();
            foreach (int i in transparent) _lit.DrawItem(frame, _visible.Dynamic[i]);
            Rlgl.EnableDepthMask();
        }
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(RenderFrame.ShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(RenderFrame.NoiseSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        _lit.Unbind();
    }
}
