using System.Reflection;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Tests.Engine;

/// <summary>The layers reference only the ones below them: game → services → engine, desktop backend → engine;
/// game → content, which references nothing of ours.</summary>
public class LayeringTests
{
    private static Assembly EngineAsm => typeof(GameHost).Assembly;
    private static Assembly DesktopAsm => typeof(DesktopBackend).Assembly;
    private static Assembly ServicesAsm => typeof(WidgetStyle).Assembly;
    private static Assembly GameAsm => typeof(GameSetup).Assembly;
    private static Assembly ContentAsm => typeof(Stuntdrop.Content.TrackLayout).Assembly;

    private static HashSet<string> ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(n => n.Name!).ToHashSet();

    public static TheoryData<string, string> Forbidden => new()
    {
        { "engine", "Raylib-cs" },
        { "engine", "Stuntdrop.Engine.Desktop" },
        { "engine", "Stuntdrop.Services" },
        { "engine", "Stuntdrop" },
        { "desktop", "Stuntdrop.Services" },
        { "desktop", "Stuntdrop" },
        { "services", "Raylib-cs" },
        { "services", "Jitter2" },
        { "services", "Stuntdrop.Engine.Desktop" },
        { "services", "Stuntdrop" },
        { "game", "Raylib-cs" },
        { "game", "Jitter2" },
        // The content model stands on its own: TrackGen and the editor read and write tracks without an engine.
        { "content", "Stuntdrop.Engine" },
        { "content", "Stuntdrop.Engine.Desktop" },
        { "content", "Stuntdrop.Services" },
        { "content", "Stuntdrop" },
        { "content", "Raylib-cs" },
        { "content", "Jitter2" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_never_reaches_up_or_past_its_seams(string layer, string forbidden)
    {
        var asm = layer switch { "engine" => EngineAsm, "desktop" => DesktopAsm, "services" => ServicesAsm, "content" => ContentAsm, _ => GameAsm };
        Assert.DoesNotContain(forbidden, ReferencesOf(asm));
    }

    [Fact]
    public void The_window_library_and_the_solver_sit_in_the_layers_that_wrap_them()
    {
        Assert.Contains("Raylib-cs", ReferencesOf(DesktopAsm));
        Assert.Contains("Jitter2", ReferencesOf(EngineAsm));
        Assert.Contains("Stuntdrop.Services", ReferencesOf(GameAsm));
    }
}
