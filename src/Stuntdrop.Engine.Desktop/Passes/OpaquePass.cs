using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// One tier of the opaque surfaces (see <see cref="VisibleSet"/> for the order). The tiers before the last are
/// handed to the rasteriser as soon as they are submitted, so their pixels are shaded while the rest is submitted.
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
        // (No hand-over between the last tier and the sky: one there cost 2-4 % at the p95.)
        if (_tier != OpaqueTier.Rest) NativeGl.HandOver();
        Rlgl.EnableColorBlend();
    }
}
