/*
 * Plays the endless road twice on one data folder and checks what the store and the run card say
 * after each game. StartedEndless sets the preferences, loads the scene and waits for the start;
 * Run then drives with the autopilot, lets the clock run out and hands back its own measure of
 * metres and coins. The first game must set both records, and the second, far shorter one must
 * leave them as they were.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>An endless run books its distance and coins when it ends, only where they beat the road's best.</summary>
public class EndlessRecordTests
{
    /// <summary>Drives the endless road for a while, then lets the clock run out; returns the metres driven (as the
    /// car's frames add up) and the coins picked up, once the failure dialog is up.</summary>
    private static (float Metres, int Coins) Run(TestHost t, double drivingSeconds, int cashBefore)
    {
        var car = t.Car(0);
        var clock = t.Component<GameplayScript>();
        float metres = 0;
        var last = car.transform.Position;
        bool Odometer()
        {
            var now = car.transform.Position;
            float step = Vector3.Distance(now, last);
            // Steps of JumpDistance or more are left out, so moving the car to another place does
            // not count as driving.
            if (step < PoseRecorder.JumpDistance) metres += step;
            last = now;
            // False on purpose: the || in both wait conditions then goes on to the real test after
            // the step is added.
            return false;
        }
        var pilot = new Autopilot(t, car, t.Component<EndlessRoad>().Route);
        double until = Time.GameTime + drivingSeconds;
        pilot.DriveUntil(() => Odometer() || Time.GameTime >= until, drivingSeconds + 1);
        // Cuts the remaining time to almost nothing, so the run fails without a long wait.
        clock.currentTime = 0.05f;
        t.Until(() => Odometer() || t.Shown("GameFailDialog"), 600, "failure dialog");
        return (metres, t.Prefs.GetInt("UserCash") - cashBefore);
    }

    [Fact]
    public void The_longest_run_and_the_most_coins_are_kept_and_shown_on_the_run_card()
    {
        using var records = new RecordsFixture();
        using (var t = StartedEndless(records, out int cash))
        {
            var (metres, coins) = Run(t, 10, cash);
            Assert.True(coins > 0, "the car picked up coins on the way");
            Assert.True(metres > 100, $"drove {metres:0} m");
            // The test adds up its own frames, so the stored distance may differ by 3 percent: 200
            // m driven allows 194 to 206.
            Assert.InRange(t.Prefs.GetFloat(RecordKeys.EndlessDistance), metres * 0.97f, metres * 1.03f);
            Assert.Equal(coins, t.Prefs.GetInt(RecordKeys.EndlessCoins));
            Assert.True(t.Shown("RunRecord"), "the run's distance is a new record");
            Assert.Equal(((int)t.Prefs.GetFloat(RecordKeys.EndlessDistance)).ToString("#,0") + " m", t.Object("RunDistanceValue").GetComponent<Label>()!.Text);
            t.Quit();
        }
        float best = 0;
        using (var t = StartedEndless(records, out int cash))
        {
            best = t.Prefs.GetFloat(RecordKeys.EndlessDistance);
            int most = t.Prefs.GetInt(RecordKeys.EndlessCoins);
            Run(t, 1, cash);
            Assert.Equal(best, t.Prefs.GetFloat(RecordKeys.EndlessDistance));
            Assert.Equal(most, t.Prefs.GetInt(RecordKeys.EndlessCoins));
            Assert.False(t.Shown("RunRecord"));
            Assert.Equal(((int)best).ToString("#,0") + " m", t.Object("RunBestValue").GetComponent<Label>()!.Text);
            Assert.False(File.Exists(records.GhostPath(-1)));
        }
    }

    private static TestHost StartedEndless(RecordsFixture records, out int cash)
    {
        var t = new TestHost(dataDir: records.DataDir);
        // Read before the scene loads, so the difference after the run is the coins picked up in
        // it.
        cash = t.Prefs.GetInt("UserCash");
        t.Prefs.SetInt("CurrentCar", 0);
        t.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        t.Prefs.SetFloat("SoundVolume", 0.5f);
        t.Load("FreeEndless");
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "endless start");
        return t;
    }
}
