/*
 * Plays each named moment of the game in a host of its own and counts how often anything drawn
 * flashes. Moments supplies every name twice, without and with reduced motion; Measure plays the
 * matching case, and the test holds the worst count in a second against the limit. A FlashCounter
 * sees only the frames on which Observe is called, so each case steps the game one frame at a
 * time, through Watch or a loop of its own.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.State;
using Stuntdrop.Tests.Ads;
using Stuntdrop.Tests.Editor;
using Stuntdrop.Tests.Frontend;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Records;
using Stuntdrop.Tests.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Rendering;

/// <summary>
/// The three-flash rule over every moment of the game that lights things up: nothing drawn flashes more than
/// three times in any one second, and with reduced motion nothing more than once a second. Measured from what
/// each moment draws (see <see cref="FlashCounter"/>), with the player's own pace of presses.
/// </summary>
public class FlashRuleTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each name must match a case label in Measure exactly; one without a case ends in the
    /// exception at its default.
    /// </summary>
    public static TheoryData<string, bool> Moments()
    {
        var d = new TheoryData<string, bool>();
        foreach (var m in new[] { "countdown", "drive with nitro through checkpoints and splits", "editor", "last ten seconds and time up", "water falls and fail", "completion and fireworks", "replay", "rewind", "menu", "garage", "ad card" })
        {
            d.Add(m, false);
            d.Add(m, true);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Moments))]
    public void Nothing_flashes_more_than_three_times_a_second_and_with_reduced_motion_not_more_than_once(string moment, bool reduced)
    {
        var flashes = Measure(moment, reduced);
        output.WriteLine($"{moment} reduced={reduced}: most {flashes.MostInASecond}/s ({flashes.Worst}); lit {flashes.Lit}; {flashes.Summary}");
        // Without this, a moment that drew nothing would pass with a count of zero.
        Assert.True(flashes.Lit > 0, "nothing came and went: the count sees nothing");
        int limit = reduced ? 1 : 3;
        Assert.True(flashes.MostInASecond <= limit, $"{flashes.Worst} flashed {flashes.MostInASecond} times in a second ({flashes.Summary})");
    }

    private static void Calm(PreferenceStore p, bool reduced) => p.SetInt(SettingKeys.ReducedMotion.Key, reduced ? 1 : 0);

    /// <summary>
    /// Rounds up to whole frames, so the watched time is never shorter than asked: with a frame
    /// time of 0.04 s, 0.5 s becomes 13 frames and not 12.
    /// </summary>
    private static void Watch(TestHost t, FlashCounter flashes, double seconds)
    {
        int frames = (int)Math.Ceiling(seconds / t.Backend.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            t.Frames();
            flashes.Observe();
        }
    }

    /// <summary>
    /// The host is disposed as the case returns, so the caller reads only what the counter has
    /// gathered. The preference goes in before the scene starts, and the counter is made once the
    /// setup is done, which keeps loading and preparation out of the count.
    /// </summary>
    private static FlashCounter Measure(string moment, bool reduced)
    {
        switch (moment)
        {
            case "countdown":
            {
                using var t = GameplayTestHost.Start(prefs: p => Calm(p, reduced));
                var flashes = new FlashCounter(t);
                // Has its own loop because it ends on an event: it observes every frame until the
                // level starts, with 1200 frames as the upper bound so a start that never comes
                // cannot hang the test.
                for (int f = 0; f < 60 * 20 && !GameplayScript.isGameStarted; f++)
                {
                    t.Frames();
                    flashes.Observe();
                }
                Watch(t, flashes, 1.5);
                return flashes;
            }
            case "drive with nitro through checkpoints and splits":
            {
                using var records = new RecordsFixture();
                using var t = records.Started(prefs: p => Calm(p, reduced));
                var flashes = new FlashCounter(t);
                // Counts the calls of the condition below: the key goes down on call 1, up on call
                // 120 and down again on call 241.
                int frame = 0;
                new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(0))!.route!).DriveUntil(() =>
                {
                    flashes.Observe();
                    // The nitro key held for two seconds in every four, as a player burns it on the straights.
                    if (frame++ % 240 == 0) t.Backend.HoldKey(Key.LeftShift);
                    else if (frame % 240 == 120) t.Backend.ReleaseKey(Key.LeftShift);
                    // Never satisfied, so the drive goes on to its limit of 24; the condition
                    // serves only as a hook for observing and for the nitro key.
                    return false;
                }, 24);
                var splits = t.Component<SplitTimer>().Splits.ToArray();
                // Shows that the drive really reached a checkpoint, without which the splits in
                // this moment's name would go unmeasured.
                Assert.True(splits.Any(x => x > 0), "no checkpoint was passed");
                return flashes;
            }
            case "editor":
            {
                EditorSession.Reset();
                using var t = new TestHost();
                Calm(t.Prefs, reduced);
                t.Load("Editor");
                t.Frames(3);
                var flashes = new FlashCounter(t);
                Assert.True(t.Click("HelpGotIt"));
                Assert.True(t.Click("NewTrackButton"));
                // One second for each of the five insertions, so flashes from neighbouring ones
                // can fall into the same one-second window.
                foreach (var (kind, _) in EveryPieceTrack.Steps.Take(5))
                {
                    Assert.True(t.Click("InsertButton"));
                    Assert.True(t.Click("Place_" + kind));
                    Watch(t, flashes, 1);
                }
                Watch(t, flashes, 3);
                return flashes;
            }
            case "last ten seconds and time up":
            {
                using var t = GameplayTestHost.Started(prefs: p => Calm(p, reduced));
                // Starts just above ten seconds, so the step into the last ten is watched as well;
                // 16 s then leaves about 5 s after the clock runs out for the failure dialog.
                t.Component<GameplayScript>().currentTime = 11f;
                var flashes = new FlashCounter(t);
                Watch(t, flashes, 16);
                Assert.True(t.Shown("GameFailDialog"));
                return flashes;
            }
            case "water falls and fail":
            {
                using var t = GameplayTestHost.Started(prefs: p => Calm(p, reduced));
                var car = t.Car(0);
                var water = t.Tagged("water");
                var flashes = new FlashCounter(t);
                for (int fall = 0; fall < 4; fall++)
                {
                    // The car is put back to the same spot before each entry, so wherever the last
                    // fall left it does not matter. The four falls come 1.2 s apart, and the
                    // failure dialog is due after them.
                    car.transform.Position = new Vector3(0, 31, 110);
                    car.Enter(water);
                    Watch(t, flashes, 1.2);
                }
                Watch(t, flashes, 5);
                Assert.True(t.Shown("GameFailDialog"));
                return flashes;
            }
            case "completion and fireworks":
            {
                using var records = new RecordsFixture();
                using var t = records.Started(prefs: p => Calm(p, reduced));
                var flashes = new FlashCounter(t);
                // Held through the finish and never released, so the car is driving when it enters
                // the volume.
                t.Backend.HoldKey(Key.Up);
                Watch(t, flashes, 2);
                t.Car(0).Enter(t.Tagged("stuntfinalposition"));
                Watch(t, flashes, 10);
                Assert.True(t.Shown("GameCompleteDialog"));
                return flashes;
            }
            case "replay":
            {
                using var records = new RecordsFixture();
                using var t = records.Started(prefs: p => Calm(p, reduced));
                // Drives until 12 s of the level clock are used, so there is a real run to replay;
                // the pattern only names the component so it is looked up once per call.
                new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(0))!.route!).DriveUntil(() => t.Component<GameplayScript>() is var c && c.LevelTime - c.currentTime >= 12f, 40);
                t.FinishAfter(12f);
                // Made after the drive and the finish, so only the replay counts; 14 s of watching
                // runs past the 12 s drive.
                var flashes = new FlashCounter(t);
                Assert.True(t.Click("CompleteReplayButton"));
                Watch(t, flashes, 14);
                return flashes;
            }
            case "rewind":
            {
                using var t = GameplayTestHost.Started(prefs: p => Calm(p, reduced));
                var flashes = new FlashCounter(t);
                // Four seconds of driving give the rewind something to go back over. Up stays held
                // while Q is down and after it is released, so the return to driving is watched
                // too.
                t.Backend.HoldKey(Key.Up);
                Watch(t, flashes, 4);
                t.Backend.HoldKey(Key.Q);
                Watch(t, flashes, 2);
                t.Backend.ReleaseKey(Key.Q);
                Watch(t, flashes, 2);
                return flashes;
            }
            case "menu":
            {
                using var g = new FrontendGame(ads: true).Consented();
                Calm(g.Prefs, reduced);
                g.Open("MainMenu");
                var flashes = new FlashCounter(g.T);
                Watch(g.T, flashes, 3);
                // Three presses down, then three to the right, with 0.4 s watched after each, so
                // more than one press falls within any second of this stretch.
                for (int i = 0; i < 6; i++)
                {
                    g.Press(i < 3 ? Key.Down : Key.Right);
                    Watch(g.T, flashes, 0.4);
                }
                Watch(g.T, flashes, 3);
                return flashes;
            }
            case "garage":
            {
                using var g = new FrontendGame(ads: true).Consented();
                Calm(g.Prefs, reduced);
                g.Open("Car_Garage");
                var flashes = new FlashCounter(g.T);
                Watch(g.T, flashes, 3);
                for (int i = 0; i < 3; i++)
                {
                    g.T.Click("NextButton");
                    Watch(g.T, flashes, 1);
                }
                Watch(g.T, flashes, 3);
                return flashes;
            }
            case "ad card":
            {
                using var t = ServiceScenes.Host();
                Calm(t.Prefs, reduced);
                var ads = t.StartAds();
                var flashes = new FlashCounter(t);
                // One counter spans both ads, so flashes at the end of the first and the start of
                // the second add up when they fall within one second.
                ads.ShowInterstitial();
                Watch(t, flashes, 4);
                t.Tap(Key.Escape);
                Watch(t, flashes, 1);
                ads.ShowRewardBasedVideo(0);
                Watch(t, flashes, 6);
                return flashes;
            }
            default: throw new ArgumentException(moment);
        }
    }
}
