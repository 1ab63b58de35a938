using Stuntdrop.Ads;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Frontend;

/// <summary>
/// The garage: browse the 16 cars with their stat bars and prices, buy locked ones with coins (or earn
/// coins with a video), and drive the one on show in the mode the menu picked, or go back to the menu's
/// level selection. Whenever an owned car is on show it becomes the car the level uses ("CurrentCar").
/// </summary>
public sealed class GarageContyroller : Component
{
    public const int CarCount = CarCatalog.Count;

    /// <summary>Coins a buy needs and takes, by car index (car 0 is free and needs no coins), from the car list.</summary>
    public static readonly int[] Prices = CarCatalog.Prices();

    /// <summary>The gameplay scenes "ModeToLoad" may name.</summary>
    public static readonly string[] GameplayScenes = ["GamePlay", "FreeEndless"];

    public static GarageContyroller? instance;

    public GameObject[] Cars = [];
    public GameObject? perviousBtn;
    public GameObject? nextBtn;
    public GameObject? buyBtn;
    public GameObject? playBtn;
    public int currentCar;
    public Image? loadingBar;
    public GameObject? loadingPanel;
    public bool isLoadingStarted;
    public Label? garageText;
    public Image? topSpeed;
    public Image? handling;
    public Image? acceleration;
    public Image? grip;
    public Label? carPrices;
    public GameObject? prizeLabel;
    public GameObject? lessMoney;
    public int scores;

    private int _shownScores = int.MinValue;
    private AudioSource? _music, _click, _lessMoney, _buy;

    private AudioSource? MusicSound => _music ??= Sound("MenuSound");
    private AudioSource? ClickSound => _click ??= Sound("ClickSound");
    private AudioSource? LessMoneySound => _lessMoney ??= Sound("LessMoneySound");
    private AudioSource? BuyCarSound => _buy ??= Sound("BuyCarSound");

    private AudioSource? Sound(string objectName) => Find(objectName)?.GetComponent<AudioSource>();

    public static string OwnershipKey(int carIndex) => PrefKeys.CarOwnershipKey(carIndex);

    public static bool IsOwned(int carIndex) => Prefs.GetString(OwnershipKey(carIndex)) == PrefKeys.Yes;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Start()
    {
        instance = this;
        Audio.MasterVolume = 1f;
        AdsManager.Instance.ShowAdmobBannerTop();
        SetSoundVolume();
        MusicSound?.Play();

        currentCar = PrefKeys.LastSelectedCar.Get();
        if (currentCar < 0 || currentCar >= Cars.Length)
        {
            Log.Warning($"\"LastSelectedCar\" holds {currentCar}, which is no car; showing car 0.");
            currentCar = 0;
        }
        if (currentCar < Cars.Length) Cars[currentCar]?.SetActive(true);
        CheckUnlockedCars();
    }

    public override void Update()
    {
        if (isLoadingStarted && loadingBar != null) LoadingBarSwitch.Fill(loadingBar, LoadingBarSwitch.Step);
        scores = PrefKeys.UserCash.Get();
        if (garageText != null && scores != _shownScores)
        {
            _shownScores = scores;
            garageText.Text = CoinFormat.Format(scores);
        }
    }

    /// <summary>Click and effect sounds follow the menu's sound slider, the garage music its music slider.
    /// A garage opened straight from the command line has seen no menu: the stored volumes stand in.</summary>
    public void SetSoundVolume()
    {
        var menu = MenuManager.instance;
        float sound, music;
        if (menu?.soundSlider != null && menu.musicSlider != null)
        {
            sound = menu.soundSlider.Value;
            music = menu.musicSlider.Value;
        }
        else
        {
            sound = PrefKeys.SoundVolume.Get();
            music = PrefKeys.MusicVolume.Get();
            Log.Info("Garage opened without the main menu; using the stored volumes.");
        }
        if (ClickSound != null) ClickSound.Volume = sound;
        if (LessMoneySound != null) LessMoneySound.Volume = sound;
        if (BuyCarSound != null) BuyCarSound.Volume = sound;
        if (MusicSound != null) MusicSound.Volume = music;
    }

    public void NextCar()
    {
        if (currentCar >= Cars.Length - 1)
        {
            nextBtn?.SetActive(false);
            return;
        }
        HideAllCars();
        currentCar++;
        Cars[currentCar]?.SetActive(true);
        CheckUnlockedCars();
        perviousBtn?.SetActive(true);
    }

    public void PerviousCar()
    {
        if (currentCar < 1)
        {
            perviousBtn?.SetActive(false);
            return;
        }
        HideAllCars();
        currentCar--;
        Cars[currentCar]?.SetActive(true);
        CheckUnlockedCars();
        nextBtn?.SetActive(true);
    }

    public void CheckUnlockedCars()
    {
        int i = currentCar;
        if (i < 0 || i >= CarCount) return;
        var car = CarCatalog.Get(i);
        SetFill(topSpeed, car.topSpeed);
        SetFill(handling, car.handling);
        SetFill(acceleration, car.acceleration);
        SetFill(grip, car.grip);
        if (carPrices != null) carPrices.Text = CoinFormat.Format(Prices[i]);
        if (IsOwned(i))
        {
            ShowBuy(false);
            PrefKeys.CurrentCar.Set(i);
        }
        else ShowBuy(true);
    }

    public void BuyCar()
    {
        int i = currentCar;
        if (i < 0 || i >= CarCount) return;
        if (i == 0)
        {
            PlayPurchaseCarSound();
            Prefs.SetString(OwnershipKey(0), PrefKeys.Yes);
            ShowBuy(false);
            PrefKeys.CurrentCar.Set(0);
            return;
        }
        if (PrefKeys.UserCash.Get() < Prices[i])
        {
            lessMoney?.SetActive(true);
            PlayLessMoneySound();
            ShowBuy(true);
            return;
        }
        PlayPurchaseCarSound();
        Prefs.SetString(OwnershipKey(i), PrefKeys.Yes);
        ShowBuy(false);
        PrefKeys.CurrentCar.Set(i);
        Progress.AddCoins(-Prices[i]);
    }

    public void StartGame()
    {
        if (isLoadingStarted) return; // one switch per garage
        loadingPanel?.SetActive(true);
        isLoadingStarted = true;
        if (loadingBar == null) return;
        StartCoroutine(LoadingBarSwitch.Run(loadingBar, ModeToLoad, ThresholdPrecision.Single,
            before: static () => LoadingBarSwitch.RequestsAtStart(1),
            afterRelease: LoadingBarSwitch.RequestsAtRelease));
    }

    public void BackToLevelSelection()
    {
        if (isLoadingStarted) return;
        PrefKeys.CommingFromNextBtn.Set("LevelSelection");
        isLoadingStarted = true;
        loadingPanel?.SetActive(true);
        if (loadingBar == null) return;
        StartCoroutine(LoadingBarSwitch.Run(loadingBar, static () => "MainMenu", ThresholdPrecision.Single));
    }

    /// <summary>The gameplay scene to open. Only the menu writes "ModeToLoad"; if it is missing or was edited
    /// to something else the loading panel would wait forever, so the numbered levels are played instead.</summary>
    public static string ModeToLoad()
    {
        var mode = PrefKeys.ModeToLoad.Get();
        if (Array.IndexOf(GameplayScenes, mode) >= 0) return mode;
        Log.Warning($"\"ModeToLoad\" holds '{mode}', which names no gameplay scene; loading \"GamePlay\".");
        return "GamePlay";
    }

    public void GetCoinViaAds() => AdsManager.Instance.ShowRewardBasedVideo(0);

    public void PlayPurchaseCarSound() => BuyCarSound?.Play();

    public void PlayLessMoneySound() => LessMoneySound?.Play();

    public void PlayClickBtnSound() => ClickSound?.Play();

    public void PlayClickBackBtnSound() => ClickSound?.Play();

    private void ShowBuy(bool buy)
    {
        buyBtn?.SetActive(buy);
        prizeLabel?.SetActive(buy);
        playBtn?.SetActive(!buy);
    }

    private void HideAllCars()
    {
        foreach (var car in Cars) car?.SetActive(false);
    }

    private static void SetFill(Image? bar, float fill)
    {
        if (bar != null) bar.FillAmount = fill;
    }
}
