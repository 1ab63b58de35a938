using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// On each drivable car: a stunt-fail volume ends the run in half-speed slow motion; water puts the car
/// back on the respawn point three times and ends the run on the fourth fall. It also switches the car's
/// engine sound object for the pause menu and the result dialogs.
/// </summary>
public sealed class StuntFailScript : Component
{
    public static StuntFailScript? instance;

    public bool isgamefail;
    public Image? failedimage;
    /// <summary>Water falls in this scene load.</summary>
    public int counter;
    public Label? maxSpeed;
    public GameObject? engineSound;

    public const int WaterFallsAllowed = 3;
    public const int WaterCoins = 35;

    public override void Awake() => PrepareInvokes(nameof(Gameovershow), nameof(DragReset));

    public override void Start()
    {
        instance = this;
        isgamefail = false;
        counter = 0;
        checkEngineSounds();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Engine on when the sound slider is above 0, off otherwise.</summary>
    public void checkEngineSounds()
    {
        var slider = GameManager.instance.IsAlive() ? GameManager.instance!.soundSlider : null;
        if (slider != null && slider.Value != 0f) SetEngineSoundOn();
        else SetEngineSoundOff();
    }

    public void SetEngineSoundOff()
    {
        engineSound?.SetActive(false);
        Log.Info("Engine is off");
    }

    public void SetEngineSoundOn() => engineSound?.SetActive(true);

    public override void OnTriggerEnter(Collider other)
    {
        var volume = other.gameObject;
        // Once the player has chosen to leave, a fall behind the loading panel neither fails nor pays.
        if (GamePlayLoadingBar.IsLeaving) return;
        if (volume.CompareTag("stuntfail") && !isgamefail)
        {
            Log.Info("coming here");
            failedimage?.gameObject.SetActive(true);
            Time.TimeScale = 0.5f;
            Invoke(nameof(Gameovershow), 1f);
            isgamefail = true;
            FindFirst<GameplayScript>()?.HideGameButtons();
        }
        if (volume.CompareTag("water"))
        {
            counter++;
            if (counter < WaterFallsAllowed + 1)
            {
                if (GameManager.instance.IsAlive()) GameManager.instance!.TakeCarToCheckPoint();
                SetDrag(15f);
                Invoke(nameof(DragReset), 0.2f);
            }
            else
            {
                isgamefail = true;
                Invoke(nameof(Gameovershow), 0.1f);
                Progress.AddCoins(WaterCoins);
            }
        }
    }

    public void DragReset() => SetDrag(0f);

    private void SetDrag(float drag)
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.Drag = drag;
    }

    /// <summary>The top-speed readout of the failure screen, then the level's failure end.</summary>
    public void Gameovershow()
    {
        if (maxSpeed != null) maxSpeed.Text = StuntFinalPosition.SpeedText(PrefKeys.MaxSpeed.Get());
        FindFirst<GameplayScript>()?.ShowAdGamefail();
        failedimage?.gameObject.SetActive(false);
    }
}
