/*
 * Checks that a track survives the trip from file text to chain and back, character for character.
 * Open parses a level into a layout and builds the chain from it; the tests then lay the chain out
 * and write it as text again. Comparing whole texts means that any change in values, order or
 * formatting counts as a failure. The second test drives the same round trip through the editor's
 * undo history.
 */
using Stuntdrop.Content;
using Stuntdrop.Catalog;

namespace Stuntdrop.Tests.Content;

/// <summary>The chain model the editor and TrackGen share: a campaign level opened as a chain and written
/// unchanged is the same file, and edits undone and redone come back to the same file.</summary>
public class TrackChainTests
{
    private static string LevelText(int level) => File.ReadAllText(Path.Combine(LevelCatalog.ShippedFolder, TrackJson.LevelFile(level)));

    /// <summary>
    /// The parser's fault text becomes the assertion message, so a level that fails to parse says
    /// why.
    /// </summary>
    private static TrackChain Open(string text)
    {
        var layout = TrackJson.Parse(text, out var fault);
        Assert.True(layout != null, fault);
        var chain = TrackChain.From(layout);
        Assert.NotNull(chain);
        return chain;
    }

    [Theory]
    [MemberData(nameof(TrackModelTests.Levels), MemberType = typeof(TrackModelTests))]
    public void A_campaign_level_opened_as_a_chain_and_written_unchanged_is_the_same_file(int level)
    {
        string text = LevelText(level);
        var chain = Open(text);
        var laid = chain.Lay();
        Assert.Empty(laid.Faults);
        Assert.Equal(text, TrackWriter.Write(chain.Layout(laid)));
    }

    [Fact]
    public void Two_hundred_random_edits_undone_and_redone_come_back_to_the_same_files()
    {
        var editor = new ChainEditor(Open(LevelText(15)));
        string before = TrackWriter.Write(editor.Chain.Layout());
        // The fixed seed repeats the same run of edits each time, so a failure can be reproduced.
        var random = new Random(29);
        // Loops on the number of undo steps, not on tries, so a pick that records nothing is
        // simply followed by another.
        while (editor.History.UndoCount < 200)
        {
            switch (random.Next(7))
            {
                case 0: editor.SelectAlong(random.Next(-5, 6)); break;
                case 1: editor.Insert(StepKinds.All[random.Next(StepKinds.All.Count)].Kind); break;
                case 2: editor.Delete(); break;
                case 3: editor.Duplicate(); break;
                // Next(2) gives 0 or 1, which becomes -1 or 1: one place back or forward.
                case 4: editor.MoveSelected(random.Next(2) * 2 - 1); break;
                // Takes both 5 and 6, so nudges are drawn twice as often as any other edit. The
                // amount runs from -3 to 3, and nothing happens without a selected kind.
                default:
                    if (editor.SelectedKind is { } kind)
                        editor.Nudge(kind.Parameters[random.Next(kind.Parameters.Length)].Field, random.Next(-3, 4));
                    break;
            }
        }
        string after = TrackWriter.Write(editor.Chain.Layout());
        // Without this, edits that cancelled out would let the undo and redo checks pass while
        // proving nothing.
        Assert.NotEqual(before, after);

        int undone = 0;
        while (editor.Undo()) undone++;
        Assert.Equal(200, undone);
        Assert.Equal(before, TrackWriter.Write(editor.Chain.Layout()));

        while (editor.Redo()) { }
        Assert.Equal(after, TrackWriter.Write(editor.Chain.Layout()));
    }
}
