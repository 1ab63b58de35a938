/*
 * Ties the level files on disk to the time table, the scene's level count and the tracks found in
 * a running level. The counting rule is tried on a temporary folder through CountIn, while the
 * other tests use the shipped catalogue.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Tests.Play;

public class LevelCatalogTests
{
    [Fact]
    public void The_game_ships_a_level_for_every_time_limit()
    {
        using var t = new TestHost();
        Assert.Equal(GameplayScript.TimeTable.Length, LevelCatalog.Count);
        Assert.Equal(LevelCatalog.Count, GamePlayScene.LevelCount);
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 0, 1, 3, 4 }, 2)]
    [InlineData(new[] { 1, 2 }, 0)]
    [InlineData(new int[0], 0)]
    public void Levels_are_the_unbroken_run_of_level_files_from_level_0(int[] present, int count)
    {
        using var t = new TestHost();
        var folder = Path.Combine(Path.GetTempPath(), "stuntdrop-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            foreach (int i in present) File.WriteAllText(Path.Combine(folder, TrackLoader.LevelFile(i)), "{}");
            // Present in every case and never counted, so an endless track cannot pass for a
            // level.
            File.WriteAllText(Path.Combine(folder, "endless-00.json"), "{}");
            // Counting stops at the first gap: files 0, 1, 3 and 4 give 2, and files 1 and 2 give
            // 0 because level 0 is missing.
            Assert.Equal(count, LevelCatalog.CountIn(folder));
            // The log message must appear exactly when the count is 0.
            Assert.Equal(count == 0, Log.Contains("No level files in"));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Each_level_has_its_own_track_and_only_the_selected_one_is_switched_on(int level)
    {
        using var t = GameplayTestHost.Start(level: level);
        t.Frames();
        for (int i = 0; i < LevelCatalog.Count; i++)
        {
            Assert.Equal(i == level, t.Object("Level" + i).ActiveSelf);
            // Only the played track is built; the others are empty placeholders.
            Assert.Equal(i == level, t.Object("Level" + i).transform.ChildCount > 0);
        }
        Assert.False(Log.Contains("rejected"));
        Assert.Equal(level == 3 ? 85f : 90f, t.Component<GameplayScript>().LevelTime);
    }
}
