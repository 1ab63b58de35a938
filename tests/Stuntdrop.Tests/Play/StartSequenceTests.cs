/*
 * Plays the start sequences 0 (parachute), 1 (helicopter) and 2 (counted) and checks when the car
 * appears, when the level starts and what is shown until then. The timing tests read the game
 * clock straight after the host starts, then let FirstTime step frames until a condition holds, so
 * times are relative to the scene start. Other tests cover unusable stored choices, the volumes
 * and sliders, and which track is switched on.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

public class StartSequenceTests
{
    /// <summary>Game time at which the first frame shows <paramref name="what"/>.</summary>
    private static double FirstTime(TestHost t, Func<bool> what, double within = 12)
    {
        double start = Time.GameTime;
        // The limit is counted in game time, so the game clock must be running while this loop
        // waits.
        while (Time.GameTime - start < within)
        {
            // Tested before the first step, so something already true is reported at the current
            // time; the car of sequence 2, due at 0.0, depends on this.
            if (what()) return Time.GameTime;
            t.Frames();
        }
        // NaN compares as lower than any number, so a wait that runs out fails the caller's range
        // check.
        return double.NaN;
    }

    /// <summary>
    /// The parachute's car switches on together with the level start, the helicopter's 0.2 seconds
    /// earlier (9.35 against 9.55), and the counted start has its car on from the beginning.
    /// </summary>
    [Theory]
    [InlineData(0, 6.55, 6.55)]
    [InlineData(1, 9.55, 9.35)]
    [InlineData(2, 6.55, 0.0)]
    public void Level_starts_and_the_car_switches_on_at_the_times_of_the_sequence(int sequence, double startAt, double carOnAt)
    {
        using var t = GameplayTestHost.Start(car: 5, sequence: sequence);
        double t0 = Time.GameTime;
        var car = t.Car(5);
        double on = FirstTime(t, () => car.ActiveSelf);
        // Time is sampled once per frame step, so a change may be seen slightly late but hardly
        // early; hence the lopsided window.
        Assert.InRange(on - t0, carOnAt - 0.001, carOnAt + 0.04);
        // This search goes on from where the first one stopped, which works because the level
        // never starts before the car is on in these rows.
        double started = FirstTime(t, () => GameplayScript.isGameStarted);
        Assert.InRange(started - t0, startAt - 0.001, startAt + 0.04);
        Assert.True(Log.Contains("Comming in GameStart function"));
        for (int i = 0; i < 16; i++) Assert.Equal(i == 5, t.Car(i).ActiveSelf);
    }

    /// <summary>
    /// Sequences run from 0 to 2 and cars from 0 to 15, so 16 is the first car number out of range.
    /// Each row breaks one of the two choices and expects car 0 to be driven.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(2, 16, 0)]
    [InlineData(0, -3, 0)]
    [InlineData(1, 400, 0)]
    public void A_stored_choice_the_scene_cannot_play_falls_back_to_a_level_with_a_car(int sequence, int car, int drivenCar)
    {
        using var t = GameplayTestHost.Start(car: car, sequence: sequence);
        t.Frames();
        int played = t.Prefs.GetInt("staterAnimation");
        // Any valid sequence will do as the replacement; the test does not fix which one.
        Assert.InRange(played, 0, 2);
        if (sequence is < 0 or > 2) Assert.Contains(Log.Lines(), l => l.Contains("No start sequence " + sequence));
        if (car is < 0 or > 15) Assert.Contains(Log.Lines(), l => l.Contains("No car " + car));
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.GameSeconds(1);
        Assert.True(t.Car(drivenCar).ActiveSelf);
        // The replacement is also written back to the store, so the bad number does not survive
        // the start.
        Assert.Equal(drivenCar, t.Prefs.GetInt("CurrentCar"));
    }

    [Theory]
    [InlineData(0, false, true, false)]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, false, true)]
    public void Each_sequence_shows_its_own_objects_until_the_level_starts(int sequence, bool heli, bool para, bool counted)
    {
        using var t = GameplayTestHost.Start(car: 3, sequence: sequence);
        t.GameSeconds(1);
        Assert.Equal(heli, t.Shown("heli"));
        Assert.Equal(para, t.Shown("paraChute"));
        Assert.Equal(counted, t.Shown("readyGoText"));
        Assert.Equal(counted, t.Shown("readyGoCam"));
        // The model hanging under the parachute must match the chosen car, here number 3.
        if (para) Assert.True(t.Object("paraChute").transform.Find("car model 3")!.gameObject.ActiveInHierarchy);
        t.Until(() => GameplayScript.isGameStarted, 800);
        t.Frames();
        // All four are checked whichever sequence ran, so none may linger into the level.
        foreach (var name in new[] { "heli", "paraChute", "readyGoText", "readyGoCam" }) Assert.False(t.Shown(name), name);
    }

    [Fact]
    public void Counted_start_beeps_two_seconds_apart_with_its_big_captions_and_starts_0_55_after_go()
    {
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Counted);
        double t0 = Time.GameTime;
        var caption = t.Object("readyGoText").GetComponent<Label>()!;
        // Each entry holds the sound, the caption and the seconds after the scene start.
        var expected = new[] { ("3Sound", "3", 0.0), ("2Sound", "2", 2.0), ("1Sound", "1", 4.0), ("GoSound", "GO!", 6.0) };
        foreach (var (sound, text, at) in expected)
        {
            // A play count never tells when the sound played, so the sounds must be looked for in
            // their order; a late search would report a late time.
            double heard = FirstTime(t, () => t.Sound(sound).PlayCount > 0);
            Assert.InRange(heard - t0, at - 0.001, at + 0.04);
            Assert.Equal(text, caption.Text);
        }
        // FirstTime returned on the frame of the last sound and no frame has run since, so this is
        // the moment of GO.
        double go = Time.GameTime;
        double started = FirstTime(t, () => GameplayScript.isGameStarted);
        Assert.InRange(started - go, 0.53, 0.58);
    }

    [Fact]
    public void Parachute_brings_the_chosen_car_down_onto_the_start()
    {
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Parachute);
        var para = t.Object("paraChute").transform;
        var start = t.Object("StartPosition").transform.Position;
        t.Frames();
        float high = para.Position.Y;
        t.GameSeconds(3);
        // Halfway down: at least 1 above the start and at least 5 below the first height, so the
        // drop is neither finished nor stuck.
        Assert.InRange(para.Position.Y, start.Y + 1, high - 5);
        t.GameSeconds(2.9);
        // About 5.9 seconds in, the parachute is already down, ahead of the level start at 6.55.
        Assert.InRange(para.Position.Y, start.Y - 0.01f, start.Y + 0.05f);
    }

    [Fact]
    public void Helicopter_sets_the_car_down_just_as_the_real_one_switches_on()
    {
        using var t = GameplayTestHost.Start(car: 7, sequence: GameplayTestHost.Helicopter);
        var model = t.Object("heli").transform.Find("hook/car model 7")!;
        var start = t.Object("StartPosition").transform.Position;
        t.GameSeconds(1);
        Assert.True(model.Position.Y > start.Y + 10);
        t.Until(() => t.Car(7).ActiveSelf, 800);
        // Measured on the frame the real car appears, so the change from model to car shows at
        // most a small jump.
        Assert.InRange(model.Position.Y, start.Y - 0.05f, start.Y + 0.3f);
    }

    [Fact]
    public void Game_start_puts_the_chosen_car_on_the_start_position()
    {
        using var t = GameplayTestHost.Start(car: 9, sequence: GameplayTestHost.Parachute);
        var start = t.Object("StartPosition").transform;
        t.Until(() => GameplayScript.isGameStarted, 800);
        Assert.True((t.Car(9).transform.Position - start.Position).Length() < 0.1f);
        Assert.True(t.Component<VehicleCameraController>().target != null);
    }

    [Fact]
    public void Scene_start_applies_the_stored_volumes_plays_the_music_and_draws_a_sky()
    {
        // The values are stored before the scene starts because the start is what applies them.
        // The 99 is a leftover record that must be gone afterwards.
        using var t = GameplayTestHost.Start(prefs: p => { p.SetFloat("MusicVolume", 0.3f); p.SetFloat("SoundVolume", 0.7f); p.SetFloat("MaxSpeed", 99f); });
        t.Frames();
        Assert.Equal(0.3f, t.Object("PauseMusicSlider").GetComponent<Slider>()!.Value);
        Assert.Equal(0.7f, t.Object("PauseSoundSlider").GetComponent<Slider>()!.Value);
        Assert.Equal(0.3f, t.Sound("GPSound").Volume);
        // GPSound is left out because it follows the music volume, 0.3, not the effects volume.
        foreach (var name in GameManager.EffectSources.Where(n => n != "GPSound")) Assert.Equal(0.7f, t.Sound(name).Volume);
        Assert.True(t.Sound("GPSound").IsPlaying);
        Assert.True(Log.Contains("GP sound is playing "));
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Contains(t.Scene.Render.Skybox, t.Component<GameManager>().skyBoxes);
        Assert.False(t.Prefs.HasKey("MaxSpeed") && t.Prefs.GetFloat("MaxSpeed") == 99f);
        Assert.True(t.Shown("Level0"));
        Assert.False(t.Shown("Level1"));
    }

    [Fact]
    public void Sound_slider_stores_and_sets_the_effects_and_the_music_slider_sets_only_the_music()
    {
        using var t = GameplayTestHost.Started();
        t.Object("PauseMusicSlider").GetComponent<Slider>()!.SetValueAsPlayer(0.2f);
        Assert.Equal(0.2f, t.Prefs.GetFloat("MusicVolume"));
        Assert.Equal(0.2f, t.Sound("GPSound").Volume);
        // Still at the value it had before either slider moved, so the music slider leaves the
        // effects alone.
        Assert.Equal(0.5f, t.Sound("3Sound").Volume);
        t.Object("PauseSoundSlider").GetComponent<Slider>()!.SetValueAsPlayer(0.9f);
        Assert.Equal(0.9f, t.Prefs.GetFloat("SoundVolume"));
        Assert.Equal(0.9f, t.Sound("nitrosound").Volume);
        Assert.Equal(0.9f, t.Sound("NitroSound").Volume);
        Assert.Equal(0.2f, t.Sound("GPSound").Volume);
    }

    [Fact]
    public void Endless_scene_switches_on_no_level_track()
    {
        using var t = GameplayTestHost.Start(level: 2, scene: "FreeEndless");
        t.Frames();
        Assert.Empty(t.Component<GameManager>().levels);
        Assert.True(t.Shown("EndlessTrack"));
    }

    [Fact]
    public void A_level_without_a_track_plays_the_nearest_one_and_says_so()
    {
        // Levels count from 0, so this is two past the last one: with 10 levels it asks for 11 and
        // gets 9.
        int beyond = LevelCatalog.Count + 1;
        using var t = GameplayTestHost.Start(level: beyond);
        t.Frames();
        Assert.True(Log.Contains($"No track for level {beyond}"));
        Assert.True(t.Shown("Level" + (LevelCatalog.Count - 1)));
    }
}
