/*
 * Closes a game after one frame with a ghost for each of sixteen levels and one preference change
 * just handed over, then reads everything back. Leaving the first using block disposes the host,
 * and the writing has to be complete by then. The ghosts are decoded straight from their files,
 * while the preference is read through a second host on the same folder.
 */
using System.Numerics;
using Stuntdrop.Records;

namespace Stuntdrop.Tests.Records;

/// <summary>Quitting at once never loses a save that is still on its way to the disk.</summary>
public class QuitSavesTests
{
    private const int Levels = 16;

    [Fact]
    public void A_window_closed_in_the_first_frame_still_writes_the_pending_preference_change_and_ghosts()
    {
        string dir = Path.Combine(Path.GetTempPath(), "stuntdrop-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Long best runs of every level, so their files are still being written when the window closes.
            var paths = new string[Levels];
            using (var game = new TestHost(dataDir: dir).Load("MainMenu"))
            {
                game.Prefs.SetInt("RecordEndlessCoins", 4321);
                var ghosts = GhostLibrary.Current!;
                for (int level = 0; level < Levels; level++)
                {
                    ghosts.Save(LongRun(level));
                    paths[level] = ghosts.PathOf(level);
                }
                game.Backend.QuitRequested = true;
                game.Frames(1);
                Assert.True(game.Host.IsQuitting);
            }

            for (int level = 0; level < Levels; level++)
            {
                Assert.True(File.Exists(paths[level]), $"ghost of level {level}");
                var back = RunRecordingFormat.Decode(File.ReadAllBytes(paths[level]), out var fault);
                Assert.Null(fault);
                // Level and finish time differ from file to file, so a run saved under the wrong
                // path is caught: level 3 must come back with 2003 s.
                Assert.Equal((level, 2000f + level, 60_000), (back!.Level, back.FinishTime, back.Count));
            }
            using var next = new TestHost(dataDir: dir);
            Assert.Equal(4321, next.Prefs.GetInt("RecordEndlessCoins"));
        }
        finally
        {
            // A folder that cannot be removed must not hide the result of the test.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    private static RunRecording LongRun(int level)
    {
        var run = new RunRecording(60_000) { Level = level, Car = 2, FinishTime = 2000f + level };
        // Every sample has its own position, and as many are added as the constructor is given,
        // which is the Count expected after decoding.
        for (int i = 0; i < 60_000; i++) run.Add(new PoseSample(new Vector3(i * 0.5f, 20f, i * 0.25f), Quaternion.Identity, 0f));
        return run;
    }
}
