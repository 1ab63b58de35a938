/*
 * Makes small tracks with the editor's chain model and feeds damaged files to the importer,
 * checking the fault text each one gives. Sound tracks go through ChainCheck.Faults and must come
 * back with no fault; the problem table applies one edit to a four-step track and looks for a
 * fault by step and wording. The import table takes the written text of that same track, damages
 * it or makes up other input, and hands the bytes to TrackImport.Read. Steps count from 0 in the
 * code and from 1 in the fault lines.
 */
using System.Text;
using Stuntdrop.Content;
using Stuntdrop.Catalog;

namespace Stuntdrop.Tests.Content;

/// <summary>What the editor lists as a track is built, by step and field, and the track files the game
/// refuses to import, each with a line that says why.</summary>
public class TrackCheckTests
{
    /// <summary>
    /// Each insert lands after the one before, so the chain has the order listed. The second editor
    /// wraps the finished chain with an undo history of its own, so undoing everything stops at
    /// this track and does not take the four inserts back.
    /// </summary>
    private static ChainEditor SmallTrack()
    {
        var editor = new ChainEditor(new TrackChain { Name = "Small" });
        foreach (var kind in new[] { "road", "jump", "road", "finish" }) editor.Insert(kind);
        return new ChainEditor(editor.Chain);
    }

    [Theory]
    [MemberData(nameof(TrackModelTests.Levels), MemberType = typeof(TrackModelTests))]
    public void A_campaign_level_has_no_problem(int level)
    {
        var layout = TrackLoader.Load(TrackLoader.LevelFile(level))!;
        Assert.Empty(ChainCheck.Faults(TrackChain.From(layout)!).Select(f => f.Line));
    }

    [Fact]
    public void A_small_track_built_from_new_steps_has_no_problem()
    {
        Assert.Empty(ChainCheck.Faults(SmallTrack().Chain));
    }

    /// <summary>
    /// A step of -1 marks a fault that belongs to the whole track, such as the missing finish,
    /// which no remaining step could carry.
    /// </summary>
    public static TheoryData<string, int, string> Problems() => new()
    {
        { "delete the finish", -1, "no finish" },
        { "widen the gap", 1, "step 2 (jump): field 'gap': a landing the slowest car cannot reach" },
        { "jump slowly", 1, "step 2 (jump): field 'speed': a landing the slowest car cannot reach" },
        { "turn too far", 2, "step 3 (curve): field 'angle' must be between -270 and 270" },
        { "circle back", 7, "overlaps step 1 (road)" },
    };

    [Theory]
    [MemberData(nameof(Problems))]
    public void A_problem_is_listed_by_step_and_field_as_it_happens_and_the_track_stays_editable(string edit, int step, string line)
    {
        var editor = SmallTrack();
        string sound = TrackWriter.Write(editor.Chain.Layout());
        switch (edit)
        {
            case "delete the finish": editor.Select(3); editor.Delete(); break;
            case "widen the gap": editor.Select(1); editor.SetNumber("gap", 120); break;
            case "jump slowly": editor.Select(1); editor.SetNumber("speed", 9); break;
            case "turn too far": editor.Select(1); editor.Insert("curve"); editor.SetNumber("angle", 300); break;
            // With nothing selected the inserts go in at the start: a road, then three pairs of
            // curve and road, seven steps at 0 to 6. The old first road moves to index 7, and that
            // is the step reported as crossing the new first road once it is 160 long.
            case "circle back":
                editor.Select(-1);
                editor.Insert("road");
                for (int i = 0; i < 3; i++) { editor.Insert("curve"); editor.Insert("road"); editor.SetNumber("length", 100); }
                editor.Select(0);
                editor.SetNumber("length", 160);
                break;
        }
        var faults = ChainCheck.Faults(editor.Chain);
        Assert.Contains(faults, f => f.Step == step && f.Line.Contains(line));
        // Undoing to the end and then making and undoing one more insert must give the first text
        // back, so a fault neither blocks editing nor leaves anything behind.
        while (editor.Undo()) { }
        editor.Insert("road");
        editor.Undo();
        Assert.Equal(sound, TrackWriter.Write(editor.Chain.Layout()));
    }

    [Fact]
    public void A_level_file_with_an_empty_route_point_is_refused_by_the_games_own_reader_not_thrown_on()
    {
        var layout = TrackJson.Parse("{\"respawn\": {\"position\": [0, 30, 0]}, \"pieces\": [], \"route\": [null]}", out var fault);
        Assert.Null(layout);
        Assert.Equal("route point 0: field 'position' needs 3 numbers.", fault);
    }

    public static TheoryData<string, string> Hostile()
    {
        // The Replace rows depend on the writer's exact spacing and on a 60-long first road; if
        // the text is not found, the track stays sound, is imported, and the row fails.
        string sound = TrackWriter.Write(SmallTrack().Chain.Layout());
        var many = new StringBuilder("{\"respawn\": {\"position\": [0, 30, 0]}, \"pieces\": [");
        for (int i = 0; i < 100_000; i++) many.Append(i > 0 ? "," : "").Append("{\"type\":\"road\"}");
        many.Append("], \"chain\": []}");
        var random = new byte[4096];
        new Random(7).NextBytes(random);
        return new()
        {
            { "", "the file is empty" },
            { sound[..(sound.Length / 2)], "piece" },
            { sound.Replace("\"length\": 60", "\"length\": NaN"), "step 1: field 'length'" },
            { sound.Replace("\"length\": 60", "\"length\": \"long\""), "step 1: field 'length'" },
            { sound.Replace("\"length\": 60", "\"length\": 1e30"), "field 'length' must be between" },
            { sound.Replace("\"type\": \"ramp\"", "\"type\": \"trampoline\""), "field 'type' must be one of" },
            { sound.Replace("\"kind\": \"jump\"", "\"kind\": \"trampoline\""), "field 'kind' must be one of" },
            { sound.Replace("\"kind\": \"finish\"", "\"kind\": \"road\""), "no finish" },
            { many.ToString(), "at most 5000" },
            { "{\"extra\": " + new string('[', 100_000) + new string(']', 100_000) + "}", "depth" },
            { new string(' ', TrackImport.MaxBytes + 1), "at most 2048 KB" },
            { Convert.ToBase64String(random), "invalid" },
            { "\u0000\u0001\u00ff" + Encoding.Latin1.GetString(random), "invalid" },
            { "{\"respawn\": {\"position\": [0, 30, 0]}, \"pieces\": []}", "field 'chain' is missing" },
            { "null", "holds no layout" },
        };
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_track_file_is_refused_with_a_line_naming_the_problem(string text, string named)
    {
        // Latin-1 turns each character into one byte, so the row starting with a null character
        // reaches the reader as raw bytes; UTF-8 would make two bytes of each one above 127.
        var bytes = text.StartsWith('\u0000') ? Encoding.Latin1.GetBytes(text) : Encoding.UTF8.GetBytes(text);
        var chain = TrackImport.Read(bytes, out var fault);
        Assert.Null(chain);
        Assert.NotNull(fault);
        Assert.Contains(named, fault, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain('\n', fault);
    }
}
