using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Platform;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Frontend;

/// <summary>
/// The main menu: its panels, the coin displays, the level locks, the music and sound volumes, the
/// control scheme, the exit dialog with its rating stars, the outside links, and the switch to the garage
/// for a numbered level or the endless mode.
/// </summary>
/// <remarks>
/// <see cref="instance"/> outlives the menu scene on purpose: the garage reads the last slider values
/// through it and the gameplay scene's cross-promotion buttons call <see cref="CrossAds_Button"/> through
/// it. The sliders stay referenced here and keep their values; <see cref="CrossAds_Button"/> touches no
/// scene object.
/// </remarks>
public sealed class MenuManager : Component
{
    public const int MainPanel = 0, LevelSelectionPanel = 1, LoadingPanel = 2, SettingsPanel = 3;
    public const int ExitPanel = 4, PrivacyPanel = 5, DailyRewardsPanel = 6, FreeModePanel = 7;
    public const int EndlessGate = 6;

    public static MenuManager? instance;

    public GameObject[] panels = [];
    public Image? loadingBar;
    public bool startLoading;
    public Label? mainMenuText;
    public Label? levelSelectionText;
    public Label? modeSelection;
    public int scores;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Button? exitRateBtn;
    public GameObject[] ratingStars = [];
    public GameObject[] ticks = [];
    public GameObject[] lockedBtns = [];
    /// <summary>The lock over the free-mode card, up while the free mode is closed.</summary>
    public GameObject? endlessLock;

    private AudioSource? _music;
    private AudioSource? _click;

    private AudioSource? Music => _music ??= Find("MenuLoopSound")?.GetComponent<AudioSource>();
    private AudioSource? Click => _click ??= Find("ClickBtn")?.GetComponent<AudioSource>();

    /// <summary>
    /// The menu is asked for its last slider values (by the garage) and for its cross-promotion (by the level)
    /// after its scene is gone. What stays behind is a stand-in holding just those values, not the component
    /// itself, so the menu's scene (and the level it led to) can be let go.
    /// </summary>
    public override void OnDestroy()
    {
        if (instance != this) return;
        instance = new MenuManager
        {
            musicSlider = new Slider { Value = musicSlider?.Value ?? 0f },
            soundSlider = new Slider { Value = soundSlider?.Value ?? 0f },
        };
    }

    public override void Start()
    {
        Time.TimeScale = 1f;
        // Whatever way the player came from a level, the menu is heard.
        Audio.MasterVolume = 1f;
        var ads = AdsManager.Instance;
        ads.ShowAdmobBannerTop();
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();

        if (musicSlider != null) musicSlider.Value = PrefKeys.MusicVolume.Get();
        if (soundSlider != null) soundSlider.Value = PrefKeys.SoundVolume.Get();
        instance = this;
        SetMusicVolume();
        SetSoundVolume();
        Music?.Play();

        ShowCoins(PrefKeys.UserCash.Get());
        ShowStoredControls();

        ResetPrefebs();

        HideAllPanels();
        var from = PrefKeys.CommingFromNextBtn.Get();
        if (from == "yes" || from == "LevelSelection")
        {
            ShowPanel(LevelSelectionPanel);
            PrefKeys.CommingFromNextBtn.Delete();
        }
        else ShowPanel(MainPanel);
    }

    public override void Update()
    {
        if (startLoading && loadingBar != null) LoadingBarSwitch.Fill(loadingBar, LoadingBarSwitch.Step);
        if (musicSlider != null) PrefKeys.MusicVolume.Set(musicSlider.Value);
        int coins = PrefKeys.UserCash.Get();
        if (coins != scores) ShowCoins(coins); // a daily reward claimed in the menu shows at once
    }

    private void ShowCoins(int coins)
    {
        scores = coins;
        var text = CoinFormat.Format(coins);
        if (mainMenuText != null) mainMenuText.Text = text;
        if (levelSelectionText != null) levelSelectionText.Text = text;
        if (modeSelection != null) modeSelection.Text = text;
    }

    // The ticks show the scheme the next level drives with: an absent "Controls" means the buttons there.
    private void ShowStoredControls()
    {
        int controls = PrefKeys.Controls.Get();
        if (controls != 1 && controls != 2) return;
        SetTick(0, controls == 2);
        SetTick(1, controls == 1);
    }

    // Volumes ------------------------------------------------------------------------------------

    public void SetMusicVolume()
    {
        if (musicSlider == null) return;
        if (Music != null) Music.Volume = musicSlider.Value;
        PrefKeys.MusicVolume.Set(musicSlider.Value);
    }

    public void SetSoundVolume()
    {
        if (soundSlider == null) return;
        if (Click != null) Click.Volume = soundSlider.Value;
        PrefKeys.SoundVolume.Set(soundSlider.Value);
    }

    // Levels -------------------------------------------------------------------------------------

    /// <summary>Hides the lock marker of every level up to the highest unlocked one.</summary>
    public void ResetPrefebs()
    {
        for (int i = 0; i <= PrefKeys.UnlockedLevels.Get() && i < lockedBtns.Length; i++)
            lockedBtns[i]?.SetActive(false);
        endlessLock?.SetActive(PrefKeys.UnlockedLevels.Get() < EndlessGate);
    }

    public void Load_level(int i)
    {
        if (startLoading) return; // one switch per menu
        PrefKeys.StaterAnimation.Set(GameRandom.Range(0, 3));
        Log.Info("Stater animation are " + PrefKeys.StaterAnimation.Get());
        ShowPanel(LoadingPanel);
        startLoading = true;
        PrefKeys.SelectedLevel.Set(i);
        if (loadingBar == null) return;
        StartCoroutine(LoadingBarSwitch.Run(loadingBar, static () => "Car_Garage", ThresholdPrecision.Double,
            before: static () => { LoadingBarSwitch.RequestsAtStart(1); PrefKeys.ModeToLoad.Set("GamePlay"); },
            afterRelease: LoadingBarSwitch.RequestsAtRelease));
    }

    public void LoadEndlessLevel()
    {
        if (PrefKeys.UnlockedLevels.Get() < EndlessGate)
        {
            ShowPanel(FreeModePanel);
            Log.Info("Play first 6 levels to unlock this free mode ");
            return;
        }
        if (startLoading) return;
        ShowPanel(LoadingPanel);
        startLoading = true;
        if (loadingBar == null) return;
        StartCoroutine(LoadingBarSwitch.Run(loadingBar, static () => "Car_Garage", ThresholdPrecision.Double,
            before: static () => { LoadingBarSwitch.RequestsAtStart(1); PrefKeys.ModeToLoad.Set("FreeEndless"); },
            afterRelease: LoadingBarSwitch.RequestsAtRelease));
    }

    // Panels -------------------------------------------------------------------------------------

    public void Play_Button() => ShowOnly(LevelSelectionPanel);

    public void Setting_Button() => ShowOnly(SettingsPanel);

    public void SettingBack_Button() => ShowOnly(MainPanel);

    /// <summary>1 picks the steering wheel, 0 the left and right buttons.</summary>
    public void SetControlls_Button(int choice)
    {
        if (choice == 1)
        {
            PrefKeys.Controls.Set(1);
            SetTick(0, false);
            SetTick(1, true);
        }
        else if (choice == 0)
        {
            PrefKeys.Controls.Set(2);
            SetTick(0, true);
            SetTick(1, false);
        }
    }

    /// <summary>Lights stars 0 to <paramref name="totoalStars"/>; a rating of four stars or more opens the rate button.</summary>
    public void RateUsStars(int totoalStars)
    {
        int count = Math.Min(ratingStars.Length, 5);
        for (int i = 0; i < count; i++) ratingStars[i]?.SetActive(false);
        for (int i = 0; i <= totoalStars && i < count; i++) ratingStars[i]?.SetActive(true);
        if (exitRateBtn != null) exitRateBtn.Interactable = totoalStars > 2;
    }

    // Exit, privacy, links -----------------------------------------------------------------------

    public void Exit() => AdsManager.Instance.ShowAdmobBannerRectangle(0);

    public void ExitNO() => AdsManager.Instance.HideAdmobBannerRectangle();

    public void Exit_Yes() => GamePlatform.Quit();

    public void PrivacyPolicy()
    {
        AdsManager.Instance.ShowAdmobBannerTop();
        AdsManager.Instance.ShowAdmobBannerRectangle(1);
    }

    public void HidePrivacyPolicy() => AdsManager.Instance.HideAdmobBannerRectangle();

    public void PrivacyPolicy_Button() => GamePlatform.OpenAddress(OutsideLinks.Current.PrivacyPolicy);

    public void RateUs_Button() => GamePlatform.OpenAddress(OutsideLinks.Current.StorePage);

    public void Share_Button() => Log.Info("Share is Clicked");

    /// <summary>Opens the store page of other game <paramref name="i"/> (0 to 3). Uses no scene state, so the
    /// gameplay scene may call it after the menu is gone.</summary>
    public void CrossAds_Button(int i)
    {
        var links = OutsideLinks.Current;
        if (i < 0 || i >= OutsideLinks.OtherGameCount || i >= links.OtherGames.Count) return;
        if (links.HasOtherGame(i)) GamePlatform.OpenAddress(links.OtherGames[i]);
        else Log.Info($"Other game {i} has no store page yet ({links.OtherGames[i]}); nothing opened.");
    }

    /// <summary>What the "more games" tiles show in place of other games that have no store page: this game's own.</summary>
    public static readonly (string Caption, int Panel)[] OwnTiles =
    [
        ("16 LEVELS", LevelSelectionPanel), ("ENDLESS ROAD", FreeModePanel), ("DAILY REWARDS", DailyRewardsPanel), ("16 CARS · PICK A LEVEL", LevelSelectionPanel),
    ];

    /// <summary>A "more games" tile standing for this game's own content: opens that part of the menu.</summary>
    public void OwnTile_Button(int i)
    {
        if (i < 0 || i >= OwnTiles.Length) return;
        int panel = OwnTiles[i].Panel;
        if (panel == FreeModePanel || panel == DailyRewardsPanel) ShowPanel(panel);
        else ShowOnly(panel);
    }

    public void PlayClickBtnSound() => Click?.Play();

    public void PlayClickBackBtnSound() => Click?.Play();

    // Helpers ------------------------------------------------------------------------------------

    public bool IsOpen(int panel) => panel >= 0 && panel < panels.Length && panels[panel] != null && panels[panel].ActiveSelf;

    public void ShowPanel(int panel)
    {
        if (panel >= 0 && panel < panels.Length) panels[panel]?.SetActive(true);
    }

    public void HidePanel(int panel)
    {
        if (panel >= 0 && panel < panels.Length) panels[panel]?.SetActive(false);
    }

    private void ShowOnly(int panel)
    {
        HideAllPanels();
        ShowPanel(panel);
    }

    private void HideAllPanels()
    {
        foreach (var p in panels) p?.SetActive(false);
    }

    private void SetTick(int index, bool on)
    {
        if (index < ticks.Length) ticks[index]?.SetActive(on);
    }
}
