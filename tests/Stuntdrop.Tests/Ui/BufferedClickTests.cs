using System.Numerics;
using Stuntdrop.Engine.Controls;
using Xunit;

namespace Stuntdrop.Tests.Ui;

/// <summary>A click whose press and release both happen between two frames still reaches the button.</summary>
public class BufferedClickTests
{
    /// <summary>Per frame: the changes the device reported since the last frame ('P' press, 'R' release) and
    /// the button's state at the poll ('d' down, 'u' up), then the states the frames must show.</summary>
    [Theory]
    [InlineData("PR u", "du")]          // a click within one frame: down, then up the next
    [InlineData("PRPR u", "dudu")]      // a double click within one frame: two clicks, four frames
    [InlineData("P d|R u", "du")]       // a slow click: the buffer and the poll agree
    [InlineData("P d|P d|R u", "ddu")]  // a press heard twice counts once: held two frames
    [InlineData("d|d|u", "ddu")]        // nothing heard (no raw events): the poll alone
    [InlineData("RPR u", "du")]         // a release first, while up, is dropped; the click after it shows
    public void Changes_come_out_one_a_frame_in_order(string frames, string expected)
    {
        var buffer = new PointerButtonBuffer();
        var shown = new List<char>();
        foreach (var frame in frames.Split('|'))
        {
            var parts = frame.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            string events = parts.Length > 1 ? parts[0] : "";
            bool held = parts[^1] == "d";
            foreach (char e in events)
                if (e == 'P') buffer.Press(); else buffer.Release();
            shown.Add(buffer.Next(held) ? 'd' : 'u');
        }
        while (buffer.PendingCount > 0) shown.Add(buffer.Next(false) ? 'd' : 'u');
        string result = new string(shown.ToArray()).TrimEnd('u');
        Assert.Equal(expected.TrimEnd('u'), result);
        Assert.False(buffer.State);
    }

    [Fact]
    public void A_flood_of_changes_is_capped_and_ends_up()
    {
        var buffer = new PointerButtonBuffer();
        for (int i = 0; i < 100; i++) { buffer.Press(); buffer.Release(); }
        Assert.Equal(PointerButtonBuffer.Capacity, buffer.PendingCount);
        for (int i = 0; i < PointerButtonBuffer.Capacity; i++) buffer.Next(false);
        Assert.False(buffer.Next(false));
    }

    [Fact]
    public void Quick_clicks_between_two_frames_press_a_button_each_time()
    {
        int clicks = 0;
        using var t = UiFixture.Host((scene, c) => UiFixture.Button(scene, c, "Go", Vector2.Zero, () => clicks++));
        var at = t.ScreenCenterOf("Go");

        t.Backend.ClickAt(at);
        t.Frames(2);
        Assert.Equal(1, clicks);

        // Two clicks before one frame: two presses, each a frame down and a frame up.
        t.Backend.ClickAt(at);
        t.Backend.ClickAt(at);
        t.Frames(4);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_quick_click_off_the_button_does_not_press_it()
    {
        int clicks = 0;
        using var t = UiFixture.Host((scene, c) => UiFixture.Button(scene, c, "Go", Vector2.Zero, () => clicks++));
        t.Backend.ClickAt(t.ScreenCenterOf("Go") + new Vector2(300, 0));
        t.Frames(2);
        Assert.Equal(0, clicks);
    }
}
