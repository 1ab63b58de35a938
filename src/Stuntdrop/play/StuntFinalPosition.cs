using System.Globalization;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Play;

/// <summary>
/// On each drivable car: reaching the final stunt position (a volume tagged "stuntfinalposition") locks
/// the controls, plays the completion sound and, 2 s later, shows the top speed and hands over to the
/// level's completion end. It also owns the car's back lights, the star sounds and the barriers' fall.
/// </summary>
public sealed class StuntFinalPosition : Component
{
    public static StuntFinalPosition? instance;
    /// <summary>The final position has been reached in this scene load.</summary>
    public static bool isOver;

    public GameObject? completeText;
    public GameObject? cam;
    public Label? maxSpeedOfCar;
    public GameObject? backLight;

    public const float ReadoutDelay = 2f;
    public const float StarSpacing = 0.4f;

    public override void Start()
    {
        instance = this;
        PrefKeys.EngineSoundOff.Delete();
        cam?.SetActive(false);
        isOver = false;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        // Once the player has chosen to leave, a finish behind the loading panel books nothing.
        if (!other.gameObject.CompareTag("stuntfinalposition") || isOver || GamePlayLoadingBar.IsLeaving) return;
        FindFirst<GameplayScript>()?.HideGameButtons();
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Drag = 1.5f;
        isOver = true;
        completeText?.SetActive(true);
        FindFirst<VehicleStandardInput>()?.SetSteerInput(-1f);
        var failShow = Find("stuntfailshow")?.GetComponent<BoxCollider>();
        if (failShow != null) failShow.Enabled = false;
        NamedSound.Play(this, "LevelCompleteSound");
        PrefKeys.IsGameCompleted.Set("Yes");
        Invoke(nameof(GameComplete), ReadoutDelay);
        GameplayScript.isGameComplete = true;
    }

    /// <summary>The top-speed readout of the completion screen, then the level's completion end.</summary>
    public void GameComplete()
    {
        if (maxSpeedOfCar != null) maxSpeedOfCar.Text = SpeedText(PrefKeys.MaxSpeed.Get());
        FindFirst<GameplayScript>()?.ShowAdGameComplete();
    }

    /// <summary>A top speed as shown on the result screens: truncated toward zero, then " KM/H".</summary>
    public static string SpeedText(float maxSpeed) => ((int)maxSpeed).ToString(CultureInfo.InvariantCulture) + " KM/H";

    public void ShowStarsAnimation() { }

    public void PlayStarOne()
    {
        NamedSound.Play(this, "1stStarSound");
        Invoke(nameof(PlayStarTwo), StarSpacing);
    }

    public void PlayStarTwo()
    {
        NamedSound.Play(this, "2stStarSound");
        Invoke(nameof(PlayStarThree), StarSpacing);
    }

    public void PlayStarThree() => NamedSound.Play(this, "3stStarSound");

    public void TurnOnBackLights()
    {
        Log.Info("Back light on");
        backLight?.SetActive(true);
    }

    public void TurnOffBackLights() => backLight?.SetActive(false);

    /// <summary>A barrier the car hits comes loose once: physics moves it from now on.</summary>
    public override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.gameObject;
        if (!hit.CompareTag("barrier")) return;
        var body = hit.GetComponent<Rigidbody>() ?? collision.Rigidbody;
        if (body != null) body.IsKinematic = false;
        hit.Tag = "Untagged";
    }

    /// <summary>P completes the level: a debugging shortcut, on only with the --dev option. It pays and unlocks
    /// as a finish does, but books no records.</summary>
    public override void Update()
    {
        if (!LaunchSettings.DevShortcuts || !Input.GetKeyDown(Key.P) || GamePlayLoadingBar.IsLeaving || isOver) return;
        Log.Info("ASDFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF");
        FindFirst<RunTally>()?.ShortcutFinished();
        // Ended as a driven finish ends: the controls go and the clock can no longer end the level.
        FindFirst<GameplayScript>()?.HideGameButtons();
        isOver = true;
        GameplayScript.isGameComplete = true;
        Invoke(nameof(GameComplete), 1f);
    }
}
