using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// One tier of the opaque surfaces (see <see cref="VisibleSet"/> for the order). The tiers before the last are
/// handed to the rasteriser as soon as they are submitted; the rest of the view goes at its end (<see cref="ViewEndPass"/>).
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
        // The tiers before the last go to the rasteriser as soon as they are submitted, so the track around the car
        // and the sea are shaded while this thread submits the rest. On a machine with cores to spare (load 7-12 on
        // 15) that is 5-15 % off the p50 against one part for the whole view; when every core is busy each part is a
        // batch whose threads must all be scheduled before the next starts, and one part won (4-20 % at load 18-38).
        if (_tier != OpaqueTier.Rest) NativeGl.HandOver();
        Rlgl.EnableColorBlend();
    }
}
