/*
 * Checks how canvas units map to window pixels, and how coin amounts are written as text. The
 * layout tests open a UI host at several window sizes and compare the scale, an anchored button's
 * corners and a click on it with values worked out from the window size. The coin tests need no
 * host, but they change the current culture and must put it back.
 */
using System.Globalization;
using System.Numerics;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Tests.Ui;

public class CanvasLayoutTests
{
    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 2560 x 1080 that is min(2,
    /// 1.5) = 1.5, and for 1024 x 768 it is min(0.8, 1.07) = 0.8.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    public void The_reference_canvas_scales_uniformly_to_fit_the_window(int width, int height, float scale)
    {
        using var host = UiFixture.Host((_, _) => { }, width, height);

        Assert.Equal(scale, CanvasLayout.ScaleFactor, 0.0001f);
        // Spare window space may only make the canvas larger than the reference, so a layout that
        // fits the reference fits here too.
        Assert.True(CanvasLayout.Width >= CanvasLayout.ReferenceWidth - 0.01f);
        Assert.True(CanvasLayout.Height >= CanvasLayout.ReferenceHeight - 0.01f);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Corner_anchored_buttons_keep_their_margin_in_canvas_units_and_stay_clickable(int width, int height)
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) =>
        {
            var go = UiFixture.Box(s, root, "Pause", new Vector2(1, 0), new Vector2(-28, 28), new Vector2(84, 84));
            go.AddComponent<Button>().AddListener(() => clicks++);
        }, width, height);
        // Both sizes are 16:9, so the width alone gives the scale; another shape would need the
        // smaller ratio.
        float k = width / 1280f;
        Span<Vector2> c = stackalloc Vector2[4];
        host.Object("Pause").GetComponent<UiRect>()!.GetScreenCorners(c);

        // Top-right corner: 28 canvas units in from the right and the top, 84 units wide.
        Assert.Equal(width - 28 * k, c[2].X, 0.01f);
        // Screen y runs upwards, so the top margin is taken off the height. At 1920 x 1080 k is
        // 1.5 and the corner lies at (1878, 1038).
        Assert.Equal(height - 28 * k, c[2].Y, 0.01f);
        Assert.Equal(84 * k, c[2].X - c[1].X, 0.01f);
        Assert.True(host.Click("Pause"));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(17500, "17,500")]
    [InlineData(1234567, "1,234,567")]
    public void Coins_show_grouped_thousands_and_0_for_zero(int coins, string text)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try { Assert.Equal(text, CoinFormat.Format(coins)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void Coins_use_the_cultures_group_separator()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try { Assert.Equal("17.500", CoinFormat.Format(17500)); }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
