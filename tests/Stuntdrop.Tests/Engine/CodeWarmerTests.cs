using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Tests.Engine;

/// <summary>The window compiles the game's code in the background at start, so nothing in our assemblies may stop it.</summary>
public class CodeWarmerTests
{
    [Fact]
    public void It_finds_our_assemblies_from_the_game_and_compiles_their_methods_without_failing()
    {
        var ours = CodeWarmer.OursFrom(typeof(Stuntdrop.GameLaunch).Assembly).Select(a => a.GetName().Name).ToList();
        Assert.Contains("Stuntdrop.Engine", ours);
        Assert.Contains("Stuntdrop.StandIns", ours);
        Assert.Contains("Stuntdrop.VehicleKit", ours);
        Assert.DoesNotContain(ours, n => n!.StartsWith("System", StringComparison.Ordinal) || n.StartsWith("Raylib", StringComparison.Ordinal));

        Assert.True(CodeWarmer.Warm([typeof(GameHost).Assembly]) > 1000);
    }
}
