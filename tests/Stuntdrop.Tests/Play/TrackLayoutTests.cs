/*
 * Checks the track files from parsing to the built scene. The first tests feed TrackLoader small
 * layouts as text or through a temporary folder and look at the log for the reason of a rejection.
 * The middle ones load the shipped level files, found by catalog index, and compare their pieces,
 * routes and medal times with each other and with the level clocks. The last two start a gameplay
 * scene and inspect the objects built from the layout.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

public class TrackLayoutTests
{
    private const string Good = """
        { "respawn": { "position": [0, 30.3, 10], "yaw": 0 },
          "pieces": [ { "type": "road", "position": [0, 30, -20], "size": [14, 1.2, 60] } ] }
        """;

    /// <summary>
    /// Pieces count from 0, so a good road followed by a bad ramp is reported as piece 1. Text that
    /// ends too early can only name the file, and a word where a number belongs names the piece
    /// without its type. A missing gold time is reported as not being above 0.
    /// </summary>
    [Theory]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "road", "position": [0,30,0], "size": [14, 1.2] } ] }""", "piece 0 (road): field 'size' needs 3 numbers")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "road", "position": [0,30,0], "size": [14,1,9] }, { "type": "ramp", "position": [0,30,9], "size": [12,1,9], "angle": 80 } ] }""", "piece 1 (ramp): field 'angle' must be between 1 and 45")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "loopdeloop", "position": [0,30,0], "size": [1,1,1] } ] }""", "piece 0 (loopdeloop): field 'type' must be one of")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "water", "size": [1,1,1] } ] }""", "piece 0 (water): field 'position' needs 3 numbers")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "coins", "position": [0,30,0], "count": 0, "spacing": 5 } ] }""", "piece 0 (coins): field 'count'")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "curve", "position": [0,30,0], "size": [14,1,1], "angle": 90, "radius": 3 } ] }""", "piece 0 (curve): field 'radius'")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "road", "position": [0,30,0], "size": [14, "wide", 9] } ] }""", "piece 0: field 'size'")]
    [InlineData("""{ "pieces": [] }""", "field 'respawn' is missing")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [], "route": [ { "position": [0,0,0], "speed": -3 } ] }""", "route point 0: field 'speed'")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ """, "Track broken.json rejected")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [], "medals": { "bronze": 60, "silver": 40, "gold": 45 } }""", "medals: field 'silver' must be no faster than gold")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [], "medals": { "bronze": 60, "silver": 50 } }""", "medals: field 'gold' must be above 0")]
    [InlineData("""{ "respawn": { "position": [0,30,0] }, "pieces": [ { "type": "road", "position": [0,30,0], "size": [14,1,9], "walls": -2 } ] }""", "piece 0 (road): field 'walls' must be between 0 and 20")]
    public void A_broken_layout_is_rejected_naming_the_file_the_piece_and_the_field(string json, string message)
    {
        using var t = new TestHost();
        Assert.Null(TrackLoader.Parse(json, "broken.json"));
        // The rejection must be the last line logged, and both the file name and the reason must
        // stand on that one line.
        var line = Log.Lines().Last();
        Assert.Contains("Track broken.json rejected", line);
        Assert.Contains(message, line);
    }

    [Fact]
    public void A_sound_layout_loads()
    {
        using var t = new TestHost();
        var layout = TrackLoader.Parse(Good, "good.json");
        Assert.NotNull(layout);
        Assert.Single(layout!.pieces!);
    }

    [Fact]
    public void A_level_whose_file_is_broken_loads_with_an_empty_track_and_an_error()
    {
        // A new random name per run keeps parallel or leftover runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "stuntdrop-tracks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // This is valid JSON of the wrong shape: a number where the respawn object belongs.
        File.WriteAllText(Path.Combine(folder, TrackLoader.LevelFile(0)), """{ "respawn": 3 }""");
        // The override is static, so the finally block must clear it, or later tests would look
        // for their tracks in a deleted folder. The host lives inside the try block and is
        // therefore disposed before that happens.
        TrackLoader.FolderOverride = folder;
        try
        {
            using var t = GameplayTestHost.Start(level: 0);
            t.GameSeconds(8);
            Assert.True(Log.Contains("Track level-00.json rejected"));
            // Only the played track is built, so the other levels' files are not even read.
            Assert.False(Log.Contains("level-01.json"));
            var track = t.Object("Level0").transform;
            // The respawn point is all that remains of a rejected track, and the level still has
            // to start with it.
            Assert.Equal(1, track.ChildCount);
            Assert.Equal("RespawnPoint", track.GetChild(0).gameObject.Name);
            Assert.True(GameplayScript.isGameStarted);
        }
        finally
        {
            TrackLoader.FolderOverride = null;
            Directory.Delete(folder, true);
        }
    }

    public static TheoryData<string> ShippedFiles()
    {
        var files = new TheoryData<string>();
        // Built from the catalog, so a level added there is tested without a change here.
        for (int i = 0; i < LevelCatalog.Count; i++) files.Add(TrackLoader.LevelFile(i));
        return files;
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Shipped_tracks_load_and_have_a_route(string file)
    {
        using var t = new TestHost();
        var layout = TrackLoader.Load(file);
        Assert.NotNull(layout);
        Assert.True(layout!.route!.Count >= 5);
        Assert.Contains(layout.pieces!, p => p.type == "checkpoint");
    }

    [Fact]
    public void The_levels_use_every_kind_of_volume_and_each_ends_at_one_final_position()
    {
        using var t = new TestHost();
        var levels = Enumerable.Range(0, GamePlayScene.LevelCount).Select(i => TrackLoader.Load(TrackLoader.LevelFile(i))!).ToArray();
        var used = levels.SelectMany(l => l.pieces!).Select(p => p.type).ToHashSet();
        // The kinds are looked for across all levels together; a single level need not use each of
        // them.
        foreach (var kind in new[] { "stunt", "checkpoint", "gap", "fallzone", "water", "stuntfail", "end", "finalposition", "sideview", "barrier", "nitro",
                     "yawfreeze", "seethrough", "airplane", "fan", "hurdle", "rotator", "completion", "coins", "wall",
                     "bank", "halfpipe", "platform", "bridge", "chevrons", "arrows", "beacon" })
            Assert.Contains(kind, used);
        foreach (var l in levels)
        {
            // Exactly one of each per level: none or a second one fails.
            Assert.Single(l.pieces!, p => p.type == "finalposition");
            Assert.Single(l.pieces!, p => p.name == "stuntfailshow");
        }
        Assert.Equal(levels.Length, levels.Select(l => l.name).Distinct().Count());
        // Indexed by level number, so the table needs an entry for each level loaded above.
        var limits = GameplayScript.TimeTable;
        // Only neighbouring levels are compared, and two with equal clocks are not compared at
        // all.
        for (int i = 1; i < levels.Length; i++)
        {
            // A longer clock means a longer track; the one shorter clock (the sprint) a shorter one.
            if (limits[i] > limits[i - 1]) Assert.True(RouteLength(levels[i]) > RouteLength(levels[i - 1]), $"level {i} is no longer than level {i - 1}");
            if (limits[i] < limits[i - 1]) Assert.True(RouteLength(levels[i]) < RouteLength(levels[i - 1]), $"level {i} is no shorter than level {i - 1}");
        }
        // Only the last level is held against the first; those between may have any number of
        // jumps.
        Assert.True(Jumps(levels[^1]) > Jumps(levels[0]));
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Each_level_has_medal_times_inside_its_clock(int level)
    {
        using var t = new TestHost();
        var medals = TrackLoader.Load(TrackLoader.LevelFile(level))!.medals;
        Assert.NotNull(medals);
        // Smaller is better: gold must be strictly the shortest time and bronze the longest, and
        // bronze must still fit inside the level's clock.
        Assert.True(medals!.gold < medals.silver && medals.silver < medals.bronze, $"{medals.gold} / {medals.silver} / {medals.bronze}");
        Assert.True(medals.bronze < GameplayScript.TimeTable[level]);
    }

    public static TheoryData<int> ShippedLevels()
    {
        var levels = new TheoryData<int>();
        for (int i = 0; i < LevelCatalog.Count; i++) levels.Add(i);
        return levels;
    }

    /// <summary>
    /// Adds up the straight distances between neighbouring route points, seen from above. Height is
    /// ignored: points at X and Z of (0, 0), (3, 4) and (3, 10) give 5 + 6 = 11.
    /// </summary>
    private static float RouteLength(TrackLayout l) =>
        l.route!.Zip(l.route!.Skip(1), (a, b) => new System.Numerics.Vector2(b.Position.X - a.Position.X, b.Position.Z - a.Position.Z).Length()).Sum();

    private static int Jumps(TrackLayout l) => l.pieces!.Count(p => p.type is "stunt" or "gap");

    [Fact]
    public void Tracks_are_built_with_tagged_volumes_static_geometry_and_solid_ramps()
    {
        using var t = GameplayTestHost.Start(level: 5);
        t.Frames();
        var level = t.Object("Level5");
        var renderers = new List<MeshRenderer>();
        var colliders = new List<Collider>();
        void Walk(Transform tr)
        {
            // The same two lists are passed for every object in the tree, so the checks below
            // depend on GetComponents adding to a list instead of clearing it.
            tr.gameObject.GetComponents(renderers);
            tr.gameObject.GetComponents(colliders);
            foreach (var c in tr.Children) Walk(c);
        }
        Walk(level.transform);
        Assert.Contains(renderers, r => r.IsStatic);
        Assert.Contains(colliders, c => c.gameObject.CompareTag("stunt") && c.IsTrigger);
        Assert.Contains(colliders, c => c.gameObject.CompareTag("stuntfail") && c.IsTrigger);
        Assert.Contains(colliders, c => c.gameObject.CompareTag("water") && c.IsTrigger);
        Assert.Contains(colliders, c => c.gameObject.CompareTag("nitro") && c.IsTrigger);
        Assert.Contains(colliders, c => c.gameObject.CompareTag("stuntfinalposition") && c.IsTrigger);
        var barrier = colliders.First(c => c.gameObject.CompareTag("barrier"));
        Assert.False(barrier.IsTrigger);
        // A barrier is solid and has a kinematic body, while the end wall further down is solid
        // with no body at all.
        Assert.True(barrier.gameObject.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Contains(colliders, c => c.gameObject.Name.StartsWith("ramp", StringComparison.Ordinal) && !c.IsTrigger);
        Assert.NotNull(t.Object("stuntfailshow").GetComponent<BoxCollider>());
        var wall = t.Object("end wall");
        Assert.False(wall.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Null(wall.GetComponent<Rigidbody>());
        // The volume's controller must point at the very plane in the scene, which is still
        // switched off at the start.
        Assert.Same(t.Object("airPlane"), t.Volume<Level2AirplaneController>().airPlane);
        Assert.False(t.Object("airPlane").ActiveSelf);
    }

    [Fact]
    public void Only_the_driven_car_moves_near_the_endless_coins()
    {
        using var t = GameplayTestHost.Start(scene: "FreeEndless");
        t.Frames();
        var coins = new List<FreeModeCoins>();
        t.Scene.FindAll(coins);
        // Without this check the loops below would pass on an empty list of coins.
        Assert.True(coins.Count > 10, $"{coins.Count} coins on the road laid at the start");
        var bodies = new List<Rigidbody>();
        t.Scene.FindAll(bodies, includeInactive: true);
        foreach (var coin in coins)
            foreach (var body in bodies)
            {
                // Bodies directly under an object tagged Cars are the cars themselves, which may
                // stand near coins; all others must keep more than 30 away.
                if (body.gameObject.transform.Parent?.gameObject.CompareTag("Cars") == true) continue;
                Assert.True((body.transform.Position - coin.transform.Position).Length() > 30f, $"{body.gameObject.Name} near a coin");
            }
    }
}
