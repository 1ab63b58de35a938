using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Tests.Content;

/// <summary>The track model the game, TrackGen and the editor share: every piece type has a builder, and a
/// level file read and written again comes out the same.</summary>
public class TrackModelTests
{
    [Fact]
    public void The_track_builder_builds_every_piece_type_a_layout_may_hold_and_no_other()
    {
        Assert.Equal(PieceTypes.All.Order(StringComparer.Ordinal), TrackBuilder.BuiltTypes.Order(StringComparer.Ordinal));
    }

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < LevelCatalog.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_file_read_and_written_again_is_the_same_text(int level)
    {
        string text = File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, TrackJson.LevelFile(level)));
        var layout = TrackJson.Parse(text, out var fault);
        Assert.True(layout != null, fault);
        Assert.Equal(text, TrackWriter.Write(layout));
    }
}
