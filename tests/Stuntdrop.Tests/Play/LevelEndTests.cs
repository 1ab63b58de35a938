/*
 * Drives the car into the track's trigger volumes and follows what comes of it: completion with
 * pay and unlocking, water falls, the stunt failure, the fall zone, checkpoints and barriers. Most
 * tests call Enter on the car with a collider, which skips the driving, while two let the car
 * really drop. Delays are checked as narrow ranges of game time, or of real time where the game is
 * slowed. Rewards and progress are read back from the preferences, where UserCash, UnlockedLevels,
 * SelectedLevel and totalLevels live.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Style;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

/// <summary>The two ends of a level as the track's volumes reach them: the final stunt position and the failures.</summary>
public class LevelEndTests
{
    /// <summary>
    /// Looks the car up by the stored CurrentCar index, so the volumes are entered by the car that
    /// the level has selected.
    /// </summary>
    private static GameObject DrivenCar(TestHost t) => t.Car(t.Prefs.GetInt("CurrentCar"));

    [Fact]
    public void Final_position_locks_the_controls_then_pays_and_opens_the_completion_dialog()
    {
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("UserCash", 250));
        var car = DrivenCar(t);
        car.Enter(t.Tagged("stuntfinalposition"));
        Assert.True(StuntFinalPosition.isOver);
        Assert.True(GameplayScript.isGameComplete);
        Assert.False(t.Shown("AccelPedal"));
        Assert.True(t.Shown("completeText"));
        Assert.Equal(1.5f, car.GetComponent<Rigidbody>()!.Drag);
        Assert.Equal(-1f, t.Component<VehicleStandardInput>().MySteerInput);
        Assert.False(t.Object("stuntfailshow").GetComponent<BoxCollider>()!.Enabled);
        Assert.Equal(1, t.Sound("LevelCompleteSound").PlayCount);
        Assert.Equal("Yes", t.Prefs.GetString("IsGameCompleted"));

        double reached = Time.GameTime;
        // Written after the finish was reached. The readout must still show it, so the speed is
        // read when the label is filled two seconds later, and 127.6 is cut to 127.
        t.Prefs.SetFloat("MaxSpeed", 127.6f);
        t.Until(() => t.Object("maxSpeedOfCar").GetComponent<Label>()!.Text != "", 300);
        Assert.InRange(Time.GameTime - reached, 1.98, 2.05);
        Assert.Equal("127 KM/H", t.Object("maxSpeedOfCar").GetComponent<Label>()!.Text);
        Assert.False(t.Shown("GameCompleteDialog"));

        t.Until(() => t.Shown("GameCompleteDialog"), 300);
        // The dialog follows the speed readout by 1.5 seconds, 3.5 in all after the finish.
        Assert.InRange(Time.GameTime - reached, 3.48, 3.55);
        // The 250 coins already stored grow by 1000, while the reward label names the 1000 alone.
        Assert.Equal(1250, t.Prefs.GetInt("UserCash"));
        Assert.Equal(CoinFormat.Format(1000), t.Object("RewardText").GetComponent<Label>()!.Text);
        Assert.False(t.Shown("completeText"));
        Assert.False(t.Sound("GPSound").IsPlaying);
        // Unlike a failure, a completion leaves time running behind its dialog.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Reaching_the_final_position_twice_completes_once()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        car.Enter(t.Tagged("stuntfinalposition"));
        // Prefers a different finish collider for the second entry and falls back to the same one
        // if the level has no child of that name.
        car.Enter(t.Object("Level0").transform.Find("finalposition 15")?.gameObject.GetComponent<Collider>() ?? t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        // Longer than the 3.5 seconds a completion takes to pay, so a second payment would have
        // arrived by now.
        t.GameSeconds(4);
        Assert.Equal(1000, t.Prefs.GetInt("UserCash"));
        Assert.Equal(1, t.Sound("LevelCompleteSound").PlayCount);
    }

    /// <summary>
    /// The unlocked number rises by one when the finished level is at or above it. Level 2 against
    /// 1 gives 2, not 3, and replaying level 1 with 3 unlocked leaves 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(2, 2, 3)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 1, 2)]
    public void Completion_unlocks_only_from_the_highest_unlocked_level(int selected, int unlocked, int after)
    {
        using var t = GameplayTestHost.Started(level: selected, prefs: p =>
        {
            p.SetInt("UnlockedLevels", unlocked);
            // With a total already stored, completion must leave it at 2, whichever level was
            // finished.
            p.SetInt("totalLevels", 2);
        });
        DrivenCar(t).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        Assert.Equal(after, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(selected, t.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(2, t.Prefs.GetInt("totalLevels"));
    }

    [Fact]
    public void First_completion_in_a_fresh_store_counts_once_and_retry_replays_the_level_just_finished()
    {
        using var t = GameplayTestHost.Started(level: 1, prefs: p => p.SetInt("UnlockedLevels", 1));
        DrivenCar(t).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        // Completion does not move the selection on. Restart reads it, so a change here would make
        // retry load another level.
        Assert.Equal(1, t.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(2, t.Prefs.GetInt("totalLevels"));
        Assert.Equal(2, t.Prefs.GetInt("UnlockedLevels"));

        Assert.True(t.Click("CompleteRestartButton"));
        t.Frames(2);
        Assert.True(t.Object("Level1").ActiveSelf);
        Assert.False(t.Object("Level0").ActiveSelf);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-4)]
    public void A_level_without_a_track_is_played_as_the_nearest_one_throughout(int stored)
    {
        int last = LevelCatalog.Count - 1;
        int expected = Math.Clamp(stored, 0, last);
        // Unlocked is set to the clamped level, so finishing it counts as finishing the highest
        // one and adds one. A stored -4 is played as level 0 and must end with 1 unlocked.
        using var t = GameplayTestHost.Started(level: stored, prefs: p => p.SetInt("UnlockedLevels", expected));
        Assert.True(t.Object("Level" + expected).ActiveSelf);
        Assert.Equal(GameplayScript.TimeTable[expected], t.Component<GameplayScript>().LevelTime);
        Assert.Equal(expected, t.Prefs.GetInt("SelectedLevel"));
        DrivenCar(t).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        Assert.Equal(expected + 1, t.Prefs.GetInt("UnlockedLevels"));
    }

    /// <summary>
    /// The first case would reach 2,147,484,000, which is 353 above int.MaxValue, so the balance
    /// stops there. A level number of -5 pays like level 1, and a negative balance of -700 counts
    /// as 0 before the reward is added.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_000, 1, int.MaxValue)]
    [InlineData(0, -5, 1000)]
    [InlineData(0, 3_000_000, -1)]
    [InlineData(-700, 1, 1000)]
    public void Completion_pays_within_the_coin_range_for_any_stored_level(int cash, int currentLevel, int expected)
    {
        using var t = GameplayTestHost.Started(prefs: p =>
        {
            p.SetInt("UserCash", cash);
            p.SetInt("CurrentLevel", currentLevel);
        });
        DrivenCar(t).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        int after = t.Prefs.GetInt("UserCash");
        // The catalogue's count is not a constant and cannot stand in an attribute, so -1 marks
        // the case whose reward is worked out here.
        if (expected < 0) expected = 1000 * LevelCatalog.Count; // the highest level number there is
        Assert.Equal(expected, after);
        // The label must show what was really added: in the capped case that is 647, not 1000.
        int credited = after - Math.Max(0, cash);
        Assert.Equal(CoinFormat.Format(credited), t.Object("RewardText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Completion_dialog_rings_the_three_stars_apart()
    {
        using var t = GameplayTestHost.Started();
        DrivenCar(t).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        // The first star sounds with the dialog. Each step of 0.41 seconds then lets exactly one
        // more star ring, so the checks for 0 catch stars that ring together.
        Assert.Equal(1, t.Sound("1stStarSound").PlayCount);
        Assert.Equal(0, t.Sound("2stStarSound").PlayCount);
        t.GameSeconds(0.41);
        Assert.Equal(1, t.Sound("2stStarSound").PlayCount);
        Assert.Equal(0, t.Sound("3stStarSound").PlayCount);
        t.GameSeconds(0.41);
        Assert.Equal(1, t.Sound("3stStarSound").PlayCount);
    }

    [Fact]
    public void Water_brings_the_car_back_three_times_and_the_fourth_fall_fails_for_35_coins()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        var water = t.Tagged("water");
        var respawn = t.Object("Level0").transform.Find("RespawnPoint")!;
        for (int fall = 1; fall <= 3; fall++)
        {
            // Moves the car off the respawn point first, as otherwise the return could not be told
            // from standing still.
            car.transform.Position = new System.Numerics.Vector3(0, 31, 110);
            car.Enter(water);
            Assert.Equal(respawn.Position, car.transform.Position);
            // High drag brakes the car on its return. It must be back to 0 within a quarter
            // second, or the car would stay slowed.
            Assert.Equal(15f, car.GetComponent<Rigidbody>()!.Drag);
            t.GameSeconds(0.25);
            Assert.Equal(0f, car.GetComponent<Rigidbody>()!.Drag);
        }
        Assert.Equal(0, t.Prefs.GetInt("UserCash"));
        car.transform.Position = new System.Numerics.Vector3(0, 31, 110);
        car.Enter(water);
        // The fourth fall pays at once, before the dialog opens, and leaves the car where it fell.
        Assert.Equal(35, t.Prefs.GetInt("UserCash"));
        Assert.NotEqual(respawn.Position, car.transform.Position);
        double fourth = Time.GameTime;
        t.Until(() => t.Shown("GameFailDialog"), 300);
        Assert.InRange(Time.GameTime - fourth, 1.58, 1.65);
        Assert.Equal("0 KM/H", t.Object("maxSpeed").GetComponent<Label>()!.Text);
        Assert.Equal(0f, Time.TimeScale);
        // Opening the dialog must not pay the 35 coins a second time.
        Assert.Equal(35, t.Prefs.GetInt("UserCash"));
        car.Enter(water);
        Assert.Equal(70, t.Prefs.GetInt("UserCash"));
    }

    [Fact]
    public void Stunt_fail_volume_fails_in_half_speed_slow_motion()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        car.Enter(t.Tagged("stuntfail"));
        Assert.True(Log.Contains("coming here"));
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(t.Shown("failedimage"));
        Assert.False(t.Shown("AccelPedal"));
        // Real time is measured because game time runs at half speed here. The image goes after 2
        // real seconds and the dialog comes at 5.
        double real = Time.RealTime;
        t.Until(() => !t.Shown("failedimage"), 300);
        Assert.InRange(Time.RealTime - real, 1.98, 2.05);
        t.Until(() => t.Shown("GameFailDialog"), 300);
        Assert.InRange(Time.RealTime - real, 4.98, 5.05);
    }

    [Fact]
    public void Stunt_fail_after_a_water_failure_changes_nothing()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        var fail = car.GetComponent<StuntFailScript>()!;
        // Three falls already counted make the next water entry the failing one.
        fail.counter = 3;
        car.Enter(t.Tagged("water"));
        car.Enter(t.Tagged("stuntfail"));
        // A normal time scale and no image show that the slow motion never began, since the water
        // failure came first.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Shown("failedimage"));
    }

    [Fact]
    public void Fall_zone_puts_the_car_on_the_respawn_point_every_time_and_ignores_other_bodies()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        var zone = t.Object("SeaFallZone").GetComponent<Collider>()!;
        var respawn = t.Object("Level0").transform.Find("RespawnPoint")!;
        for (int i = 0; i < 5; i++)
        {
            car.transform.Position = new System.Numerics.Vector3(40, 60, 80);
            car.Enter(zone);
            Assert.Equal(respawn.Position, car.transform.Position);
        }
        var prop = new GameObject("prop");
        var propCollider = prop.AddComponent<BoxCollider>();
        // The prop carries the tag "player" and still must not cause a respawn. What is checked is
        // the car, which has to stay where it was put.
        prop.Tag = "player";
        car.transform.Position = new System.Numerics.Vector3(40, 60, 80);
        Scene.SendTriggerEnter(zone.gameObject, propCollider);
        Assert.Equal(new System.Numerics.Vector3(40, 60, 80), car.transform.Position);
    }

    [Fact]
    public void A_car_that_drops_off_the_track_into_the_sea_comes_back_on_the_respawn_point()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        var respawn = t.Object("Level0").transform.Find("RespawnPoint")!;
        // Beside the track and in the air, with no call to Enter: the fall and the trigger must
        // come from the simulation.
        car.transform.Position = new System.Numerics.Vector3(60, 25, 80);
        // A distance is used instead of equality because the car can already have moved a little
        // by the frame that is checked.
        t.Until(() => (car.transform.Position - respawn.Position).Length() < 2f, 600, "back on the track");
        // Falling off the side costs none of the three water returns.
        Assert.Equal(0, car.GetComponent<StuntFailScript>()!.counter);
        t.GameSeconds(2);
        // Two seconds later the height shows that the car rests on the track and has not dropped
        // through or fallen again.
        Assert.InRange(car.transform.Position.Y, 29.5f, 31.5f);
        Assert.False(t.Shown("GameFailDialog"));
    }

    [Fact]
    public void Falling_short_of_a_jump_lands_in_the_water_and_counts()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        // Hangs the car above the water volume, so that it falls in by itself and is counted once.
        car.transform.Position = t.Tagged("water").transform.Position + new System.Numerics.Vector3(0, 19.5f, 0);
        t.Until(() => car.GetComponent<StuntFailScript>()!.counter == 1, 600, "a fall into the water");
        Assert.True((car.transform.Position - t.Object("Level0").transform.Find("RespawnPoint")!.Position).Length() < 2f);
    }

    [Fact]
    public void Checkpoint_starts_its_stretch_on_the_first_pass_then_chimes_every_pass()
    {
        using var t = GameplayTestHost.Started();
        var car = DrivenCar(t);
        var start = t.Object("Level0").transform.Find("RespawnPoint")!.gameObject;
        // Before any arch is passed, the respawn point is the last checkpoint.
        Assert.Same(start, CheckPointController.instance!.lastCheckPoint);
        var arches = new List<StretchStart>();
        t.Scene.FindAll(arches);
        Assert.True(arches.Count >= 2);
        var first = arches[0];
        var cp = first.stretch!.GetComponent<CheckPointController>()!;
        var marker = cp.effects!;
        // A stretch's controller stays inactive until its arch is entered, and then it becomes the
        // shared instance.
        Assert.False(cp.IsActiveAndEnabled);

        car.Enter(first.GetComponent<Collider>()!);
        t.Frames();
        Assert.Same(cp, CheckPointController.instance);
        Assert.Equal(first.transform.Position.X, cp.lastCheckPoint!.transform.Position.X, 0.01f);
        car.Enter(cp.GetComponent<Collider>()!);
        t.Frames();
        // The marker goes on the first pass, but the sound is not tied to it: two passes give two
        // plays.
        Assert.True(marker.IsDestroyed);
        car.Enter(cp.GetComponent<Collider>()!);
        Assert.Equal(2, t.Sound("CheckPointSound").PlayCount);

        // The next arch takes over; driving back through the first does not move the point back.
        car.Enter(arches[1].GetComponent<Collider>()!);
        t.Frames();
        var second = arches[1].stretch!.GetComponent<CheckPointController>()!;
        Assert.Same(second, CheckPointController.instance);
        // Re-enters both the old arch and its checkpoint, as either one could wrongly take the
        // instance back.
        car.Enter(first.GetComponent<Collider>()!);
        car.Enter(cp.GetComponent<Collider>()!);
        t.Frames();
        Assert.Same(second, CheckPointController.instance);
    }

    [Fact]
    public void End_of_track_logs_and_shows_its_effect_but_the_level_goes_on()
    {
        using var t = GameplayTestHost.Started();
        var end = t.Volume<EndOfLevelDetector>();
        DrivenCar(t).Enter(end.GetComponent<Collider>()!);
        Assert.True(Log.Contains("Level is completed"));
        Assert.True(end.effects[0]!.ActiveSelf);
        // The end of the track is not the finish. The level is completed by the final stunt
        // position, so this flag must stay false.
        Assert.False(GameplayScript.isGameComplete);
    }

    [Fact]
    public void A_barrier_the_car_hits_comes_loose_once()
    {
        using var t = GameplayTestHost.Started();
        var barrier = t.Scene.FindWithTag("barrier")!;
        // The collision is built by hand and passed straight to the handler, so no impact speed is
        // involved.
        var hit = new Collision { Collider = barrier.GetComponent<Collider>()! };
        DrivenCar(t).GetComponent<StuntFinalPosition>()!.OnCollisionEnter(hit);
        Assert.False(barrier.GetComponent<Rigidbody>()!.IsKinematic);
        // Losing the tag keeps the barrier from being recognised by it on a later hit.
        Assert.Equal("Untagged", barrier.Tag);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void P_completes_the_level_only_in_developer_mode(bool dev, bool completes)
    {
        using var t = GameplayTestHost.Started();
        GameLaunch.Apply(GameOptions.Parse(dev ? ["--dev"] : [], out _)!, t.Host);
        t.Tap(Key.P);
        // Enough for this route, which opens the dialog sooner than the 3.5 seconds after the
        // finish volume.
        t.GameSeconds(3);
        Assert.Equal(completes, t.Shown("GameCompleteDialog"));
        Assert.Equal(completes, Log.Contains("ASDFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF"));
    }

    /// <summary>
    /// 99.9 reads 99, so a speed that was not reached is never shown.
    /// </summary>
    [Theory]
    [InlineData(127.6f, "127 KM/H")]
    [InlineData(99.9f, "99 KM/H")]
    [InlineData(0f, "0 KM/H")]
    public void Top_speed_readout_truncates(float maxSpeed, string text) => Assert.Equal(text, StuntFinalPosition.SpeedText(maxSpeed));
}
