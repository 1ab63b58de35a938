/*
 * Checks how preferences are read, written to disk and recovered after damage.
 * PreferenceStoreTests works on stores directly, each test in a temporary folder of its own, and
 * often closes one store and opens another on the same folder to imitate a restart.
 * PreferenceSavingInPlayTests goes through a TestHost instead, to see how saving interacts with
 * running frames. SaveNow forces a write at a known moment, so most tests need not wait for the
 * background one.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Tests.Engine;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random suffix gives every test a fresh
    /// folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntdrop-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        // A test that never created the folder ends up here too: DirectoryNotFoundException is an
        // IOException, so cleanup passes quietly.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_the_default()
    {
        var s = new PreferenceStore();
        Assert.Equal(0, s.GetInt("UserCash"));
        Assert.Equal(13f, s.GetFloat("distance", 13f));
        Assert.Equal("", s.GetString("ModeToLoad"));
        s.SetString("Controls", "yes");
        // A string stored under the key is not converted; asking for an int yields the caller's
        // default of 2.
        Assert.Equal(2, s.GetInt("Controls", 2));
        s.SetInt("Controls", 1);
        Assert.Equal(1, s.GetInt("Controls", 2));
        // A key holds one value of one type, so writing the int replaced the string.
        Assert.Equal("", s.GetString("Controls"));
        s.DeleteKey("Controls");
        Assert.Equal(2, s.GetInt("Controls", 2));
    }

    [Fact]
    public void Values_survive_a_restart_and_floats_round_trip_exactly()
    {
        // A value whose short decimal form would lose bits. The test compares raw bits, so any
        // rounding in the file's text shows.
        float odd = 0.1f + 0.2f + 1e-7f;
        // Nothing calls SaveNow here; leaving the block disposes the store, which must write the
        // values before the second store opens the folder.
        using (var s = new PreferenceStore(_dir))
        {
            s.SetInt("UserCash", 17500);
            s.SetFloat("BusSpeed", odd);
            s.SetString("PrivacyAccepted", "yes");
        }
        using var again = new PreferenceStore(_dir);
        Assert.Equal(17500, again.GetInt("UserCash"));
        Assert.Equal(BitConverter.SingleToInt32Bits(odd), BitConverter.SingleToInt32Bits(again.GetFloat("BusSpeed")));
        Assert.Equal("yes", again.GetString("PrivacyAccepted"));
    }

    [Fact]
    public void A_change_reaches_the_disk_within_a_second_without_a_save_call()
    {
        using var s = new PreferenceStore(_dir);
        s.SetInt("UnlockedLevels", 3);
        // Polls every 20 ms and stops early once the key is in the file, so the full second is
        // spent only when the write is late.
        var deadline = DateTime.UtcNow.AddSeconds(1);
        while (DateTime.UtcNow < deadline && !(File.Exists(s.FilePath) && File.ReadAllText(s.FilePath!).Contains("UnlockedLevels"))) Thread.Sleep(20);
        Assert.Contains("UnlockedLevels", File.ReadAllText(s.FilePath!));
    }

    [Fact]
    public void A_corrupt_file_is_set_aside_and_the_backup_is_used()
    {
        using (var s = new PreferenceStore(_dir)) { s.SetInt("UserCash", 100); }
        // The second run's save turns the file holding 100 into the backup and puts 200 in the
        // main file. After the main file is damaged, reading 100 therefore proves that the backup
        // was used.
        using (var s = new PreferenceStore(_dir)) { s.SetInt("UserCash", 200); }
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "{ not json");
        using var again = new PreferenceStore(_dir);
        Assert.Equal(100, again.GetInt("UserCash"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.corrupt-*"));
        Assert.True(Log.Contains("Preferences file prefs.json could not be used"));
    }

    [Fact]
    public void A_corrupt_file_without_a_backup_starts_empty()
    {
        Directory.CreateDirectory(_dir);
        // Well-formed JSON, but an int entry carries text. That is enough to count the file as
        // corrupt, and with no backup the store holds no entries.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "{\"entries\":{\"UserCash\":{\"type\":\"int\",\"value\":\"lots\"}}}");
        using var s = new PreferenceStore(_dir);
        Assert.Equal(0, s.Count);
    }

    [Fact]
    public void The_backup_is_the_previous_save_and_no_temporary_file_stays()
    {
        using var s = new PreferenceStore(_dir);
        s.SetInt("UserCash", 1);
        Assert.True(s.SaveNow());
        var first = File.ReadAllText(s.FilePath!);
        s.SetInt("UserCash", 2);
        Assert.True(s.SaveNow());
        // Compared as whole text, so the backup must be the earlier save exactly, not a fresh
        // rendering of the same values.
        Assert.Equal(first, File.ReadAllText(Path.Combine(_dir, PreferenceStore.BackupName)));
        Assert.Contains("2", File.ReadAllText(s.FilePath!));
        Assert.False(File.Exists(s.FilePath + ".tmp"));
    }

    [Fact]
    public void A_failed_write_leaves_the_old_file_intact()
    {
        using var s = new PreferenceStore(_dir);
        s.SetInt("UserCash", 5);
        Assert.True(s.SaveNow());
        var before = File.ReadAllText(s.FilePath!);
        Directory.CreateDirectory(s.FilePath + ".tmp"); // the temporary file cannot be created
        s.SetInt("UserCash", 6);
        Assert.False(s.SaveNow());
        Assert.Equal(before, File.ReadAllText(s.FilePath!));
        Directory.Delete(s.FilePath + ".tmp");
        // The failed save did not block the store: once the obstacle is removed, the next attempt
        // succeeds.
        Assert.True(s.SaveNow());
    }
}

public class PreferenceSavingInPlayTests
{
    /// <summary>Pays coins and unlocks a level in one frame, with the writer waking between the two writes.</summary>
    private sealed class Completion : Component
    {
        public string? FileMidFrame;
        public bool Done;
        public override void Update()
        {
            // Update runs every frame, so this guard keeps the payment and the snapshot to the
            // first one.
            if (Done) return;
            Done = true;
            Prefs.SetInt("UserCash", 1000);
            Prefs.Store.SaveNow();
            FileMidFrame = File.ReadAllText(Prefs.Store.FilePath!);
            Prefs.SetInt("UnlockedLevels", 1);
        }
    }

    [Fact]
    public void A_save_never_holds_half_of_what_one_frame_did()
    {
        using var t = new TestHost(new SceneRegistry().Add("Complete", s => s.Create("end").AddComponent<Completion>()));
        t.Load("Complete");
        t.Frames();
        var mid = t.Component<Completion>().FileMidFrame!;
        // The coins were set before the mid-frame save, yet they are absent: changes made in a
        // running frame are held back until that frame is over.
        Assert.DoesNotContain("UserCash", mid);
        Assert.DoesNotContain("UnlockedLevels", mid);

        Assert.True(t.Prefs.SaveNow());
        var saved = File.ReadAllText(t.Prefs.FilePath!);
        Assert.Contains("UserCash", saved);
        Assert.Contains("UnlockedLevels", saved);
    }

    [Fact]
    public void Driving_rewrites_the_speed_in_memory_only_while_other_changes_still_reach_the_disk()
    {
        using var t = Play.GameplayTestHost.Started();
        t.Backend.HoldKey(Key.Up);
        // Lets the changes made while starting settle and reach the disk, so the write count taken
        // next is a fair baseline.
        t.GameSeconds(1);
        Assert.True(t.Prefs.SaveNow());
        int writes = t.Prefs.Writes;

        t.GameSeconds(3);
        Assert.NotEqual(0f, t.Prefs.GetFloat("BusSpeed"));
        Assert.True(t.Prefs.GetFloat("MaxSpeed") > 0f);
        // Saving reports success even when there is nothing to write, which is why the count of
        // writes is compared as well.
        Assert.True(t.Prefs.SaveNow());
        Assert.Equal(writes, t.Prefs.Writes); // three seconds of driving wrote nothing

        t.Prefs.SetInt("UserCash", 77);
        Assert.True(t.Prefs.SaveNow());
        var file = File.ReadAllText(t.Prefs.FilePath!);
        Assert.Contains("\"UserCash\"", file);
        // The new coin value does cause a write, and the speeds, though present in memory, are
        // left out of it.
        Assert.DoesNotContain("BusSpeed", file);
        Assert.DoesNotContain("MaxSpeed", file);
    }
}
