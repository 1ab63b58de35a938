using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>What the parts of the gameplay builder hand each other while the scene is put together.</summary>
public sealed class GameplayRefs
{
    /// <summary>
    /// The compiler insists on a value when the object is created, so builders can use it at once.
    /// </summary>
    public required Scene Scene;
    /// <summary>
    /// False unless set; it must be decided before the overlays and records are built, as both
    /// branch on it.
    /// </summary>
    public bool Endless;

    // Controllers.
    public GameObject Controller = null!;
    /// <summary>
    /// The null! only quiets the compiler: this and the similar fields really are null until a
    /// builder assigns them.
    /// </summary>
    public GameplayScript Gameplay = null!;
    public GameManager Manager = null!;
    public ObjectiveDialogScript Objective = null!;
    public PauseMenuScript Pause = null!;
    public GameCompleteScript Complete = null!;
    public GameFailScript Fail = null!;
    public GamePlayLoadingBar Loading = null!;
    public UiController Panels = null!;
    public GameObject InputObject = null!;
    public VehicleStandardInput DriveInput = null!;
    public VehicleManager Vehicles = null!;

    // World.
    public GameObject StartPosition = null!;
    public GameObject MainCamera = null!;
    public VehicleCameraController CameraController = null!;

    // Sounds by name.
    public readonly Dictionary<string, AudioSource> Sounds = new(StringComparer.Ordinal);

    // HUD and overlays.
    public GameObject HudCanvas = null!;
    public GameObject LeftButton = null!, RightButton = null!, Steering = null!, AccelPedal = null!, BrakePedal = null!;
    public GameObject Speedometer = null!, NitroGroup = null!, NitroSlot = null!, TouchControls = null!, DrivingHint = null!;
    public Label DrivingHintSteer = null!, DrivingHintDrive = null!;
    public GameObject PauseButton = null!, TopRightButtons = null!, ResetButton = null!, CameraButton = null!, NitroButton = null!;
    public Image NitroBar = null!;
    public Label NitroPercentage = null!, TimeText = null!, ScoreText = null!;
    public GameObject CompleteText = null!, Meter = null!, ObjectiveDialog = null!, ReadyGoText = null!;
    public Image FailedImage = null!;

    // Dialogs.
    public GameObject CompleteDialog = null!, FailDialog = null!, PauseDialog = null!, PauseCanvas = null!, LoadingPanel = null!;
    public Label RewardText = null!, MaxSpeedOfCar = null!, MaxSpeed = null!, FailReason = null!;
    public Slider MusicSlider = null!, SoundSlider = null!;
    public GameObject ButtonsTick = null!, SteeringTick = null!, NoVideoNotice = null!;
    public Image LoadingBar = null!;

    // Records, ghost and replay.
    public GameObject CompletePanel = null!, NewRecord = null!;
    public Image[] CompleteStars = [];
    public MedalStars CompleteStarsOwner = null!;
    public Label CompleteMedal = null!, CompleteMedalHint = null!, CompleteTime = null!, CompleteBest = null!;
    public Label? FailRecordText;
    /// <summary>The endless road's end card: the run's distance and coins, the road's best, and its record badge.</summary>
    public Label? RunDistance, RunCoins, RunBest;
    public GameObject? RunRecord;
    public Button ReplayButton = null!;
    public Label? SplitListTitle;
    public Label[] SplitNumbers = [], SplitTimes = [], SplitGaps = [];
    public RecordKeeper? Records;
    public ReplayDirector? Replay;
    public RunRewind? Rewind;
    /// <summary>The ghosts of the best run, of the target run and of an opponent loaded from a file.</summary>
    public GhostCar[] Ghosts = [];
    public Button? ExportGhostButton;
    public Label? ExportGhostText;
}
