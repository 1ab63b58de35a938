/*
 * Drives buttons, sliders and pointer dispatchers with a simulated pointer and checks what their
 * listeners are told. Each interaction test builds its own small UI in the callback given to
 * UiFixture.Host, then finds the widget again by its object name. Pointer changes are followed by
 * frames before the state is read, either one by one through the backend or inside the host's
 * Click and Drag helpers. Listeners write into locals captured by the test, so counts and order
 * can be compared afterwards. The fill amount tests need no host, because they only use the Image
 * property.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Sound;

namespace Stuntdrop.Tests.Ui;

public class WidgetEventTests
{
    /// <summary>
    /// As an anchor with a zero offset, this puts a box in the middle of its parent.
    /// </summary>
    private static readonly Vector2 Mid = new(0.5f, 0.5f);

    [Fact]
    public void A_button_clicks_on_release_over_it_and_shows_pressed_while_held()
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) => UiFixture.Button(s, root, "Buy", Vector2.Zero, () => clicks++));
        var button = host.Object("Buy").GetComponent<Button>()!;
        var at = host.ScreenCenterOf("Buy");

        // Each pointer step gets a frame of its own, so hover, press and release are seen as three
        // separate states.
        host.Backend.PointerMoveTo(at);
        host.Frames(1);
        Assert.True(button.IsHovered);
        host.Backend.PointerDownAt(at);
        host.Frames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(0, clicks);
        host.Backend.PointerUp();
        host.Frames(1);

        Assert.False(button.IsPressed);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Dragging_off_a_button_before_release_cancels_the_click()
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) => UiFixture.Button(s, root, "Buy", Vector2.Zero, () => clicks++));

        // The press lands on the button but the release comes at (5, 5), outside it, so there is
        // no click.
        host.Drag(host.ScreenCenterOf("Buy"), new Vector2(5, 5));

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_presses_and_code_clicks()
    {
        int clicks = 0;
        using var host = UiFixture.Host((s, root) => UiFixture.Button(s, root, "Rate", Vector2.Zero, () => clicks++).Interactable = false);
        var button = host.Object("Rate").GetComponent<Button>()!;

        host.Click("Rate");
        // A click made from code has to respect the flag as well, not just one from the pointer.
        button.Click();
        Assert.Equal(0, clicks);

        // The same button then accepts a click, which shows that the zero above came from the flag
        // and not from a pointer that missed.
        button.Interactable = true;
        host.Click("Rate");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_runs_every_listener_in_order_and_plays_the_click_sound()
    {
        var order = new List<string>();
        using var host = UiFixture.Host((s, root) =>
        {
            var b = UiFixture.Button(s, root, "Next", Vector2.Zero, () => order.Add("first"));
            // The throwing listener sits between two good ones: its exception has to be caught and
            // logged for "third" to run at all.
            b.AddListener(() => throw new InvalidOperationException("broken handler"));
            b.AddListener(() => order.Add("third"));
            var sound = s.Create("ClickSound").AddComponent<AudioSource>();
            sound.Clip = SoundClips.Click;
            b.ClickSound = sound;
        });

        host.Click("Next");

        Assert.Equal(["first", "third"], order);
        // One click plays the sound once, however many listeners the button has.
        Assert.Equal(1, host.Object("ClickSound").GetComponent<AudioSource>()!.PlayCount);
        Assert.True(Log.Contains("broken handler"));
    }

    [Fact]
    public void A_slider_follows_the_drag_clamped_and_reports_each_change()
    {
        var seen = new List<float>();
        using var host = UiFixture.Host((s, root) =>
        {
            var go = UiFixture.Box(s, root, "Music", new Vector2(0, 0), new Vector2(100, 100), new Vector2(400, 40));
            // With the pivot at the corner the box spans x 100 to 500 and y 100 to 140, so a
            // pointer at x gives (x - 100) / 400.
            go.GetComponent<UiRect>()!.Pivot = Vector2.Zero;
            go.AddComponent<Slider>().AddListener(seen.Add);
        });
        var slider = host.Object("Music").GetComponent<Slider>()!;

        // The press at 200 already gives (200 - 100) / 400 = 0.25, and 400 gives 0.75. At 900 the
        // sum is 2, clamped to 1; at 0 it is -0.25, clamped to 0. The release adds no fifth
        // report.
        host.Drag(UiFixture.Screen(200, 120), UiFixture.Screen(400, 120), UiFixture.Screen(900, 120), UiFixture.Screen(0, 120));

        Assert.Equal([0.25f, 0.75f, 1f, 0f], seen);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Setting_a_slider_from_code_keeps_it_in_range_and_does_not_fire()
    {
        int fired = 0;
        using var host = UiFixture.Host((s, root) => UiFixture.Box(s, root, "Sound", Mid, Vector2.Zero, new Vector2(400, 40)).AddComponent<Slider>().AddListener(_ => fired++));
        var slider = host.Object("Sound").GetComponent<Slider>()!;

        slider.Value = 1.7f;
        Assert.Equal(1f, slider.Value);
        // NaN needs a case of its own, since an ordinary clamp lets it through; the slider turns
        // it into 0.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0, fired);

        // The player's path does fire, but only on a change: 0 to 0.5 counts, and the second 0.5
        // does not.
        slider.SetValueAsPlayer(0.5f);
        slider.SetValueAsPlayer(0.5f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_dispatcher_gets_down_drag_up_and_end_drag_with_positions_and_movement()
    {
        var events = new List<(PointerEventKind Kind, Vector2 Position, Vector2 Delta)>();
        using var host = UiFixture.Host((s, root) =>
        {
            var pad = UiFixture.Box(s, root, "Wheel", Mid, Vector2.Zero, new Vector2(400, 400));
            var d = pad.AddComponent<PointerEventDispatcher>();
            d.Entries = new List<PointerEntry>();
            // Every kind is registered, so an unwanted event would show up in the list too. Each
            // closure keeps its own kind, which records the entry that was called.
            foreach (var kind in Enum.GetValues<PointerEventKind>())
                d.Entries.Add(new PointerEntry(kind, e => events.Add((kind, e.Position, e.Delta))));
        });
        var c = host.ScreenCenterOf("Wheel");

        host.Drag(c, c + new Vector2(30, 0), c + new Vector2(30, 40));

        Assert.Equal([PointerEventKind.PointerDown, PointerEventKind.Drag, PointerEventKind.Drag, PointerEventKind.PointerUp, PointerEventKind.EndDrag],
            events.Select(e => e.Kind));
        Assert.Equal(c, events[0].Position);
        // Delta is the movement since the previous event, not since the press: (30, 0) for the
        // first move, then (0, 40) for the second.
        Assert.Equal(new Vector2(30, 0), events[1].Delta);
        Assert.Equal(c + new Vector2(30, 40), events[2].Position);
        Assert.Equal(new Vector2(0, 40), events[2].Delta);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.0001f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_stays_within_zero_and_one(float set, float expected)
    {
        var img = new Image { FillAmount = set };
        Assert.Equal(expected, img.FillAmount);
    }

    [Fact]
    public void The_loading_bar_stops_at_full_however_often_it_is_topped_up()
    {
        var bar = new Image { FillAmount = 0f, FillMethod = FillMethod.Horizontal };
        // 500 steps of 0.007 would add up to 3.5. Full is reached after about 143 of them, and
        // each later step starts again from the clamped 1.
        for (int i = 0; i < 500; i++) bar.FillAmount += 0.007f;
        Assert.Equal(1f, bar.FillAmount);
    }
}
