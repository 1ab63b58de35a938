/*
 * Checks that the desktop input turns mouse state into the touches that game code reads, and that
 * the game's keys are mapped. A helper plays one frame at a time: it passes the pointer, button
 * and wheel to the input object and collects the touches that come out. Phases and movement depend
 * on the frame before, so a test of a drag must reuse one input object and call the helper in time
 * order.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Desktop;

namespace Stuntdrop.Tests.Ui;

/// <summary>The desktop stands the mouse in for touches; the garage and steering code read those.</summary>
public class MouseAsTouchTests
{
    /// <summary>
    /// The InputState is new each time, so anything remembered between frames lives in the
    /// DesktopInput passed in.
    /// </summary>
    private static (InputState Input, Touch[] Touches) Frame(DesktopInput mouse, Vector2 at, bool down, float wheel = 0)
    {
        var input = new InputState();
        input.BeginFrame();
        mouse.AddTouches(input, at, down, wheel, 1280, 720);
        return (input, Enumerable.Range(0, input.TouchCount).Select(input.TouchAt).ToArray());
    }

    [Fact]
    public void A_held_mouse_is_touch_zero_with_phases_and_movement()
    {
        var mouse = new DesktopInput();

        Assert.Empty(Frame(mouse, new(100, 100), down: false).Touches);
        var began = Frame(mouse, new(100, 100), down: true).Touches.Single();
        var moved = Frame(mouse, new(130, 90), down: true).Touches.Single();
        var still = Frame(mouse, new(130, 90), down: true).Touches.Single();
        // The release frame still yields one touch, at the new position, so readers can see the
        // end; the frame after it has none.
        var ended = Frame(mouse, new(140, 90), down: false).Touches.Single();

        Assert.Equal((TouchPhase.Began, Vector2.Zero), (began.Phase, began.DeltaPosition));
        // Movement is measured from the previous frame: (130 - 100, 90 - 100) = (30, -10).
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (moved.Phase, moved.DeltaPosition));
        Assert.Equal(TouchPhase.Stationary, still.Phase);
        Assert.Equal((TouchPhase.Ended, new Vector2(140, 90)), (ended.Phase, ended.Position));
        Assert.Empty(Frame(mouse, new(140, 90), down: false).Touches);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-2f)]
    public void A_wheel_notch_is_a_two_finger_pinch_forward_bringing_the_fingers_together(float notches)
    {
        var (_, t) = Frame(new DesktopInput(), new(640, 360), down: false, wheel: notches);

        Assert.Equal(2, t.Length);
        Assert.All(t, touch => Assert.Equal(TouchPhase.Moved, touch.Phase));
        // The garage's pinch: previous finger distance minus the current one (positive when pinching in).
        float before = Vector2.Distance(t[0].Position - t[0].DeltaPosition, t[1].Position - t[1].DeltaPosition);
        float now = Vector2.Distance(t[0].Position, t[1].Position);
        // One notch forward brings the fingers PinchPerNotch closer; -2 notches give a negative
        // result, twice that distance further apart.
        Assert.Equal(notches * DesktopInput.PinchPerNotch, before - now, 0.01f);
        Assert.Equal(new Vector2(640, 360), (t[0].Position + t[1].Position) / 2);
    }

    [Fact]
    public void Every_game_key_has_a_window_key()
    {
        var mapped = DesktopInput.MappedKeys.ToHashSet();
        // None and Count are left out as they need no window key; a key added to the enum without
        // a mapping fails here.
        var all = Enum.GetValues<Key>().Where(k => k != Key.None && k != Key.Count);
        Assert.All(all, k => Assert.Contains(k, mapped));
    }
}
