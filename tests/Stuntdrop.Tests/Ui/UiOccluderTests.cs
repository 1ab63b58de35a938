using System.Numerics;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Ui;
using Color = Stuntdrop.Engine.Core.Color;
using Image = Stuntdrop.Engine.Ui.Image;

namespace Stuntdrop.Tests.Ui;

/// <summary>
/// The 3D pass skips the pixels that solid UI panels will cover. A panel counted as solid that is not (see-through,
/// partly filled, pressed in, greyed under a disabled button, or its rounded corners) would leave a hole showing
/// an old frame, so only what is certainly covered may be handed over.
/// </summary>
public class UiOccluderTests
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    [Fact]
    public void Only_solid_panels_occlude_and_their_rounded_corners_are_left_out()
    {
        using var host = UiFixture.Host((s, root) =>
        {
            UiFixture.Box(s, root, "Solid", Mid, new Vector2(-300, 0), new Vector2(300, 200)).GetComponent<Image>()!.CornerRadius = 20;
            UiFixture.Box(s, root, "Glass", Mid, new Vector2(300, 0), new Vector2(300, 200)).GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.5f);
            var half = UiFixture.Box(s, root, "Half", Mid, new Vector2(0, 250), new Vector2(300, 100)).GetComponent<Image>()!;
            half.FillMethod = FillMethod.Horizontal;
            half.FillAmount = 0.5f;
            UiFixture.Box(s, root, "Tiny", Mid, new Vector2(0, -250), new Vector2(12, 12));
            var off = UiFixture.Button(s, root, "Off", Vector2.Zero, () => { });
            off.Interactable = false;
            UiFixture.Box(s, off.transform, "Off child", Mid, Vector2.Zero, new Vector2(120, 60));
        });
        float k = CanvasLayout.ScaleFactor;
        var found = new List<Vector4>();
        UiRenderer.CollectOccluders(host.Scene, k, found);

        var solid = host.Object("Solid").GetComponent<UiRect>()!.GetLayoutRect();
        float r = MathF.Ceiling(20 * k);
        var x = solid.X * k; var y = solid.Y * k; var w = solid.Width * k; var h = solid.Height * k;
        // The disabled button itself is drawn greyed but solid; the image inside it is faded, so it is not.
        var button = host.Object("Off").GetComponent<UiRect>()!.GetLayoutRect();
        Assert.Equal(
            new[] { (x + r, y, w - 2 * r, h), (x, y + r, w, h - 2 * r), (button.X * k, button.Y * k, button.Width * k, button.Height * k) }.OrderBy(t => t.Item1 + t.Item2),
            found.Select(q => (q.X, q.Y, q.Z, q.W)).OrderBy(t => t.Item1 + t.Item2));
    }
}
