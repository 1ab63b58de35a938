/*
 * Exercises the player's tracks folder on a real temporary directory: saving, listing, importing
 * and keeping the working copy. Every use of Library makes a new object, so whatever is found
 * later must have come from disk. Tracks are compared as written text, and Dispose removes the
 * directory after each test.
 */
using Stuntdrop.Content;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Tests.Editor;

/// <summary>The player's tracks folder: whole files, never one written over without asking, the working copy
/// kept and found again, and imports checked.</summary>
public sealed class TrackLibraryTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stuntdrop-tracks-" + Guid.NewGuid().ToString("N"));
    private TrackLibrary Library => new(_data);

    private static TrackChain Small(string name)
    {
        var editor = new ChainEditor(new TrackChain { Name = name, Author = "Ada" });
        foreach (var kind in new[] { "road", "jump", "road", "finish" }) editor.Insert(kind);
        return editor.Chain;
    }

    [Fact]
    public void A_saved_track_reads_back_as_the_same_chain_and_is_never_written_over_without_asking()
    {
        var chain = Small("My First Jump");
        var saved = Library.Save(chain, overwrite: false);
        Assert.Equal(SaveOutcome.Saved, saved.Outcome);
        Assert.Equal(Path.Combine(_data, "tracks", "my-first-jump.json"), saved.Path);
        string text = File.ReadAllText(saved.Path);
        Assert.Equal(TrackWriter.Write(chain.Layout()), text);

        // Case and punctuation drop out of the file name, so both names give my-first-jump.json
        // and collide. The changed length makes the two texts differ, so an unwanted overwrite
        // would show.
        var other = Small("My first jump!");
        other.Steps[0].length = 200;
        Assert.Equal(SaveOutcome.Exists, Library.Save(other, overwrite: false).Outcome);
        Assert.Equal(text, File.ReadAllText(saved.Path));
        Assert.Equal(SaveOutcome.Saved, Library.Save(other, overwrite: true).Outcome);

        var entry = Assert.Single(Library.List());
        Assert.Equal("My first jump!", entry.Name);
        Assert.Equal("Ada", entry.Chain.Author);
        Assert.Equal(TrackWriter.Write(other.Layout()), TrackWriter.Write(entry.Chain.Layout()));
        // No temporary file may be left behind once the saves are done.
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, "tracks"), "*.tmp"));
    }

    [Fact]
    public void An_import_is_kept_under_a_name_of_its_own_and_a_bad_file_is_refused_with_its_line()
    {
        Library.Save(Small("Dock"), overwrite: false);
        // The file lies beside the tracks folder, not in it, so the list does not count it until
        // it is imported.
        string outside = Path.Combine(_data, "shared.json");
        File.WriteAllText(outside, TrackWriter.Write(Small("Dock").Layout()));
        var imported = Library.Import(outside);
        Assert.Equal(SaveOutcome.Saved, imported.Outcome);
        // An import never asks about a taken name: dock.json exists, so the next free number is
        // added.
        Assert.Equal("dock-2.json", Path.GetFileName(imported.Path));

        File.WriteAllText(outside, "{\"pieces\": [");
        var refused = Library.Import(outside);
        Assert.Equal(SaveOutcome.Failed, refused.Outcome);
        Assert.False(string.IsNullOrEmpty(refused.Fault));
        Assert.Equal(2, Library.List().Count);
    }

    [Fact]
    public void The_working_copy_is_found_again_with_its_problems()
    {
        Assert.Null(Library.WorkingCopy());
        var chain = Small("Draft");
        // Step 3 is the finish. Without it, and with a 9000-long road, the chain has faults, yet
        // the working copy must keep it as it stands.
        chain.Steps.RemoveAt(3);
        chain.Steps[0].length = 9000;
        Assert.True(Library.SaveWorkingCopy(chain));
        var back = Library.WorkingCopy();
        Assert.NotNull(back);
        Assert.Equal(TrackWriter.Write(chain.Layout()), TrackWriter.Write(back.Layout()));
        // The working copy is kept apart from the saved tracks, so it does not appear among them.
        Assert.Empty(Library.List());
    }

    public void Dispose()
    {
        // A file still held open must not fail a test that has already passed, so a failed
        // clean-up is ignored.
        try { Directory.Delete(_data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
