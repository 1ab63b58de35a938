using Stuntdrop.Engine;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Records;

/// <summary>An endless run books its distance and coins when it ends, only where they beat the road's best.</summary>
public class EndlessRecordTests
{
    private static (float Metres, int Coins) Run(TestHost t, double drivingSeconds)
    {
        var car = t.Car(0);
        var input = t.Component<VehicleStandardInput>();
        var start = car.transform.Position;
        float coinsBefore = t.Prefs.GetInt("UserCash");
        input.SetRaceInput(1f);
        t.GameSeconds(drivingSeconds);
        input.SetRaceInput(0f);
        float metres = Vector(car.transform.Position - start);
        int coins = t.Prefs.GetInt("UserCash") - (int)coinsBefore;
        for (int i = 0; i < 4; i++)
        {
            car.Enter(t.Tagged("water"));
            t.GameSeconds(0.3);
        }
        t.Until(() => t.Shown("GameFailDialog"), 600, "failure dialog");
        return (metres, coins);
    }

    private static float Vector(System.Numerics.Vector3 v) => v.Length();

    [Fact]
    public void The_longest_run_and_the_most_coins_are_kept_and_shown_on_the_failure_dialog()
    {
        using var records = new RecordsFixture();
        using (var t = StartedEndless(records))
        {
            var (metres, coins) = Run(t, 6);
            Assert.True(coins > 0, "the car picked up coins on the way");
            Assert.InRange(t.Prefs.GetFloat(RecordKeys.EndlessDistance), metres * 0.97f, metres * 1.1f);
            Assert.Equal(coins, t.Prefs.GetInt(RecordKeys.EndlessCoins));
            Assert.True(t.Shown("FailRecordText"));
            Assert.Contains("NEW RECORD", t.Object("FailRecordText").GetComponent<Label>()!.Text);
            t.Quit();
        }
        float best = 0;
        using (var t = StartedEndless(records))
        {
            best = t.Prefs.GetFloat(RecordKeys.EndlessDistance);
            int most = t.Prefs.GetInt(RecordKeys.EndlessCoins);
            Run(t, 1);
            Assert.Equal(best, t.Prefs.GetFloat(RecordKeys.EndlessDistance));
            Assert.Equal(most, t.Prefs.GetInt(RecordKeys.EndlessCoins));
            Assert.DoesNotContain("NEW RECORD", t.Object("FailRecordText").GetComponent<Label>()!.Text);
            Assert.False(File.Exists(records.GhostPath(-1)));
        }
    }

    private static TestHost StartedEndless(RecordsFixture records)
    {
        var t = new TestHost(dataDir: records.DataDir);
        t.Prefs.SetInt("CurrentCar", 0);
        t.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        t.Prefs.SetFloat("SoundVolume", 0.5f);
        t.Load("FreeEndless");
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "endless start");
        return t;
    }
}
