using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Play;

/// <summary>
/// Prepares a gameplay scene and starts the level: volumes, music, a random sky, the selected track and
/// one of three start sequences; then <see cref="GameStart"/> places the chosen car and starts the level
/// through the objective dialog. While the level runs it shows the score (published speed × 3), keeps
/// the top-speed record and owns the respawn <see cref="TakeCarToCheckPoint"/>.
/// </summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;

    /// <summary>The 16 drivable cars, indexed by "CurrentCar".</summary>
    public GameObject?[] cars = [];
    /// <summary>Start positions; element 0 serves every level.</summary>
    public GameObject?[] levelsStartPositions = [];
    /// <summary>The level tracks, indexed by "SelectedLevel"; all inactive in the scene.</summary>
    public GameObject?[] levels = [];
    public GameObject? readyGoText;
    public GameObject? readyGoCam;
    public Label? gamePlayText;
    public float scores;
    public GameObject? heli;
    public GameObject? paraChute;
    public SkyMaterial?[] skyBoxes = [];
    public Slider? musicSlider;
    public Slider? soundSlider;
    public GameObject? pauseCanvas;

    /// <summary>Delays from scene start to <see cref="GameStart"/> by start sequence.</summary>
    public const float ParachuteTime = 6.55f, HelicopterTime = 9.55f, CountedTime = 6.55f, OtherTime = 9.35f;

    /// <summary>Effect sources that follow the sound slider, in the order they are set.</summary>
    public static readonly string[] EffectSources =
    [
        "ClickSound", "GoSound", "1Sound", "2Sound", "3Sound", "CheckPointSound", "1stStarSound", "2stStarSound",
        "3stStarSound", "NitroSound", "LevelCompleteSound", "GPSound", "LevelFailsound", "buttonclick", "nitrosound",
    ];

    private long _shownScore = long.MinValue;
    // Made once up front, so no frame of a drive makes one.
    private static readonly string?[] ScoreTexts = Enumerable.Range(0, 1000).Select(static i => (string?)CoinFormat.Format(i)).ToArray();

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Settles the choice this level is played with before any component of the scene reads it.</summary>
    public override void Awake()
    {
        instance = this;
        SettleChoice();
    }

    /// <summary>
    /// A stored level without a track, a car the scene does not have or an unknown start sequence is replaced
    /// in the store by what is actually played (the nearest track, car 0, the parachute drop), so the clock,
    /// the unlock rule, the car placement and a retry all agree with it.
    /// </summary>
    private void SettleChoice()
    {
        if (Scene.Name != "FreeEndless" && levels.Length > 0)
        {
            int level = PrefKeys.SelectedLevel.Get();
            if ((level < 0 || level >= levels.Length) && PlayedTrack.For(level) == null)
            {
                int played = Math.Clamp(level, 0, levels.Length - 1);
                Log.Error($"No track for level {level}; playing level {played} instead.");
                PrefKeys.SelectedLevel.Set(played);
            }
        }
        int car = PrefKeys.CurrentCar.Get();
        if (cars.Length > 0 && (car < 0 || car >= cars.Length || cars[car] == null))
        {
            Log.Error($"No car {car} in this scene; car 0 drives instead.");
            PrefKeys.CurrentCar.Set(0);
        }
        int sequence = PrefKeys.StaterAnimation.Get();
        if (sequence < 0 || sequence >= VehicleManager.SwitchOnDelays.Length)
        {
            Log.Error($"No start sequence {sequence}; the parachute drop plays instead.");
            PrefKeys.StaterAnimation.Set(0);
        }
    }

    public override void Start()
    {
        if (musicSlider != null) musicSlider.Value = PrefKeys.MusicVolume.Get();
        if (soundSlider != null) soundSlider.Value = PrefKeys.SoundVolume.Get();
        SetSoundVolume();
        NamedSound.Play(this, "GPSound");
        Log.Info("GP sound is playing ");
        Audio.MasterVolume = 1f;
        if (skyBoxes.Length > 0)
        {
            var sky = skyBoxes[GameRandom.Range(0, Math.Min(6, skyBoxes.Length))];
            if (sky != null)
            {
                Scene.Render.Skybox = sky;
                Log.Info(sky + " over the level.");
            }
        }
        PrefKeys.MaxSpeed.Delete();
        // The last run's final speed would count as this run's top speed until the car is switched on.
        PrefKeys.BusSpeed.Set(0f);
        if (Scene.Name != "FreeEndless") ActivateSelectedTrack();
        StartSequence(PrefKeys.StaterAnimation.Get());
    }

    private void ActivateSelectedTrack()
    {
        if (levels.Length == 0) { Log.Error("This scene has no level tracks."); return; }
        int level = Math.Clamp(PrefKeys.SelectedLevel.Get(), 0, levels.Length - 1);
        levels[level]?.SetActive(true);
    }

    private void StartSequence(int sequence)
    {
        switch (sequence)
        {
            case 0:
                SetSequenceObjects(heliOn: false, paraOn: true, readyGo: false);
                Invoke(nameof(GameStart), ParachuteTime);
                break;
            case 1:
                SetSequenceObjects(heliOn: true, paraOn: false, readyGo: false);
                Invoke(nameof(GameStart), HelicopterTime);
                break;
            case 2:
                SetSequenceObjects(heliOn: false, paraOn: false, readyGo: true);
                Invoke(nameof(PlayThreeSound), 0f);
                Invoke(nameof(GameStart), CountedTime);
                break;
            default:
                Invoke(nameof(GameStart), OtherTime);
                break;
        }
    }

    private void SetSequenceObjects(bool heliOn, bool paraOn, bool readyGo)
    {
        heli?.SetActive(heliOn);
        paraChute?.SetActive(paraOn);
        readyGoText?.SetActive(readyGo);
        readyGoCam?.SetActive(readyGo);
    }

    /// <summary>Starts the level: the car goes to the start position and the objective dialog confirms.</summary>
    public void GameStart()
    {
        Time.TimeScale = 1f;
        Log.Info("Comming in GameStart function");
        heli?.SetActive(false);
        paraChute?.SetActive(false);
        readyGoCam?.SetActive(false);
        if (ObjectiveDialogScript.instance.IsAlive()) ObjectiveDialogScript.instance!.OkButtonClicked();
        var car = CurrentCarObject();
        var start = levelsStartPositions.Length > 0 ? levelsStartPositions[0] : null;
        if (car != null && start != null)
        {
            car.transform.Position = start.transform.Position;
            car.transform.Rotation = start.transform.Rotation;
        }
        readyGoText?.SetActive(false);
    }

    /// <summary>Puts the car down at rest on the respawn point of the registered checkpoint, facing along the
    /// track, and cuts the camera to its place behind it.</summary>
    public void TakeCarToCheckPoint()
    {
        var car = CurrentCarObject();
        if (car == null) return;
        var point = CheckPointController.instance.IsAlive() ? CheckPointController.instance!.lastCheckPoint : null;
        if (point == null)
        {
            // No checkpoint on this track: the start is the only sensible place to come back to.
            Log.Warning("No checkpoint registered; the car goes back to the start.");
            point = levelsStartPositions.Length > 0 ? levelsStartPositions[0] : null;
            if (point == null) return;
        }
        car.transform.Position = point.transform.Position;
        car.transform.Rotation = point.transform.Rotation;
        var body = car.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (VehicleCameraController.instance.IsAlive()) VehicleCameraController.instance!.ResetSmoothFollow();
    }

    private GameObject? CurrentCarObject()
    {
        int index = PrefKeys.CurrentCar.Get();
        return index >= 0 && index < cars.Length ? cars[index] : null;
    }

    public void PlayThreeSound()
    {
        NamedSound.Play(this, "3Sound");
        Invoke(nameof(PlayTwoSound), 2f);
    }

    public void PlayTwoSound()
    {
        NamedSound.Play(this, "2Sound");
        Invoke(nameof(PlayOneSound), 2f);
    }

    public void PlayOneSound()
    {
        NamedSound.Play(this, "1Sound");
        Invoke(nameof(PlayGoSound), 2f);
    }

    public void PlayGoSound() => NamedSound.Play(this, "GoSound");

    public void PlayClickBtnSound() => NamedSound.Play(this, "ClickSound");

    /// <summary>Score and top speed, every frame.</summary>
    public override void Update()
    {
        if (PrefKeys.MaxSpeed.Get() < PrefKeys.BusSpeed.Get() * 3)
            PrefKeys.MaxSpeed.Set(PrefKeys.BusSpeed.Get() * 3);
        scores = Math.Abs(PrefKeys.BusSpeed.Get() * 3);
        ShowScore(scores);
    }

    // "#,#" rounds to a whole number, so the text is rebuilt only when that number changes.
    private void ShowScore(float value)
    {
        if (gamePlayText == null) return;
        long rounded = (long)Math.Round((double)value, MidpointRounding.AwayFromZero);
        if (rounded == _shownScore) return;
        _shownScore = rounded;
        // Below 1000 the text has no separator, so it can be made once and kept.
        gamePlayText.Text = rounded >= 0 && rounded < ScoreTexts.Length ? ScoreTexts[rounded] ??= CoinFormat.Format(rounded) : CoinFormat.Format(value);
    }

    public void SetMusicVolume()
    {
        float v = musicSlider?.Value ?? 0f;
        NamedSound.SetVolume(this, "GPSound", v);
        NamedSound.SetVolume(this, "ResultMusic", v);
        PrefKeys.MusicVolume.Set(v);
    }

    public void SetSoundVolume()
    {
        float sound = soundSlider?.Value ?? 0f;
        float music = musicSlider?.Value ?? 0f;
        PrefKeys.SoundVolume.Set(sound);
        foreach (var name in EffectSources)
            NamedSound.SetVolume(this, name, name == "GPSound" ? music : sound);
        NamedSound.SetVolume(this, "ResultMusic", music);
    }

    public void CheckEngineAlso()
    {
        if (pauseCanvas != null && pauseCanvas.ActiveInHierarchy) FindFirst<StuntFailScript>()?.checkEngineSounds();
    }

    public void Cross_Ads(int i) => MenuManager.instance?.CrossAds_Button(i);

    public void GiveCoins() => AdsManager.Instance.ShowRewardBasedVideo(0);
}
