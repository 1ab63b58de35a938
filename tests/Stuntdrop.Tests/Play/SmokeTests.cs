/*
 * Runs each listed scene and level past its start and two game seconds on, then searches the log
 * for error lines.
 */
namespace Stuntdrop.Tests.Play;

public class SmokeTests
{
    [Theory]
    [InlineData("GamePlay", 0)]
    [InlineData("GamePlay", 1)]
    [InlineData("GamePlay", 2)]
    [InlineData("FreeEndless", 0)]
    public void Scene_runs_through_its_start_without_errors(string scene, int level)
    {
        using var t = GameplayTestHost.Started(level, scene: scene);
        t.GameSeconds(2);
        // Either word matches in any letter case, even inside an otherwise ordinary message.
        var errors = Stuntdrop.Engine.Core.Log.Lines().Where(l => l.Contains("ERROR", StringComparison.OrdinalIgnoreCase) || l.Contains("failed", StringComparison.OrdinalIgnoreCase)).ToArray();
        Assert.True(errors.Length == 0, string.Join("\n", errors));
    }
}
