using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Settings;

/// <summary>The main menu of a returning player with the settings panel open on one of its pages.</summary>
public static class SettingsMenu
{
    public static FrontendGame Open(string page = "General", FrontendGame? game = null)
    {
        var g = game ?? new FrontendGame().Consented();
        g.Open("MainMenu");
        Assert.True(g.T.Click("SettingsButton"));
        Assert.True(g.T.Click("SettingsTab" + page));
        g.T.Frames();
        return g;
    }

    public static string Caption(this FrontendGame g, string button) =>
        g.T.Object(button + " caption").GetComponent<Stuntdrop.Engine.Ui.Label>()!.Text;
}
