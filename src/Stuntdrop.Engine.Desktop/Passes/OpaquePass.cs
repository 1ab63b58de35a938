using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// One tier of the opaque surfaces (see <see cref="VisibleSet"/> for the order). The whole 3D view goes to the
/// rasteriser in one part at its end (<see cref="ViewEndPass"/>).
/// </summary>
internal sealed class OpaquePass : RenderPass
{
    private readonly VisibleSet _visible;
    private readonly LitDrawer _lit;
    private readonly OpaqueTier _tier;

    public OpaquePass(VisibleSet visible, LitDrawer lit, OpaqueTier tier)
    {
        _visible = visible;
        _lit = lit;
        _tier = tier;
    }

    public override void Draw(RenderFrame frame)
    {
        var (start, end) = _visible.TierRange(_tier);
        if (start == end) return;
        // Opaque surfaces write an alpha of 1, so blending would only make the rasteriser read every pixel back
        // for the same result.
        Rlgl.DisableColorBlend();
        var opaque = _visible.Opaque;
        for (int n = start; n < end; n++)
        {
            var d = opaque[n];
            if (d.Chunk != null) _lit.DrawChunk(frame, d.Program, d.Chunk.Gpu);
            else _lit.DrawItem(frame, _visible.Dynamic[d.Item]);
        }
        // No hand-over after a tier: on llvmpipe on a busy machine each part is a batch whose threads must all be
        // scheduled before the next can start, and handing over the first two tiers apart cost 4-20 % at the p50
        // against one part for the whole view (interleaved, load 18-38).
        Rlgl.EnableColorBlend();
    }
}
