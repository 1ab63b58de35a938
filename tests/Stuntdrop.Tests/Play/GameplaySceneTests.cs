/*
 * Checks a plain scene reload and the geometry of the HUD in a started gameplay scene. The layout
 * tests compare canvas rectangles, while the press tests ask the UI which object would handle a
 * point on screen. That catches a control that is visible but covered by something else.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

public class GameplaySceneTests
{
    [Fact]
    public void Restart_replays_the_same_level_car_and_start_sequence()
    {
        using var t = GameplayTestHost.Started(level: 1, car: 6, sequence: GameplayTestHost.Counted);
        // Two seconds move the clock off its starting value, so reading 55 after the reload shows
        // that it was reset.
        t.GameSeconds(2);
        // Reloads by build index without going through the pause menu, so level 1 and car 6 have
        // to come back from the stored preferences.
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        t.Frames(2);
        Assert.Equal("GamePlay", t.Scene.Name);
        Assert.True(t.Shown("Level1"));
        Assert.False(GameplayScript.isGameStarted);
        Assert.True(t.Car(6).ActiveSelf);
        Assert.True(t.Shown("readyGoText"));
        Assert.Equal(55f, t.Component<GameplayScript>().currentTime);
    }

    private static RectF CanvasRect(TestHost t, string name) => t.Object(name).GetComponent<UiRect>()!.GetCanvasRect();

    [Fact]
    public void Hud_controls_sit_on_screen_without_covering_each_other()
    {
        // Scheme 2 shows the left and right buttons. The wheel is left out of the overlap list
        // because it takes the same place, which is checked separately at the end.
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("Controls", 2));
        string[] controls = ["PauseButton", "timebar", "ScorePanel", "TopRightButtons", "LeftButton", "RightButton", "AccelPedal", "BrakePedal", "NitroButton", "NitroGroup", "Speedometer"];
        var rects = controls.Select(n => (n, CanvasRect(t, n))).ToArray();
        foreach (var (n, r) in rects)
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= CanvasLayout.Width && r.Bottom <= CanvasLayout.Height, $"{n} leaves the screen: {r}");
            Assert.True(r.Width >= 80 || n == "NitroGroup", $"{n} is too small to press: {r}");
        }
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
            {
                var (a, ra) = rects[i];
                var (b, rb) = rects[j];
                // The comparisons are strict, so rectangles that only share an edge do not
                // overlap: one ending at X = 100 may sit beside one starting there.
                bool overlap = ra.X < rb.Right && rb.X < ra.Right && ra.Y < rb.Bottom && rb.Y < ra.Bottom;
                Assert.False(overlap, $"{a} covers {b}");
            }
        var wheel = CanvasRect(t, "Steering");
        var left = CanvasRect(t, "LeftButton");
        Assert.True(Math.Abs(wheel.Center.X - (left.X + 160)) < 60, "the wheel sits where the steering buttons are");
    }

    [Theory]
    [InlineData("PauseButton")]
    [InlineData("CameraButton")]
    [InlineData("ResetButton")]
    public void Hud_buttons_take_the_press_over_the_3d_view(string name)
    {
        using var t = GameplayTestHost.Started();
        // Getting the button itself back means that nothing drawn over its centre takes the press.
        Assert.Same(t.Object(name), t.Scene.Ui.HandlerAt(t.ScreenCenterOf(name)));
    }

    [Fact]
    public void Dialog_backdrops_block_the_hud_behind_them()
    {
        using var t = GameplayTestHost.Started();
        // Only the dialog object is switched on, without a real failure. Its backdrop must leave
        // the pedal with no handler while the dialog's own button still receives presses.
        t.Object("GameFailDialog").SetActive(true);
        Assert.Null(t.Scene.Ui.HandlerAt(t.ScreenCenterOf("AccelPedal")));
        Assert.Same(t.Object("FailRestartButton"), t.Scene.Ui.HandlerAt(t.ScreenCenterOf("FailRestartButton")));
    }
}
