/*
 * Checks the three UiController methods that open a panel. Each case builds a small scene with the
 * controller and its three hidden panels, calls one method by name through reflection, then looks
 * at the panels, the time scale and the log. Because the names are strings, a renamed method fails
 * when the test runs, not when it compiles.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

public class UiControllerTests
{
    [Theory]
    [InlineData("GameOver", "gameOver", "Game over is called from ")]
    [InlineData("GameComplete", "gameComplete", "Game complete is called from ")]
    [InlineData("GamePause", "gamePause", "Game pause is called from ")]
    public void Each_panel_opens_freezes_the_game_and_logs_who_asked(string operation, string panel, string line)
    {
        using var t = new TestHost(new SceneRegistry().Add("T", s =>
        {
            var ui = s.Create("UiController").AddComponent<UiController>();
            (ui.gameOver = s.Create("gameOver")).SetActive(false);
            (ui.gameComplete = s.Create("gameComplete")).SetActive(false);
            (ui.gamePause = s.Create("gamePause")).SetActive(false);
        }));
        t.Load("T");
        t.Frames();
        var controller = UiController.instance!;
        Assert.Same(t.Component<UiController>(), controller);

        typeof(UiController).GetMethod(operation)!.Invoke(controller, ["HUD"]);

        Assert.True(t.Object(panel).ActiveSelf);
        // Counting over the three panels proves that no second one opened with it.
        Assert.Equal(1, new[] { "gameOver", "gameComplete", "gamePause" }.Count(n => t.Object(n).ActiveSelf));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(line + "HUD", Log.Lines());
    }
}
