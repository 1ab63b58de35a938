/*
 * Writes the JSON into a uniquely named temporary folder and points the static
 * TrackLoader.FolderOverride at it, so only one override can be in force at a time.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Scenes.Gameplay;
namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>Makes the gameplay scene play a level file the test wrote, as level 0, until disposed.</summary>
internal sealed class LevelFileOverride : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stuntdrop-level-" + Guid.NewGuid().ToString("N"));

    public LevelFileOverride(string json)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, TrackLoader.LevelFile(0)), json);
        TrackLoader.FolderOverride = _folder;
    }

    public TrackLayout Layout => TrackLoader.Load(TrackLoader.LevelFile(0))!;

    public void Dispose()
    {
        // Cleared before the delete, so the loader is not left pointing at a missing folder.
        TrackLoader.FolderOverride = null;
        Directory.Delete(_folder, true);
    }
}
