/*
 * Compares the version text in the game's project file with every place that repeats it: the
 * GameVersion constant, the crash reporter and the label in the main menu. The project file is
 * read from the source tree at run time, so the tests need that tree around their output folder.
 */
using System.Text.RegularExpressions;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Crash;
using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Engine;

/// <summary>The version is set once, in the game's project file, and every place that shows it agrees.</summary>
public class GameVersionTests
{
    private static string ProjectFileVersion()
    {
        // Climbs from the test output folder until a folder holds the solution file. Past the root
        // the parent is null, which the assertion below reports.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Stuntdrop.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var project = File.ReadAllText(Path.Combine(dir!.FullName, "src", "Stuntdrop", "Stuntdrop.csproj"));
        var m = Regex.Match(project, "<Version>([^<]+)</Version>");
        Assert.True(m.Success, "the game's project file sets no <Version>");
        return m.Groups[1].Value;
    }

    [Fact]
    public void The_version_is_the_project_files_and_crash_reports_and_the_option_carry_it()
    {
        var version = ProjectFileVersion();
        Assert.Equal(version, GameVersion.Text);
        Assert.Equal(version, CrashReporter.GameVersion);
        var options = GameOptions.Parse(["--version"], out var error);
        Assert.Null(error);
        Assert.True(options!.ShowVersion);
    }

    [Fact]
    public void The_main_menu_shows_the_version_in_its_corner()
    {
        using var g = new FrontendGame().Consented();
        g.Open("MainMenu");
        Assert.Equal("v" + ProjectFileVersion(), g.T.Object("VersionLabel").GetComponent<Label>()!.Text);
    }
}
