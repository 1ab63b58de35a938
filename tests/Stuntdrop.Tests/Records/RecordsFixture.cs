using Stuntdrop.Engine.Preferences;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Records;

/// <summary>
/// A data folder that outlives its hosts, so a second start of the game finds what the first saved; and
/// runs of a level that reach the final position after a chosen time on the level clock.
/// </summary>
public sealed class RecordsFixture : IDisposable
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "stuntdrop-records-" + Guid.NewGuid().ToString("N"));

    public RecordsFixture() => Directory.CreateDirectory(DataDir);

    /// <summary>A game started on this folder, driving <paramref name="level"/> with <paramref name="car"/>, once the level has started.</summary>
    public TestHost Started(int level = 0, int car = 0, Action<PreferenceStore>? prefs = null)
    {
        var t = new TestHost(dataDir: DataDir);
        t.Prefs.SetInt("SelectedLevel", level);
        t.Prefs.SetInt("CurrentCar", car);
        t.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        t.Prefs.SetFloat("MusicVolume", 0.5f);
        t.Prefs.SetFloat("SoundVolume", 0.5f);
        t.Prefs.SetString("UnlockCar1", "yes");
        prefs?.Invoke(t.Prefs);
        t.Load("GamePlay");
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        return t;
    }

    public string GhostPath(int level) => Path.Combine(DataDir, GhostLibrary.FolderName, $"level-{level:00}.ghost");

    public void Dispose()
    {
        GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

public static class RecordRuns
{
    /// <summary>Waits until the level clock shows <paramref name="seconds"/> used, then the car reaches the final position; returns once the completion dialog is up.</summary>
    public static void FinishAfter(this TestHost t, float seconds, int car = 0)
    {
        var clock = t.Component<GameplayScript>();
        t.Until(() => clock.LevelTime - clock.currentTime >= seconds, 60 * 200, "clock time");
        t.Car(car).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
    }

    /// <summary>Leaves the game as a player quitting would: the store and the ghost writer finish their saves.</summary>
    public static void Quit(this TestHost t)
    {
        GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));
        t.Dispose();
    }
}
