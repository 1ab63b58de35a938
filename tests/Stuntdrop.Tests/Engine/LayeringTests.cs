/*
 * Checks the references between the compiled assemblies. One type from each assembly serves as a
 * handle to it, ReferencesOf lists the names it refers to, and the theory goes through pairs of a
 * layer and a name that must not be in its list. The last test asserts references that must exist.
 */
using System.Reflection;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests.Engine;

/// <summary>The layers reference only the ones below them: game → kits (stand-ins, vehicle kit) → engine, desktop
/// backend → engine; game → content, which references nothing of ours. The two kits know nothing of each other.</summary>
public class LayeringTests
{
    /// <summary>
    /// Each property reaches its assembly through a type that lives there, so moving that type to
    /// another project would silently change what is tested.
    /// </summary>
    private static Assembly EngineAsm => typeof(GameHost).Assembly;
    private static Assembly DesktopAsm => typeof(DesktopBackend).Assembly;
    private static Assembly StandInsAsm => typeof(Stuntdrop.StandIns.Ads.AdOverlay).Assembly;
    private static Assembly VehicleKitAsm => typeof(Stuntdrop.VehicleKit.VehicleBase).Assembly;
    private static Assembly GameAsm => typeof(GameSetup).Assembly;
    private static Assembly ContentAsm => typeof(Stuntdrop.Content.TrackLayout).Assembly;

    /// <summary>
    /// Lists direct references only. The C# compiler records an assembly only when the code uses
    /// something from it, so a project reference nobody uses doesn't show up here.
    /// </summary>
    private static HashSet<string> ReferencesOf(Assembly a) => a.GetReferencedAssemblies().Select(n => n.Name!).ToHashSet();

    /// <summary>
    /// Each row pairs a short layer name, resolved in the test's switch, with an assembly's simple
    /// name, which must match exactly.
    /// </summary>
    public static TheoryData<string, string> Forbidden => new()
    {
        { "engine", "Raylib-cs" },
        { "engine", "Stuntdrop.Engine.Desktop" },
        { "engine", "Stuntdrop.StandIns" },
        { "engine", "Stuntdrop.VehicleKit" },
        { "engine", "Stuntdrop" },
        { "desktop", "Stuntdrop.StandIns" },
        { "desktop", "Stuntdrop.VehicleKit" },
        { "desktop", "Stuntdrop" },
        { "standins", "Raylib-cs" },
        { "standins", "Jitter2" },
        { "standins", "Stuntdrop.Engine.Desktop" },
        { "standins", "Stuntdrop.VehicleKit" },
        { "standins", "Stuntdrop" },
        { "vehiclekit", "Raylib-cs" },
        { "vehiclekit", "Jitter2" },
        { "vehiclekit", "Stuntdrop.Engine.Desktop" },
        { "vehiclekit", "Stuntdrop.StandIns" },
        { "vehiclekit", "Stuntdrop" },
        { "game", "Raylib-cs" },
        { "game", "Jitter2" },
        // The content model stands on its own: TrackGen and the editor read and write tracks without an engine.
        { "content", "Stuntdrop.Engine" },
        { "content", "Stuntdrop.Engine.Desktop" },
        { "content", "Stuntdrop.StandIns" },
        { "content", "Stuntdrop.VehicleKit" },
        { "content", "Stuntdrop" },
        { "content", "Raylib-cs" },
        { "content", "Jitter2" },
    };

    [Theory]
    [MemberData(nameof(Forbidden))]
    public void A_layer_never_reaches_up_or_past_its_seams(string layer, string forbidden)
    {
        // Names without an arm of their own fall through to the game, so a new layer needs an arm
        // here as well as its rows.
        var asm = layer switch { "engine" => EngineAsm, "desktop" => DesktopAsm, "standins" => StandInsAsm, "vehiclekit" => VehicleKitAsm, "content" => ContentAsm, _ => GameAsm };
        Assert.DoesNotContain(forbidden, ReferencesOf(asm));
    }

    [Fact]
    public void The_window_library_and_the_solver_sit_in_the_layers_that_wrap_them()
    {
        // Also shows that these four names are spelled as they appear in the references; a
        // misspelt name in the forbidden list would pass unnoticed.
        Assert.Contains("Raylib-cs", ReferencesOf(DesktopAsm));
        Assert.Contains("Jitter2", ReferencesOf(EngineAsm));
        Assert.Contains("Stuntdrop.StandIns", ReferencesOf(GameAsm));
        Assert.Contains("Stuntdrop.VehicleKit", ReferencesOf(GameAsm));
    }
}
