using Stuntdrop.Engine.Core;

namespace Stuntdrop.Catalog;

/// <summary>
/// How many levels the game ships: the run of level files "level-00.json", "level-01.json", … in the
/// game's content folder, counted once on first use. A missing number ends the run, so a stray file
/// further on never becomes a level without a track before it.
/// </summary>
public static class LevelCatalog
{
    private static readonly Lazy<int> Shipped = new(() => CountIn(ShippedFolder));

    /// <summary>The game's own layouts (test layouts pointed at through the loader do not change the count).</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    public static int Count => Shipped.Value;

    /// <summary>Seconds on the clock of level <paramref name="level"/> as its file gives them; 0 for a level
    /// outside the campaign or a file without one. The file is read once (the scene's build has read it already).</summary>
    public static float TimeLimit(int level) =>
        level >= 0 && level < Count ? TrackLoader.Load(TrackLoader.LevelFile(level))?.timeLimit ?? 0f : 0f;

    /// <summary>Every level's time limit, in level order.</summary>
    public static float[] TimeLimits => Enumerable.Range(0, Count).Select(TimeLimit).ToArray();

    /// <summary>The number of consecutive level files from level 0 in <paramref name="folder"/>.</summary>
    public static int CountIn(string folder)
    {
        int n = 0;
        while (File.Exists(Path.Combine(folder, TrackLoader.LevelFile(n)))) n++;
        if (n == 0) Log.Error($"No level files in {folder}.");
        return n;
    }
}
