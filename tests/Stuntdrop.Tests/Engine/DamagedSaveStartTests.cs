/*
 * Runs the whole game start-up, through GameProgram.Run, against preference stores and data
 * folders that are damaged in a known way. Each row of Cases writes its damage into a fresh
 * temporary folder. The main theory starts the game twice on it and then checks the log lines, the
 * copies set aside, the stored values and the backup. The row's expectations are fixed by two sets
 * of entries, Good for the main file and Older for the backup, so a value shows which file it came
 * from. A second theory covers a data folder path that runs into a plain file.
 */
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Play;
using Stuntdrop.Settings;

namespace Stuntdrop.Tests.Engine;

/// <summary>
/// Damaged stores and data folders, each started twice through the game's own start-up (options, data folder,
/// host, first scene, quit): the game starts, says what it found in one log line, keeps the damaged file aside,
/// keeps every good value and saves what the player does next. An entry the main file holds badly comes from the
/// backup when the backup holds it well, and no value the backup held readable is lost or left only in a store
/// that knows less.
/// </summary>
public class DamagedSaveStartTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the Guid gives every case a
    /// folder of its own and no damage leaks from one row into another.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntdrop-damaged-" + Guid.NewGuid().ToString("N"));

    public DamagedSaveStartTests()
    {
        Log.EchoToConsole = false;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // A folder that can't be removed because a file in it is still in use must not turn a
        // passed case into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    // The player's progress as saved by the last session, and an older session's in the backup.
    private const string Good = """
        "UserCash":{"type":"int","value":4200},"UnlockedLevels":{"type":"int","value":3},
        "MusicVolume":{"type":"float","value":"0.75"},"SoundVolume":{"type":"float","value":"0.25"},
        "PrivacyAccepted":{"type":"string","value":"yes"},"UnlockCar1":{"type":"string","value":"yes"}
        """;
    /// <summary>
    /// Differs from Good only in UserCash (1000, not 4200) and UnlockedLevels (2, not 3). Only
    /// those two values reveal the source file; for the other four keys, recovery from the backup
    /// shows in the log text and the copies set aside.
    /// </summary>
    private const string Older = """
        "UserCash":{"type":"int","value":1000},"UnlockedLevels":{"type":"int","value":2},
        "MusicVolume":{"type":"float","value":"0.75"},"SoundVolume":{"type":"float","value":"0.25"},
        "PrivacyAccepted":{"type":"string","value":"yes"},"UnlockCar1":{"type":"string","value":"yes"}
        """;
    private static string Store(string entries) => "{\"version\":1,\"entries\":{" + entries + "}}";

    /// <summary>
    /// The six keys that Good and Older share. The log text "the backup holds 6" in one row counts
    /// the same entries, so adding a key means changing that text as well.
    /// </summary>
    private static readonly string[] AllKeys = ["UserCash", "UnlockedLevels", "MusicVolume", "SoundVolume", "PrivacyAccepted", "UnlockCar1"];

    /// <summary>
    /// One row of the theory. LogText is a part of the single log line the first start must write,
    /// and null means it must write none. Aside gives file patterns with the exact number of
    /// matches after the first start, so a count of 0 demands that nothing was set aside. Check
    /// runs last, once the store is closed.
    /// </summary>
    public sealed record Damage(
        string Name,
        Action<string> Apply,
        string? LogText,
        string? Expected, // "Good", "Older" or null for none; keys listed in Lost read as their defaults
        string[] Lost,
        (string Pattern, int Count)[] Aside,
        bool DamagedAgainBeforeSecondStart = false,
        string[]? Recovered = null, // keys whose values come from the backup ("Older") rather than the main file
        Action<string>? Check = null)
    {
        /// <summary>
        /// The test runner shows this as the argument, so each row is known by its name rather than
        /// by a dump of the record.
        /// </summary>
        public override string ToString() => Name;
    }

    private static void Put(string dir, string name, string text) => File.WriteAllText(Path.Combine(dir, name), text);

    /// <summary>
    /// Makes a named pipe with the system's mkfifo command, so the rows that use it need a platform
    /// that has one. Opening a pipe for reading blocks until a writer appears, which is how a
    /// careless start would hang.
    /// </summary>
    private static void Fifo(string dir, string name)
    {
        using var mk = System.Diagnostics.Process.Start("mkfifo", Path.Combine(dir, name));
        mk.WaitForExit();
        Assert.Equal(0, mk.ExitCode);
    }

    /// <summary>
    /// The value goes in as raw JSON, so the caller brings the quotes: "\"4200\"" stores text while
    /// "1" stores a number.
    /// </summary>
    private static string Entry(string key, string type, string value) => $"\"{key}\":{{\"type\":\"{type}\",\"value\":{value}}}";

    // Good with one entry replaced.
    private static string GoodWith(string key, string type, string value) =>
        System.Text.RegularExpressions.Regex.Replace(Good, $"\"{key}\":\\{{[^}}]*\\}}", Entry(key, type, value));

    /// <summary>
    /// Spoils one entry of Good and leaves the other five alone. With a backup, that key alone must
    /// come from Older, so UserCash stored as -5 ends as 1000 while UnlockedLevels stays 3. Without
    /// one, the key is listed as lost and must be absent afterwards. The log text stops after the
    /// type, so the rest of the message is free.
    /// </summary>
    private static Damage WrongType(string key, string type, string value, bool backup = true) =>
        new($"{key} stored as {type} {value}{(backup ? "" : ", no backup")}",
            d => { Put(d, "prefs.json", Store(GoodWith(key, type, value))); if (backup) Put(d, "prefs.json.bak", Store(Older)); },
            backup ? $"{key} ({type}" : "read as its default", "Good", backup ? [] : [key],
            [("prefs.json.corrupt-*", 1), ("prefs.json.bak.kept-*", backup ? 1 : 0)], Recovered: backup ? [key] : null);

    /// <summary>
    /// The main file is valid JSON but yields no usable entry, so all six values must come from
    /// Older, including those the main file doesn't mention.
    /// </summary>
    private static Damage AllBad(string name, string entries) =>
        new("a store whose entries are all bad: " + name,
            d => { Put(d, "prefs.json", "{\"entries\":{" + entries + "}}"); Put(d, "prefs.json.bak", Store(Older)); },
            "could be read", "Older", [], [("prefs.json.corrupt-*", 1), ("prefs.json.bak.kept-*", 1)]);

    public static TheoryData<Damage> Cases() => new()
    {
        new("a float entry of null, no backup",
            d => Put(d, "prefs.json", Store(Good + ",\"BadVolume\":{\"type\":\"float\",\"value\":null}")),
            "BadVolume (float value null)", "Good", [], [("prefs.json.corrupt-*", 1)]),
        new("an empty main file and a backup with a float of null",
            d => { Put(d, "prefs.json", ""); Put(d, "prefs.json.bak", Store(Older.Replace("\"0.75\"", "null"))); },
            "MusicVolume (float value null)", "Older", ["MusicVolume"], [("prefs.json.corrupt-*", 1), ("prefs.json.bak.corrupt-*", 1)]),
        new("a folder in place of the store",
            d => { Directory.CreateDirectory(Path.Combine(d, "prefs.json")); Put(d, "prefs.json/junk", "x"); Put(d, "prefs.json.bak", Store(Older)); },
            "it is a folder", "Older", [], [("prefs.json.corrupt-*", 1)]),
        new("a folder in place of the backup",
            d => { Put(d, "prefs.json", Store(Good)); Directory.CreateDirectory(Path.Combine(d, "prefs.json.bak")); },
            "backup prefs.json.bak was a folder", "Good", [], [("prefs.json.bak.corrupt-*", 1)]),
        new("two corrupt starts within a second, with copies of earlier starts",
            d =>
            {
                Put(d, "prefs.json", "{ not json");
                // This damage is applied twice. The second time, the backup left by the first
                // start must stay as it is, because the second start has to continue from it.
                if (!File.Exists(Path.Combine(d, "prefs.json.bak"))) Put(d, "prefs.json.bak", Store(Older));
                // Copies that earlier starts set aside in this very second and the next ones: none may be replaced.
                for (int s = 0; s < 3; s++)
                {
                    // The copies are named for this second and the two after it, so a start that
                    // gets going a moment later still meets a name that is taken. With the new
                    // copy that makes the 3 + 1 files expected.
                    var name = "prefs.json.corrupt-" + DateTime.Now.AddSeconds(s).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
                    // On the second round a name may already belong to the copy the first start
                    // set aside. Writing over it would lose one of the two damaged files counted
                    // later.
                    if (!File.Exists(Path.Combine(d, name))) Put(d, name, "earlier copy");
                }
            },
            "not valid JSON", "Older", [], [("prefs.json.corrupt-*", 3 + 1)], DamagedAgainBeforeSecondStart: true),
        new("a missing main file and a corrupt backup",
            d => Put(d, "prefs.json.bak", "{\"entries\":{\"UserCash\":{\"type\":\"int\",\"value\":10"),
            "could not be used", null, [], [("prefs.json.bak.corrupt-*", 1)]),
        new("a save cut short: a truncated temporary file beside a sound store",
            d => { Put(d, "prefs.json", Store(Good)); Put(d, "prefs.json.bak", Store(Older)); Put(d, "prefs.json.tmp", Store(Good)[..40]); },
            null, "Good", [], []),
        new("entries of the wrong type or value beside good ones",
            d =>
            {
                // Four entries go bad: UnlockedLevels holds text, SoundVolume holds true, Odd has
                // the type bool, and Huge is beyond the int limit of 2147483647. Only
                // UnlockedLevels is listed as recovered, since SoundVolume is 0.25 in both files.
                Put(d, "prefs.json", Store(Good.Replace("\"value\":3", "\"value\":\"three\"").Replace("\"0.25\"", "true")
                    + ",\"Odd\":{\"type\":\"bool\",\"value\":1},\"Huge\":{\"type\":\"int\",\"value\":99999999999}"));
                Put(d, "prefs.json.bak", Store(Older));
            },
            "4 bad entries", "Good", [], [("prefs.json.corrupt-*", 1), ("prefs.json.bak.kept-*", 1)], Recovered: ["UnlockedLevels"]),
        new("a string entry of null",
            d => { Put(d, "prefs.json", Store(Good.Replace("\"PrivacyAccepted\":{\"type\":\"string\",\"value\":\"yes\"}", "\"PrivacyAccepted\":{\"type\":\"string\",\"value\":null}"))); Put(d, "prefs.json.bak", Store(Older)); },
            "PrivacyAccepted (string value null) taken from the backup", "Good", [], [("prefs.json.corrupt-*", 1)], Recovered: ["PrivacyAccepted"]),
        new("an empty store while a good backup exists",
            d => { Put(d, "prefs.json", "{\"version\":1,\"entries\":{}}"); Put(d, "prefs.json.bak", Store(Older)); },
            "holds no entries while the backup holds 6", null, [], [("prefs.json.bak.kept-*", 1)]),
        new("a store that starts with a byte-order mark",
            d => { File.WriteAllText(Path.Combine(d, "prefs.json"), Store(Good), new System.Text.UTF8Encoding(true)); Put(d, "prefs.json.bak", Store(Older)); },
            null, "Good", [], [("prefs.json.corrupt-*", 0)]),
        AllBad("a bare number", "\"UserCash\":5"),
        AllBad("no value", "\"UserCash\":{\"type\":\"int\"}"),
        AllBad("no type", "\"UserCash\":{\"value\":4200}"),
        AllBad("text for a number", Entry("UserCash", "int", "\"lots\"")),
        AllBad("every entry of the wrong type", Entry("UserCash", "string", "\"4200\"") + "," + Entry("UnlockedLevels", "float", "\"3\"")
            + "," + Entry("MusicVolume", "int", "1") + "," + Entry("PrivacyAccepted", "int", "1")),
        WrongType("UserCash", "string", "\"4200\""),
        WrongType("UserCash", "float", "\"4200\""),
        WrongType("UnlockedLevels", "string", "\"3\""),
        WrongType("MusicVolume", "int", "1"),
        WrongType("SoundVolume", "string", "\"0.25\""),
        WrongType("PrivacyAccepted", "int", "1"),
        WrongType("UnlockCar1", "float", "\"1\""),
        WrongType("UserCash", "int", "-5"),
        WrongType("UserCash", "string", "\"4200\"", backup: false),
        new("a key binding that leaves the throttle without a key",
            d => { Put(d, "prefs.json", Store(Good + "," + Entry("KeyBindings", "string", "\"Throttle=None,None\""))); Put(d, "prefs.json.bak", Store(Older)); },
            null, "Good", [], [("prefs.json.corrupt-*", 0)], Check: d =>
            {
                // The binding is a well-formed string, so the store keeps it without a log line or
                // a copy. The fallback shows only once a host runs on the folder, where every
                // throttle slot must have its default key.
                using var t = new TestHost(dataDir: d);
                for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
                    Assert.Equal(KeyBindings.DefaultKey(DriveAction.Throttle, slot), KeyBindings.Current.KeyOf(DriveAction.Throttle, slot));
            }),
        new("records at the end of their range or not a number",
            d =>
            {
                // The largest int is a legal count and must survive. Of the three bad floats, only
                // RecordTime0 has a good value in the backup, so it becomes 42.5 while
                // RecordSpeed0 and RecordTime1 end up absent.
                Put(d, "prefs.json", Store(Good + "," + Entry("RecordFinishes0", "int", "2147483647") + "," + Entry("RecordTime0", "float", "\"NaN\"")
                    + "," + Entry("RecordSpeed0", "float", "\"Infinity\"") + "," + Entry("RecordTime1", "float", "\"-3\"")));
                Put(d, "prefs.json.bak", Store(Older + "," + Entry("RecordTime0", "float", "\"42.5\"")));
            },
            "RecordSpeed0 (float Infinity, which it never holds) read as its default", "Good", [], [("prefs.json.corrupt-*", 1)], Check: d =>
            {
                using var s = new PreferenceStore(d);
                Assert.Equal(int.MaxValue, s.GetInt("RecordFinishes0"));
                Assert.Equal(42.5f, s.GetFloat("RecordTime0"));
                Assert.False(s.HasKey("RecordSpeed0"));
                Assert.False(s.HasKey("RecordTime1"));
            }),
        new("a FIFO in place of the store",
            d => { Fifo(d, "prefs.json"); Put(d, "prefs.json.bak", Store(Older)); },
            "it is a FIFO, not a regular file", "Older", [], [("prefs.json.corrupt-*", 1)]),
        new("a FIFO in place of the backup",
            d => { Put(d, "prefs.json", Store(Good)); Fifo(d, "prefs.json.bak"); },
            "backup prefs.json.bak was a FIFO", "Good", [], [("prefs.json.bak.corrupt-*", 1)]),
        new("a FIFO in place of an unfinished save, the store missing",
            d => { Fifo(d, "prefs.json.tmp"); Put(d, "prefs.json.bak", Store(Older)); },
            "continuing from the backup", "Older", [], []),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_folder_starts_keeps_the_good_values_and_saves_again(Damage damage)
    {
        damage.Apply(_dir);
        // Has to be read before the first start, because saving can replace the backup and the
        // checks below compare against what it held at the outset.
        var backupHeld = Readable(Path.Combine(_dir, PreferenceStore.BackupName));

        // The option stands for what the player does next: it must be saved as SelectedLevel 4,
        // just as the second start's option must be saved as CurrentCar 3.
        var first = Start("--level", "4");
        KeepsWhatTheBackupHeld(backupHeld);
        if (damage.LogText == null) Assert.Empty(first);
        else Assert.Contains(damage.LogText, Assert.Single(first));
        // Counts file system entries rather than files, because a folder found in place of the
        // store is set aside as a folder.
        foreach (var (pattern, count) in damage.Aside) Assert.Equal(count, Directory.GetFileSystemEntries(_dir, pattern).Length);
        // The length is compared first, so only files as long as the marker text are opened. A
        // pipe that was set aside also matches the pattern, and reading it would block.
        foreach (var earlier in Directory.GetFiles(_dir, "prefs.json.corrupt-*"))
            if (new FileInfo(earlier).Length == "earlier copy".Length) Assert.Equal("earlier copy", File.ReadAllText(earlier));

        if (damage.DamagedAgainBeforeSecondStart) damage.Apply(_dir);
        var second = Start("--car", "3");
        if (damage.DamagedAgainBeforeSecondStart)
        {
            Assert.Single(second);
            // Both damaged stores must have been kept under names of their own, next to the
            // untouched earlier copies.
            Assert.Equal(2, Directory.GetFiles(_dir, "prefs.json.corrupt-*").Count(f => File.ReadAllText(f) != "earlier copy"));
        }
        else Assert.Empty(second); // the first start left a sound store behind

        // Compares with the entries held before the first start, so a value lost over two rounds
        // of saving is caught too.
        KeepsWhatTheBackupHeld(backupHeld);
        using var saved = new PreferenceStore(_dir);
        Assert.Equal(3, saved.GetInt("CurrentCar"));
        // When the store is damaged again, the level saved by the first start may be gone with it,
        // so it isn't demanded there.
        if (!damage.DamagedAgainBeforeSecondStart) Assert.Equal(4, saved.GetInt("SelectedLevel"));
        foreach (var key in AllKeys)
        {
            // Asks HasKey instead of reading a value, since a stored value equal to the default
            // would look the same as a missing one.
            if (damage.Expected == null || damage.Lost.Contains(key)) Assert.False(saved.HasKey(key), key);
        }
        if (damage.Expected != null)
        {
            // Tells whether the value must come from the main file. Within this block the name
            // hides the constant Good. The keys whose values are equal in both files are compared
            // without it.
            bool Good(string key) => damage.Expected == "Good" && damage.Recovered?.Contains(key) != true;
            if (!damage.Lost.Contains("UserCash")) Assert.Equal(Good("UserCash") ? 4200 : 1000, saved.GetInt("UserCash"));
            if (!damage.Lost.Contains("UnlockedLevels")) Assert.Equal(Good("UnlockedLevels") ? 3 : 2, saved.GetInt("UnlockedLevels"));
            if (!damage.Lost.Contains("MusicVolume")) Assert.Equal(0.75f, saved.GetFloat("MusicVolume"));
            if (!damage.Lost.Contains("SoundVolume")) Assert.Equal(0.25f, saved.GetFloat("SoundVolume"));
            if (!damage.Lost.Contains("PrivacyAccepted")) Assert.Equal("yes", saved.GetString("PrivacyAccepted"));
            if (!damage.Lost.Contains("UnlockCar1")) Assert.Equal("yes", saved.GetString("UnlockCar1"));
        }
        Assert.True(File.Exists(Path.Combine(_dir, PreferenceStore.BackupName)), "the second start's save keeps a backup file");
        // Closed early because Check opens the same folder again with a store or a host of its
        // own.
        saved.Dispose();
        damage.Check?.Invoke(_dir);
    }

    /// <summary>
    /// A folder or a pipe counts as holding nothing and is never opened. Other files are read with
    /// the game's own preference rules, so readable means the same here as in the game.
    /// </summary>
    private static Dictionary<string, PreferenceEntry> Readable(string path) =>
        RegularFile.WhatElse(path) != null ? new() : PreferenceFileReader.Read(path, null, GameLaunch.PreferenceRules).Entries;

    /// <summary>Every entry the backup held readable is still in the store, or in a copy of the backup kept aside; and the
    /// backup is never replaced by a file with fewer readable entries unless such a copy exists.</summary>
    private void KeepsWhatTheBackupHeld(Dictionary<string, PreferenceEntry> held)
    {
        if (held.Count == 0) return;
        var kept = Directory.GetFiles(_dir, "prefs.json.bak.kept-*").Select(Readable).ToList();
        var store = Readable(Path.Combine(_dir, PreferenceStore.FileName));
        // One place is enough for each key: the current store or any kept copy.
        foreach (var key in held.Keys)
            Assert.True(store.ContainsKey(key) || kept.Any(k => k.ContainsKey(key)), $"{key}, which the backup held, is gone");
        var backupNow = Readable(Path.Combine(_dir, PreferenceStore.BackupName));
        // If the backup held six entries, it may now hold six or more, or fewer as long as one
        // kept copy still has at least six. Several partial copies don't add up.
        Assert.True(backupNow.Count >= held.Count || kept.Any(k => k.Count >= held.Count),
            $"the backup of {held.Count} entries was replaced by one of {backupNow.Count}");
    }

    [Theory]
    [InlineData("file", "is a file, not a folder")]
    [InlineData("file/saves", "is a file, not a folder")]
    [InlineData("file/a/b", "is a file, not a folder")]
    public void A_data_folder_that_is_or_lies_under_a_file_exits_2_with_one_line(string under, string text)
    {
        // The path under test is this file itself, a child of it or a grandchild, so the start
        // must notice a file at any height above the folder it was given.
        var file = Path.Combine(_dir, "file");
        File.WriteAllText(file, "not a folder");
        var err = new StringWriter();
        var old = Console.Error;
        // Console.Error is shared by the whole process, so the finally block puts the old writer
        // back even if the run throws.
        Console.SetError(err);
        int code;
        try { code = GameProgram.Run(["--headless", "--frames", "5", "--data-dir", Path.Combine(_dir, under)]); }
        finally { Console.SetError(old); }

        Assert.Equal(2, code);
        // Dropping empty pieces keeps the closing line break from counting as a second line.
        var line = Assert.Single(err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("stuntdrop: ", line);
        Assert.Contains(text, line);
        // The refused start must leave the file that was in the way unchanged.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    /// <summary>One start of the game on the folder; returns the log lines about preferences of that start, as written to its log file.</summary>
    private string[] Start(params string[] extra)
    {
        // On a thread of its own, so a start that blocks on a file fails here instead of holding up the run.
        int code = -1;
        // A background thread doesn't keep the process alive, so a start that stays blocked can't
        // stop the test run from ending after the failure.
        var start = new Thread(() => code = GameProgram.Run(["--headless", "--frames", "20", "--data-dir", _dir, .. extra])) { IsBackground = true };
        start.Start();
        // Join returns false after 60 seconds. When it returns true the thread has ended, so the
        // exit code it wrote can be read.
        Assert.True(start.Join(TimeSpan.FromSeconds(60)), "the game did not get through its start");
        Assert.Equal(0, code);
        // The host is gone: its folder no longer receives log lines.
        Log.Info("after the host quit");
        // Without the flush the extra line might still be waiting to be written, and its absence
        // from the file would prove nothing.
        Log.Flush();
        var lines = File.ReadAllLines(Path.Combine(_dir, Log.FileName));
        Assert.DoesNotContain("after the host quit", lines);
        // The second start is usually expected to yield no lines here, which works only because
        // the file doesn't carry over the first start's lines.
        return lines.Where(l => l.Contains("Preferences", StringComparison.Ordinal)).ToArray();
    }
}
