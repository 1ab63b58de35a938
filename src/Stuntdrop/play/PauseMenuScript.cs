using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Sound;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// The pause dialog and the control scheme switch. Pausing freezes game time (the level clock also stops on
/// <see cref="isGamePaused"/>) and silences the engine; resume brings back the driving controls of the stored
/// scheme. The two options store "Controls" (1 wheel, 2 buttons) so later levels start with the choice.
/// When the window loses focus during a level, the HUD pause button is pressed for the player; during the
/// start sequence (no pause button yet) the game is held where it stands until the focus comes back.
/// </summary>
public sealed class PauseMenuScript : Component
{
    public static PauseMenuScript? instance;
    public static bool isGamePaused;
    public GameObject? PauseDialog;
    public GameObject? buttonsTick;
    public GameObject? steeringTick;
    public GameObject? LeftButton;
    public GameObject? RightButton;
    public GameObject? Steering;

    /// <summary>Name of the HUD button that pauses the level; pressed on focus loss so that pause runs exactly as the player's would.</summary>
    public string hudPauseButtonName = "PauseButton";

    private bool _lossHandled;
    private bool _holding;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        StopHolding();
    }

    public override void OnDisable() => StopHolding();

    public override void Start()
    {
        instance = this;
        // The scheme as the level reads it (an absent key means the buttons), so the tick shows what is on screen.
        int controls = PrefKeys.Controls.Get();
        Log.Info(controls.ToString(System.Globalization.CultureInfo.InvariantCulture));
        isGamePaused = false;
        if (controls == 2) MarkOption(buttons: true);
        else if (controls == 1) MarkOption(buttons: false);
    }

    public override void Update()
    {
        bool focused = GameHost.Current?.Input.Focused ?? true;
        if (focused)
        {
            _lossHandled = false;
            StopHolding();
            return;
        }
        // Once per loss: the level may also start in the very frame the focus goes, so this is looked at
        // every frame until the pause has been pressed.
        if (_lossHandled) return;
        if (LevelRunning())
        {
            _lossHandled = true;
            StopHolding();
            PressHudPause();
        }
        else if (InStartSequence()) Hold();
    }

    private static bool InStartSequence() =>
        !GameplayScript.isGameStarted && !GameplayScript.isGameComplete && !isGamePaused && !GamePlayLoadingBar.IsLeaving;

    private void Hold()
    {
        if (_holding || GameHost.Current is not { } host) return;
        _holding = true;
        host.HoldGame(this);
    }

    private void StopHolding()
    {
        if (!_holding) return;
        _holding = false;
        GameHost.Current?.ReleaseGame(this);
    }

    private static bool LevelRunning() =>
        GameplayScript.isGameStarted && !GameplayScript.isGameComplete && !isGamePaused && !GamePlayLoadingBar.IsLeaving;

    // The HUD button is only up while a level runs, and Click does nothing on a hidden or locked button.
    private void PressHudPause() => Find(hudPauseButtonName)?.GetComponent<Button>()?.Click();

    public void PauseButtonClicked()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        NamedSound.Play(this, "buttonclick");
        if (StuntFailScript.instance.IsAlive()) StuntFailScript.instance!.SetEngineSoundOff();
        isGamePaused = true;
        ShowPauseDailog();
    }

    public void ResumeButtonClicked()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        ads.ShowAdmobBannerTop();
        NamedSound.Play(this, "buttonclick");
        FindFirst<GameplayScript>()?.ShowGameButtons();
        Find("Meter")?.SetActive(false);
        Audio.MasterVolume = 1f;
        if (SoundSliderValue() != 0f && StuntFailScript.instance.IsAlive()) StuntFailScript.instance!.SetEngineSoundOn();
        isGamePaused = false;
        HidePauseDialog();
        if (PrefKeys.SelectedMode.Get() == 1) Find("timebar")?.SetActive(false);
    }

    public void RestartButtonClicked()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        ads.ShowAdmobBannerTop();
        ads.ShowInterstitial();
        NamedSound.Play(this, "buttonclick");
        Audio.MasterVolume = 1f;
        if (StuntFailScript.instance.IsAlive()) StuntFailScript.instance!.SetEngineSoundOn();
        isGamePaused = false;
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>Puts time and sound back before the scene's loading bar returns to the menu.</summary>
    public void HomeButtonClicked()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        ads.ShowAdmobBannerTop();
        NamedSound.Play(this, "buttonclick");
        Audio.MasterVolume = 1f;
        isGamePaused = false;
        Time.TimeScale = 1f;
    }

    public void ButtonsOptionClicked()
    {
        NamedSound.Play(this, "buttonclick");
        MarkOption(buttons: true);
        Steering?.SetActive(false);
        LeftButton?.SetActive(true);
        RightButton?.SetActive(true);
        PrefKeys.Controls.Set(2);
    }

    public void SteeringOptionClicked()
    {
        NamedSound.Play(this, "buttonclick");
        MarkOption(buttons: false);
        Steering?.SetActive(true);
        LeftButton?.SetActive(false);
        RightButton?.SetActive(false);
        PrefKeys.Controls.Set(1);
    }

    public void ShowPauseDailog()
    {
        PauseDialog?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void HidePauseDialog()
    {
        PauseDialog?.SetActive(false);
        Time.TimeScale = 1f;
    }

    /// <summary>Opens the store page of cross-promoted game <paramref name="i"/> through the main menu, when one has been loaded.</summary>
    public void Cross_Ads(int i) => MenuManager.instance?.CrossAds_Button(i);

    private void MarkOption(bool buttons)
    {
        steeringTick?.SetActive(!buttons);
        buttonsTick?.SetActive(buttons);
    }

    private static float SoundSliderValue() => GameManager.instance.IsAlive() ? GameManager.instance!.soundSlider?.Value ?? 0f : 0f;
}
