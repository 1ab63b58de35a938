/*
 * Checks that a change to the UI tree or to a canvas's order takes effect although the order and
 * the hover are kept between frames. Each test first clicks or hovers so that there is an earlier
 * result to go stale, then makes one change, runs a frame and looks again. The overlapping
 * elements share the screen centre, so only their order decides which one gets the pointer.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests.Ui;

/// <summary>The UI's draw order and the pointer's hover are kept between frames, and still follow every change
/// of the tree, of a canvas's sort order and of the pointer.</summary>
public class DrawOrderTests
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    [Fact]
    public void Raising_a_canvas_at_run_time_puts_its_button_on_top()
    {
        string clicked = "";
        Canvas lower = null!;
        using var host = UiFixture.Host((s, root) =>
        {
            UiFixture.Button(s, root, "Top", Vector2.Zero, () => clicked = "Top");
            var other = s.Create("Lower");
            lower = other.AddComponent<Canvas>();
            // Below the fixture's canvas, which keeps its default order, so "Top" wins at first.
            lower.SortOrder = -1;
            other.AddComponent<UiRect>().Stretch();
            UiFixture.Button(s, other.transform, "Under", Vector2.Zero, () => clicked = "Under");
        });
        host.Click("Top");
        Assert.Equal("Top", clicked);

        lower.SortOrder = 5;
        host.Frames();
        // Both buttons have the same centre, so this click lands on the same point as the first
        // one.
        Assert.True(host.Click("Under"));
        Assert.Equal("Under", clicked);
    }

    [Theory]
    [InlineData("shown")]
    [InlineData("added")]
    [InlineData("moved in")]
    public void A_panel_that_appears_under_a_still_pointer_takes_the_hover_at_once(string how)
    {
        Button play = null!;
        GameObject panel = null!;
        Transform root = null!;
        using var host = UiFixture.Host((s, r) =>
        {
            root = r;
            play = UiFixture.Button(s, r, "Play", Vector2.Zero, () => { });
            // "shown" builds the panel under the canvas and hides it, "moved in" builds it under
            // an object that has no canvas, and "added" leaves it null until the hover is
            // established.
            if (how != "added") panel = UiFixture.Box(s, how == "moved in" ? s.Create("Elsewhere").transform : r, "Panel", Mid, Vector2.Zero, new Vector2(600, 400));
            if (how == "shown") panel.SetActive(false);
        });
        host.Backend.PointerMoveTo(host.ScreenCenterOf("Play"));
        host.Frames(2);
        Assert.True(play.IsHovered);

        switch (how)
        {
            case "shown": panel.SetActive(true); break;
            case "added": UiFixture.Box(host.Scene, root, "Panel", Mid, Vector2.Zero, new Vector2(600, 400)); break;
            case "moved in": panel.transform.SetParent(root, false); break;
        }
        // The pointer hasn't moved since "Play" was hovered, so the change of the tree alone must
        // end the hover.
        host.Frames();
        Assert.False(play.IsHovered);
        // The 600 x 400 panel comes after the button under the same parent, so it covers the
        // button and takes the click.
        Assert.False(host.Click("Play"));
    }
}
