using System.Globalization;
using Stuntdrop.Ads;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Play;

/// <summary>
/// The level clock and the two ways a level ends. At scene start it takes the time limit of the selected
/// level and hides the driving controls; once the level has started it counts down on scaled game time,
/// warns under 10 s, and brings up the failure dialog 2 s after the time is used up. The stunt components
/// end the level early through <see cref="ShowAdGameComplete"/> and <see cref="ShowAdGamefail"/>.
/// </summary>
public sealed class GameplayScript : Component, IDrivenLevel
{
    public static GameplayScript? instance;
    public static bool isGameStarted;
    public static bool isGameComplete;

    /// <summary>The driving controls: 0 left button, 1 right button, 2 steering wheel, then the rest.</summary>
    public GameObject?[] GameButtons = [];
    public Label? TimeText;
    public float LevelTime = 60f;
    public float currentTime;
    public GameObject? GameCompleteDialog;
    public GameObject? GameFailDialog;
    public Label? RewardText;
    /// <summary>The failure dialog's top speed and the line saying why the run failed.</summary>
    public Label? FailTopSpeedText;
    public Label? FailReasonText;
    public GameObject? completeText;
    public GameObject? pausedialouge;
    public GameObject? nitrobutton;
    public GameObject? resetbutton;
    public bool check;
    public AudioSource? nitrobuttonsound;
    public bool soundFlag = true;

    /// <summary>Time limits in seconds by level, as the level files give them; a level without one keeps the scene's value.</summary>
    public static float[] TimeTable => LevelCatalog.TimeLimits;

    /// <summary>The limit of the endless scene, whatever level is selected.</summary>
    public const float EndlessTime = 180f;

    public const string TimeUpReason = "TIME UP", StuntFailedReason = "STUNT FAILED", WaterReason = "TOO MANY WATER FALLS";

    private int _shownSeconds = int.MinValue;

    public override void Awake()
    {
        instance = this;
        DrivenLevel.Register(this);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        DrivenLevel.Unregister(this);
    }

    // What the car's components read of the run.
    bool IDrivenLevel.Started => isGameStarted;
    bool IDrivenLevel.FinishReached => StuntFinalPosition.isOver;
    GameObject? IDrivenLevel.NitroButton => nitrobutton;
    GameObject? IDrivenLevel.ResetButton => resetbutton;

    bool IDrivenLevel.RunDecidedFor(GameObject car) =>
        StuntFinalPosition.isOver || isGameComplete || car.GetComponent<StuntFailScript>() is { isgamefail: true };

    void IDrivenLevel.BrakeLights(bool on)
    {
        var finish = StuntFinalPosition.instance;
        if (!finish.IsAlive()) return;
        if (on) finish!.TurnOnBackLights();
        else finish!.TurnOffBackLights();
    }

    public override void Start()
    {
        AdsManager.Instance.ShowAdmobBannerTop();
        Time.TimeScale = 1f;
        int level = PrefKeys.SelectedLevel.Get();
        if (LevelCatalog.TimeLimit(level) is > 0 and var limit) LevelTime = limit;
        else if (PlayedTrack.For(level)?.Layout.timeLimit is > 0 and var own) LevelTime = own;
        if (Scene.Name == "FreeEndless") LevelTime = EndlessTime;
        int mode = PrefKeys.SelectedMode.Get();
        if (mode == 2) nitrobutton?.SetActive(false);
        else if (mode == 1)
        {
            nitrobutton?.SetActive(true);
            Find("nitrobar")?.SetActive(false);
        }
        isGameStarted = false;
        isGameComplete = false;
        // The last level's finish must not count here: the car that clears it starts only once it is
        // switched on, which with the parachute drop is the frame the clock starts.
        StuntFinalPosition.isOver = false;
        HideGameButtons();
        currentTime = LevelTime;
    }

    public override void Update()
    {
        if (!check) return;
        if (isGameStarted)
        {
            bool paused = PauseMenuScript.isGamePaused;
            if (currentTime > 0 && !paused)
            {
                currentTime -= Time.DeltaTime;
                ShowTime(currentTime);
            }
            else if (!isGameComplete && currentTime <= 0 && !paused && !GamePlayLoadingBar.IsLeaving && !IsInvoking(nameof(ShowGameOver)))
                Invoke(nameof(ShowGameOver), 2f);
        }
        if (currentTime < 10 && soundFlag && !isGameComplete)
        {
            soundFlag = false;
            Log.Info("Time ending is played");
            NamedSound.Play(this, "TimeEnding");
        }
    }

    // The text only changes when the whole seconds do, so the clock builds one string a second.
    private void ShowTime(float seconds)
    {
        int whole = (int)seconds;
        if (whole == _shownSeconds || TimeText == null) return;
        _shownSeconds = whole;
        TimeText.Text = (uint)whole < (uint)ClockTexts.Length ? ClockTexts[whole] ??= ToMinuteSeconds(whole) : ToMinuteSeconds(seconds);
    }

    // A level's clock shows at most a few hundred different texts; they are made once, up front.
    private static readonly string?[] ClockTexts = Enumerable.Range(0, 600).Select(static i => (string?)MinuteSeconds(i)).ToArray();

    /// <summary>Whole minutes, then " : 0" or " : ", then the seconds: 95 → "1 : 35", 65.5 → "1 : 05".</summary>
    public string ToMinuteSeconds(float seconds) => MinuteSeconds((int)seconds);

    private static string MinuteSeconds(int whole)
    {
        int minutes = whole / 60;
        int secs = whole % 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + (secs <= 9 ? " : 0" : " : ") + secs.ToString(CultureInfo.InvariantCulture);
    }

    public void HideGameButtons()
    {
        foreach (var b in GameButtons) b?.SetActive(false);
    }

    public void ShowGameButtons()
    {
        foreach (var b in GameButtons) b?.SetActive(true);
        int controls = PrefKeys.Controls.Get();
        if (GameButtons.Length < 3) return;
        if (controls == 1)
        {
            GameButtons[2]?.SetActive(true);
            GameButtons[0]?.SetActive(false);
            GameButtons[1]?.SetActive(false);
        }
        else if (controls == 2)
        {
            GameButtons[0]?.SetActive(true);
            GameButtons[1]?.SetActive(true);
            GameButtons[2]?.SetActive(false);
        }
    }

    public void ShowAdGameComplete()
    {
        if (GamePlayLoadingBar.IsLeaving) return;
        Invoke(nameof(ShowGameComplete), 1.5f);
        NamedSound.Stop(this, "TimeEnding");
    }

    public void ShowAdGamefail()
    {
        if (!GamePlayLoadingBar.IsLeaving) Invoke(nameof(ShowGameOver), 1.5f);
    }

    /// <summary>Drops both level ends still on their way; the level is being left.</summary>
    public void CancelLevelEnds()
    {
        CancelInvoke(nameof(ShowGameOver));
        CancelInvoke(nameof(ShowGameComplete));
    }

    /// <summary>The failure end: engine silent, controls hidden, failure dialog, game frozen and muted.</summary>
    public void ShowGameOver()
    {
        // A run that was completed is not failed afterwards by a clock that went on counting.
        if (GamePlayLoadingBar.IsLeaving || (GameCompleteDialog != null && GameCompleteDialog.ActiveSelf)) return;
        var fail = FindFirst<StuntFailScript>();
        fail?.SetEngineSoundOff();
        isGameComplete = true;
        HideGameButtons();
        if (FailTopSpeedText != null) FailTopSpeedText.Text = StuntFinalPosition.SpeedText(PrefKeys.MaxSpeed.Get());
        if (FailReasonText != null) FailReasonText.Text = FailReason(fail);
        GameFailDialog?.SetActive(true);
        NamedSound.Stop(this, "GPSound");
        NamedSound.Play(this, "LevelFailsound");
        NamedSound.Stop(this, "TimeEnding");
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        Audio.MasterVolume = 0f;
        Time.TimeScale = 0f;
    }

    /// <summary>Why the run ended: the car's own failure (water or a stunt-fail volume), otherwise the clock.</summary>
    public static string FailReason(StuntFailScript? fail)
    {
        if (fail == null || !fail.isgamefail) return TimeUpReason;
        return fail.counter > StuntFailScript.WaterFallsAllowed ? WaterReason : StuntFailedReason;
    }

    /// <summary>The completion end: coins, unlock and first-completion rules, then the completion dialog.</summary>
    public void ShowGameComplete()
    {
        if (GamePlayLoadingBar.IsLeaving) return;
        completeText?.SetActive(false);
        int credited = Progress.CompleteLevel(LevelCatalog.Count);
        if (RewardText != null) RewardText.Text = CoinFormat.Format(credited);
        HideGameButtons();
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerTop();
        ads.ShowAdmobAdaptiveBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        GameCompleteDialog?.SetActive(true);
        FindFirst<StuntFailScript>()?.SetEngineSoundOff();
        NamedSound.Stop(this, "GPSound");
        // The dialog stays up at full volume while the player reads it: it gets music of its own.
        NamedSound.Play(this, "ResultMusic");
        if (StuntFinalPosition.instance.IsAlive()) StuntFinalPosition.instance!.ShowStarsAnimation();
    }

    /// <summary>The HUD pause button: silence, controls away, game frozen, pause dialog up.</summary>
    public void pausebuttonclicked()
    {
        NamedSound.Stop(this, "TimeEnding");
        NamedSound.Play(this, "buttonclick");
        Audio.MasterVolume = 0f;
        HideGameButtons();
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerTop();
        ads.ShowAdmobBannerTop();
        ads.ShowAdmobBannerRectangle(0);
        Time.TimeScale = 0f;
        pausedialouge?.SetActive(true);
    }

    public void NitroButtonClickedDown()
    {
        FindFirst<VehicleNitro>()?.NitroButtonClickedDown1();
        nitrobuttonsound?.Play();
    }

    public void NitroButtonClickedUp()
    {
        FindFirst<VehicleNitro>()?.NitroButtonClickedUp1();
        nitrobuttonsound?.Stop();
    }
}
