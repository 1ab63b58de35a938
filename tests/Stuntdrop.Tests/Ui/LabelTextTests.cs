using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests.Ui;

/// <summary>A label's text set from characters (a readout written while driving) reads back the same, whatever
/// room is made for it afterwards, and a string set later replaces it.</summary>
public class LabelTextTests
{
    [Fact]
    public void Text_set_from_characters_survives_more_room_and_gives_way_to_a_string()
    {
        Label label = null!;
        using var host = UiFixture.Host((scene, canvas) => label = scene.Create("readout", canvas).AddComponent<Label>());
        label.SetText("0:11.96");
        int version = label.TextVersion;
        label.ReserveText(64);
        Assert.Equal("0:11.96", label.ShownText.ToString());
        Assert.Equal("0:11.96", label.Text);
        Assert.Equal(version, label.TextVersion);
        label.SetText("0:11.96");
        Assert.Equal(version, label.TextVersion);
        label.Text = "FIRST TIME HERE";
        Assert.Equal("FIRST TIME HERE", label.ShownText.ToString());
        Assert.True(label.TextVersion > version);
    }
}
