/*
 * Checks which element a screen point reaches when elements overlap, nest, rotate or scale. Each
 * test builds a small scene through the fixture, then clicks an element by name or asks the
 * scene's UI for the hit. A click by name aims at that element's centre and goes to whatever is on
 * top there, so clicking a covered button is how the tests probe its cover. The transform tests
 * compare hits and rectangles with positions worked out by hand.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests.Ui;

public class HitTestTests
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    [Fact]
    public void A_visible_panel_over_a_button_takes_the_press_and_nothing_runs()
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) =>
        {
            UiFixture.Button(s, root, "Play", Vector2.Zero, () => clicks++);
            // Made after the button under the same parent, so it lies on top; its 600 x 400 hides
            // the whole 200 x 80 button.
            UiFixture.Box(s, root, "Dialog", Mid, Vector2.Zero, new Vector2(600, 400));
        });

        Assert.False(host.Click("Play"));
        Assert.Equal(0, clicks);
        // The press is swallowed by the panel, which is itself the hit, rather than lost.
        Assert.Equal("Dialog", host.Scene.Ui.HitTest(host.ScreenCenterOf("Play"))!.gameObject.Name);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("not a target")]
    [InlineData("label")]
    public void Things_that_do_not_catch_the_pointer_let_the_press_through(string cover)
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) =>
        {
            UiFixture.Button(s, root, "Play", Vector2.Zero, () => clicks++);
            var over = UiFixture.Box(s, root, "Cover", Mid, Vector2.Zero, new Vector2(600, 400));
            switch (cover)
            {
                case "hidden": over.SetActive(false); break;
                // The image is still drawn here; it only stops catching the pointer.
                case "not a target": over.GetComponent<Image>()!.RaycastTarget = false; break;
                case "label":
                    // A box comes with an image that would catch the press, so it has to go before
                    // the label can be tested alone.
                    GameObject.Destroy(over.GetComponent<Image>()!);
                    over.AddComponent<Label>().Text = "Over the button";
                    break;
            }
        });

        Assert.True(host.Click("Play"));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_on_a_buttons_caption_reaches_the_button()
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) =>
        {
            var b = UiFixture.Button(s, root, "Play", Vector2.Zero, () => clicks++);
            // The icon is a child with its own image and no listener, so the press has to pass
            // from it up to the parent button.
            var caption = UiFixture.Box(s, b.transform, "Play icon", Mid, Vector2.Zero, new Vector2(40, 40));
            caption.GetComponent<Image>()!.Icon = Icon.Play;
        });

        host.Click("Play icon");

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_later_canvas_sort_order_is_on_top()
    {
        int low = 0, high = 0;
        using var host = UiFixture.Host((s, root) =>
        {
            var top = s.Create("Top canvas");
            top.AddComponent<Canvas>().SortOrder = 5;
            top.AddComponent<UiRect>().Stretch();
            UiFixture.Button(s, top.transform, "High", Vector2.Zero, () => high++);
            UiFixture.Button(s, root, "Low", Vector2.Zero, () => low++);
        });

        // Aims at "Low", but "High" has the same centre on the canvas with order 5, so only high
        // may count.
        host.Click("Low");

        Assert.Equal((0, 1), (low, high));
    }

    [Fact]
    public void A_rotated_parent_carries_its_child_around_its_own_pivot()
    {
        using var host = UiFixture.Host((s, root) =>
        {
            var wheel = UiFixture.Box(s, root, "Wheel", Mid, Vector2.Zero, new Vector2(300, 300));
            // A knob at the top of the wheel.
            UiFixture.Box(s, wheel.transform, "Knob", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(40, 40));
            wheel.GetComponent<UiRect>()!.Rotation = -90f; // a quarter turn clockwise
        });
        float cx = CanvasLayout.Width / 2, cy = CanvasLayout.Height / 2;

        // Clockwise a quarter turn: the knob moves from above the centre to its right.
        Assert.Equal("Knob", host.Scene.Ui.HitTest(UiFixture.Screen(cx + 110, cy))!.gameObject.Name);
        // The place the knob left is still inside the wheel, so the wheel is hit there.
        Assert.Equal("Wheel", host.Scene.Ui.HitTest(UiFixture.Screen(cx, cy - 110))!.gameObject.Name);
        // The centre reported for the knob must agree with the hit test, or clicks by name would
        // miss turned elements.
        var centre = host.ScreenCenterOf("Knob");
        Assert.Equal(UiFixture.Screen(cx + 110, cy).X, centre.X, 0.01f);
        Assert.Equal(UiFixture.Screen(cx + 110, cy).Y, centre.Y, 0.01f);
    }

    [Fact]
    public void A_scaled_parent_scales_its_children_about_its_pivot()
    {
        using var host = UiFixture.Host((s, root) =>
        {
            var panel = UiFixture.Box(s, root, "Panel", new Vector2(0, 0), new Vector2(100, 100), new Vector2(200, 100));
            var r = panel.GetComponent<UiRect>()!;
            // With the pivot at the top left, doubling the scale leaves that corner at (100, 100)
            // and grows the panel right and down.
            r.Pivot = Vector2.Zero;
            r.Scale = 2f;
            var child = UiFixture.Box(s, panel.transform, "Child", Vector2.Zero, new Vector2(10, 10), new Vector2(20, 20));
            child.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
        });

        var rect = host.Object("Child").GetComponent<UiRect>()!.GetCanvasRect();

        // The parent's scale applies to the child's offset as well as its size: 100 + 10 * 2 = 120
        // and 20 * 2 = 40.
        Assert.Equal(new RectF(120, 120, 40, 40), rect);
        Assert.Equal(new RectF(100, 100, 400, 200), host.Object("Panel").GetComponent<UiRect>()!.GetCanvasRect());
    }
}
