/*
 * Puts save files of other format versions into a temporary data folder and checks what the game
 * does with them. The store tests write a preference file, run the whole program on that folder
 * through StartOnce, then examine the file or the log it left. The ghost test calls GhostLibrary
 * directly, with a recording whose version number has been raised by one.
 */
using System.Buffers.Binary;
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Records;

namespace Stuntdrop.Tests.Engine;

/// <summary>
/// Saves across versions of the game: a data folder in an older store format is read and written again in
/// today's; a store or a ghost file that a newer version wrote is left exactly as it is, and the run goes on.
/// </summary>
public class SaveFormatTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "stuntdrop-formats-" + Guid.NewGuid().ToString("N"));

    public SaveFormatTests()
    {
        Log.EchoToConsole = false;
        // Made up front, because the store tests place their file before the program first runs.
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The entries without their outer braces, so each test can wrap them in the envelope of the
    /// format it needs.
    /// </summary>
    private const string Entries = """
        "UserCash":{"type":"int","value":4200},"UnlockedLevels":{"type":"int","value":3},"PrivacyAccepted":{"type":"string","value":"yes"}
        """;

    private string PrefsPath => Path.Combine(_dir, PreferenceStore.FileName);

    /// <summary>
    /// Runs the game without a window for 20 frames on this test's folder and requires exit code 0.
    /// </summary>
    private void StartOnce() => Assert.Equal(0, GameProgram.Run(["--headless", "--frames", "20", "--data-dir", _dir]));

    /// <summary>
    /// Each row pairs a description, shown if the state check fails, with the full text of a store
    /// file.
    /// </summary>
    public static TheoryData<string, string> OlderStores() => new()
    {
        { "the first format, without a version", "{\"entries\":{" + Entries + "}}" },
        { "format 1", "{\"version\":1,\"entries\":{" + Entries + "}}" },
    };

    [Theory]
    [MemberData(nameof(OlderStores))]
    public void A_store_of_an_older_format_is_read_and_written_again_in_todays(string what, string store)
    {
        File.WriteAllText(PrefsPath, store);
        StartOnce();
        var reading = PreferenceFileReader.Read(PrefsPath);
        Assert.True(reading.State == PreferenceFileState.Good, what);
        Assert.Equal(PreferenceFileWriter.FormatVersion, reading.FormatVersion);
        Assert.Equal(4200, reading.Entries["UserCash"].I);
        Assert.Equal(3, reading.Entries["UnlockedLevels"].I);
    }

    [Fact]
    public void A_store_a_newer_version_wrote_is_left_as_it_is_and_the_run_saves_nothing()
    {
        // The extra "profiles" section is one that a rewrite from known entries would lose, so
        // comparing the whole text later would reveal it.
        string newer = "{\"version\":2,\"entries\":{" + Entries + "},\"profiles\":[\"a later game's data\"]}";
        File.WriteAllText(PrefsPath, newer);
        StartOnce();
        // A second start checks that the first left nothing behind that would make the next one
        // overwrite the file.
        StartOnce();
        Assert.Equal(newer, File.ReadAllText(PrefsPath));
        Assert.False(File.Exists(Path.Combine(_dir, PreferenceStore.BackupName)));
        var log = File.ReadAllText(Path.Combine(_dir, Log.FileName));
        Assert.Contains("saved by a newer version of the game (store format 2", log);
    }

    [Fact]
    public async Task A_ghost_a_newer_version_wrote_is_neither_shown_nor_saved_over()
    {
        var run = new RunRecording(60) { Level = 0, Car = 1, FinishTime = 30f };
        for (int i = 0; i < 60; i++) run.Add(new PoseSample(new Vector3(0, 30, i), Quaternion.Identity, 0f));
        var bytes = RunRecordingFormat.Encode(run);
        // The version is a little-endian 16-bit number at byte 4. Only it is changed, so the rest
        // remains a valid recording and the version alone accounts for the refusal.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), (ushort)(RunRecordingFormat.Version + 1));
        var library = new GhostLibrary(_dir);
        var path = library.PathOf(0);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);

        Assert.Null(await library.Load(0, 30f));
        // Quicker than the 30 seconds in the file, so a worse time cannot be the reason the old
        // ghost is kept.
        run.FinishTime = 25f;
        library.Save(run);
        // Saving goes on in the background. Without this wait the comparison could pass just
        // because a write had not happened yet.
        Assert.True(GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(10)));
        Assert.Equal(bytes, File.ReadAllBytes(path));
        Assert.Contains(Log.Lines(), l => l.Contains("newer version of the game (ghost format 2"));
    }
}
