/*
 * Checks level files in two directions: faulty pieces must make TrackLoader.Parse return null and
 * log the reason, and a sound file must become solid and moving scene objects through
 * TrackBuilder.Build. The refusal cases wrap one faulty piece in a small level whose other content
 * stays the same. Pieces are known by their type and zero-based index in the file, and both the
 * messages and the scene lookups depend on that numbering. The last test builds meshes from very
 * long pieces that the checker still accepts and counts their vertices.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Track;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>Level files using the signature pieces and way markers: refused with file, piece and field when
/// wrong, built when right.</summary>
public class PieceLayoutTests
{
    /// <summary>
    /// The road ahead of the inserted piece takes index 0, which is why the expected messages say
    /// piece 1. With the $$ prefix only doubled braces are filled in, so the JSON's single braces
    /// stay literal.
    /// </summary>
    private static string Layout(string piece) =>
        $$"""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "road", "position": [0,30,-20], "size": [10,1,20] }, {{piece}} ] }""";

    /// <summary>
    /// Expected texts are matched as substrings. Some spell out the limit, as for radius 1 against
    /// 3 to 40; others stop at the field name and leave the rest of the wording free.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "loop", "position": [0,30,0], "size": [8,0.6,1], "radius": 1 }""", "piece 1 (loop): field 'radius' must be between 3 and 40")]
    [InlineData("""{ "type": "loop", "position": [0,30,0], "size": [8,0.6,1], "radius": 6, "shift": 4 }""", "piece 1 (loop): field 'shift'")]
    [InlineData("""{ "type": "loop", "position": [0,30,0], "radius": 6 }""", "piece 1 (loop): field 'size' needs 3 numbers")]
    [InlineData("""{ "type": "bank", "position": [0,30,0], "size": [10,0.6,1], "angle": 90, "radius": 40, "bank": 85 }""", "piece 1 (bank): field 'bank' must be between 0 and 80")]
    [InlineData("""{ "type": "bank", "position": [0,30,0], "size": [10,0.6,1], "angle": 90, "radius": 4, "bank": 30 }""", "piece 1 (bank): field 'radius'")]
    [InlineData("""{ "type": "halfpipe", "position": [0,30,0], "size": [8,0.6,60], "radius": 6, "angle": 120 }""", "piece 1 (halfpipe): field 'angle' must be between 10 and 90")]
    [InlineData("""{ "type": "halfpipe", "position": [0,30,0], "size": [8,0.6,4], "radius": 6, "angle": 60 }""", "piece 1 (halfpipe): field 'size' must be at least 8 long")]
    [InlineData("""{ "type": "platform", "position": [0,30,0], "size": [8,0.8,20], "period": 16 }""", "piece 1 (platform): field 'travel' needs 3 numbers")]
    [InlineData("""{ "type": "platform", "position": [0,30,0], "size": [8,0.8,20], "travel": [0,0,30], "period": 0 }""", "piece 1 (platform): field 'period'")]
    [InlineData("""{ "type": "platform", "position": [0,30,0], "size": [8,0.8,20], "travel": [0,0,30], "period": 16, "phase": 1.5 }""", "piece 1 (platform): field 'phase'")]
    [InlineData("""{ "type": "bridge", "position": [0,30,0], "size": [8,0.8,30], "period": 16 }""", "piece 1 (bridge): field 'angle' must swing between 5 and 360")]
    [InlineData("""{ "type": "chevrons", "position": [0,30,0], "size": [10,0.6,1], "angle": 2, "radius": 40 }""", "piece 1 (chevrons): field 'angle'")]
    [InlineData("""{ "type": "arrows", "position": [0,30,0], "size": [4,0.1,5], "count": 3 }""", "piece 1 (arrows): field 'spacing'")]
    [InlineData("""{ "type": "beacon", "position": [0,30,0], "size": [3,-40,3] }""", "piece 1 (beacon): field 'size'")]
    public void A_bad_signature_piece_is_refused_naming_the_file_the_piece_and_the_field(string piece, string message)
    {
        using var t = new TestHost();
        Assert.Null(TrackLoader.Parse(Layout(piece), "level-99.json"));
        // Only the last log line is read, so the rejection has to be the final thing logged by
        // Parse.
        var line = Log.Lines().Last();
        Assert.Contains("Track level-99.json rejected", line);
        Assert.Contains(message, line);
    }

    /// <summary>
    /// The positions chain: the bank starts at X 13, Z 33 and turns 90 degrees at radius 40, so it
    /// ends at X 53, Z 73, where the half-pipe starts; 60 further along X is 113, where the
    /// platform starts. List order matters too: the road is 0, which makes the loop 2, the
    /// half-pipe 5, the platform 6 and the bridge 7 in the lookups below. A piece inserted earlier
    /// shifts those names.
    /// </summary>
    private const string AllPieces = """
        { "respawn": { "position": [0,30.3,-10] },
          "pieces": [
            { "type": "road", "position": [0,30,-40], "size": [10,1,40] },
            { "type": "arrows", "position": [0,30,-20], "size": [4,0.1,5], "count": 3, "spacing": 7 },
            { "type": "loop", "position": [0,30,0], "size": [8,0.6,1], "radius": 6 },
            { "type": "bank", "position": [13,30,33], "size": [10,0.6,1], "angle": 90, "radius": 40, "bank": 30 },
            { "type": "chevrons", "position": [13,30,33], "size": [10,0.6,1], "angle": 90, "radius": 40 },
            { "type": "halfpipe", "position": [53,30,73], "yaw": 90, "size": [8,0.6,60], "radius": 6, "angle": 75 },
            { "type": "platform", "position": [113,30,73], "yaw": 90, "size": [8,0.8,20], "travel": [30,0,0], "period": 16 },
            { "type": "bridge", "position": [178,30,73], "yaw": 90, "size": [8,0.8,30], "angle": 180, "period": 14, "phase": 0.5 },
            { "type": "beacon", "position": [200,30,73], "size": [3,40,3] }
          ] }
        """;

    [Fact]
    public void Every_new_piece_type_loads_and_builds_solid_road()
    {
        using var t = new TestHost(new SceneRegistry().Add("Pieces", s =>
            TrackBuilder.Build(s, TrackLoader.Parse(AllPieces, "pieces.json"), s.Create("Track").transform, s.Create("start").transform)));
        t.Load("Pieces");
        t.Frames(3);
        Assert.DoesNotContain(Log.Lines(), l => l.Contains("rejected") || l.Contains("no usable shape"));
        // The rays start 1 above the base height of 30 and reach 5 down. The half-pipe runs along
        // X from 53 to 113, so X 80 lies well inside it.
        foreach (var (name, at) in new[] { ("loop 2", new System.Numerics.Vector3(0, 31, 10)), ("halfpipe 5", new System.Numerics.Vector3(80, 31, 73)) })
        {
            Assert.NotNull(t.Scene.Find(name));
            // A ray down onto each surface piece hits it: its triangles face the driving side.
            Assert.True(t.Scene.Physics.Raycast(at, -System.Numerics.Vector3.UnitY, out var hit, 5f), name);
            // The name check rules out a hit on some neighbouring piece.
            Assert.Equal(name, hit.Collider!.gameObject.Name);
        }
        Assert.NotNull(t.Scene.Find("platform 6")!.GetComponent<MovingPlatform>());
        Assert.NotNull(t.Scene.Find("bridge 7")!.GetComponent<RotatingBridge>());
    }

    [Theory]
    [InlineData("bank")]
    [InlineData("halfpipe")]
    [InlineData("loop")]
    public void The_longest_piece_a_file_may_ask_for_still_fits_one_drawn_mesh(string type)
    {
        // What makes a piece long differs by type: a bank of 270 degrees at radius 1999 has an arc
        // of about 9420, while a half-pipe takes its length from the size, 4999 here.
        var p = new TrackPiece { type = type, position = [0, 30, 0], size = [30, 1, 4999], angle = type == "bank" ? 270 : 90, radius = type == "bank" ? 1999 : type == "loop" ? 40 : 30, bank = 30 };
        // Null means accepted. If the limits were tightened below these numbers, the test would
        // stop here instead of measuring a piece that a file can't contain.
        Assert.Null(PieceTypes.Check(p));
        var sweep = type switch { "bank" => BankPiece.Sweep(p), "halfpipe" => HalfPipePiece.Sweep(p), _ => LoopPiece.Sweep(p) };
        var mesh = sweep.DrawnMesh("long", 1f, Color.White, Color.White);
        // The lower bound of 1 catches an empty mesh; the upper bound is the largest 16-bit
        // unsigned number.
        Assert.InRange(mesh.Vertices.Length, 1, 65535);
    }
}
