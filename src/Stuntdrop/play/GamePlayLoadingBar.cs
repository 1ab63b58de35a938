using System.Collections;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.State;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Play;

/// <summary>
/// The gameplay scene's loading bar: the way back to the menu (<see cref="Start_Loading"/>) or into a fresh
/// "GamePlay" (<see cref="Start_LoadingRestart"/>, also from the endless track). The bar fills per rendered
/// frame, so it keeps moving while the game is frozen behind the failure dialog.
/// </summary>
public sealed class GamePlayLoadingBar : Component
{
    public static GamePlayLoadingBar? instance;
    public Image? loadingBar;
    public GameObject? loadingPanel;
    public bool startLoading;

    private bool _switchStarted;
    private readonly List<Selectable> _controls = new();

    /// <summary>True once this level is being left (back to the menu or into a fresh level): from then on
    /// no control of the level acts, whether clicked, pressed by a key or by a focus loss.</summary>
    public static bool IsLeaving => instance.IsAlive() && instance!._switchStarted;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        instance = this;
        loadingPanel?.SetActive(false);
    }

    public override void Update()
    {
        if (startLoading && loadingBar != null) LoadingBarSwitch.Fill(loadingBar, LoadingBarSwitch.Step);
    }

    public void Start_Loading() => Begin(Start_Loading_Process());

    public void Start_LoadingRestart() => Begin(Start_Loading_ProcessRestart());

    // A switch cannot be taken back; a second press while the panel is up would only build the scene twice.
    private void Begin(IEnumerator task)
    {
        if (_switchStarted) return;
        _switchStarted = true;
        CancelLevelEnds();
        LockLevelControls();
        loadingPanel?.SetActive(true);
        StartCoroutine(task);
    }

    // Esc or a focus loss would otherwise press the HUD's pause or resume behind the loading panel and
    // carry their mute into the menu. Objects that outlive the level (the ad cards) keep their buttons.
    private void LockLevelControls()
    {
        _controls.Clear();
        Scene.FindAll(_controls, includeInactive: true);
        foreach (var control in _controls)
            if (!SurvivesLoads(control.transform)) control.Interactable = false;
        _controls.Clear();
    }

    // The level is left behind at normal time while the bar fills: a failure or completion still on its way
    // would otherwise mute the menu or pay and unlock behind the panel.
    // Only the switched-on car runs its hooks, so the cars' instances are the only ones that can have one pending.
    private static void CancelLevelEnds()
    {
        if (GameplayScript.instance.IsAlive()) GameplayScript.instance!.CancelLevelEnds();
        if (StuntFinalPosition.instance.IsAlive()) StuntFinalPosition.instance!.CancelInvoke(nameof(StuntFinalPosition.GameComplete));
        if (StuntFailScript.instance.IsAlive()) StuntFailScript.instance!.CancelInvoke(nameof(StuntFailScript.Gameovershow));
    }

    private static bool SurvivesLoads(Transform t)
    {
        while (t.Parent != null) t = t.Parent;
        return t.gameObject.SurvivesLoads;
    }

    private IEnumerator Start_Loading_Process() => Switch(TrackInPlay.Now && PlayedTrack.Current is { } own ? own.ReturnScene : "MainMenu");

    private IEnumerator Start_Loading_ProcessRestart() => Switch("GamePlay");

    private IEnumerator Switch(string target) =>
        LoadingBarSwitch.Run(loadingBar!, () => target, ThresholdPrecision.Single,
            before: () =>
            {
                startLoading = true;
                LoadingBarSwitch.RequestsAtStart(1);
            },
            afterRelease: LoadingBarSwitch.RequestsAtRelease);
}
