using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Play;

/// <summary>
/// The failure dialog's buttons: restart, home, and the level skip that unlocks the next level for a
/// rewarded video. The game is frozen and muted while this dialog is up; every way out but a skip without a
/// ready video brings the sound back.
/// </summary>
public sealed class GameFailScript : Component
{
    /// <summary>How long the "no video yet" notice stays up, in real seconds (the game is frozen meanwhile).</summary>
    public const float NoVideoNoticeSeconds = 2.5f;

    /// <summary>Shown when a skip is asked for and no video is ready. Without one set, the scene's object
    /// "NoVideoNotice" is used, and failing that a notice is made under this dialog.</summary>
    public GameObject? noVideoNotice;

    private double _hideNoticeAt = double.MaxValue;

    public override void Update()
    {
        if (Time.RealTime < _hideNoticeAt) return;
        _hideNoticeAt = double.MaxValue;
        noVideoNotice?.SetActive(false);
    }

    public void RestartButtonClicked()
    {
        GameCompleteScript.ExitRequests();
        Time.TimeScale = 1f;
        NamedSound.Play(this, "buttonclick");
        NamedSound.Play(this, "GPSound");
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    public void HomeButtonClicked()
    {
        GameCompleteScript.ExitRequests();
        NamedSound.Play(this, "buttonclick");
        Audio.MasterVolume = 1f;
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Skips the failed level when a rewarded video is ready: the video starts, the next level unlocks at once
    /// (whether or not the video is watched to the end) and the loading bar takes the player to the level
    /// selection. Without a ready video only the two banners go and the dialog stays.
    /// </summary>
    public void SkipLevel()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        if (!ads.IsloadedReward())
        {
            ShowNoVideoNotice();
            return;
        }
        ads.ShowVideoNetworkRewardedVideo();
        Progress.UnlockRule();
        PrefKeys.CommingFromNextBtn.Set("yes");
        Audio.MasterVolume = 1f;
        if (GamePlayLoadingBar.instance.IsAlive()) GamePlayLoadingBar.instance!.Start_Loading();
    }

    private void ShowNoVideoNotice()
    {
        Log.Info("No video is ready to skip the level yet");
        noVideoNotice ??= Scene.FindIncludingInactive("NoVideoNotice") ?? MakeNoVideoNotice();
        if (noVideoNotice == null) return;
        noVideoNotice.SetActive(true);
        _hideNoticeAt = Time.RealTime + NoVideoNoticeSeconds;
    }

    private GameObject? MakeNoVideoNotice()
    {
        if (GetComponent<UiRect>() == null) return null;
        var label = UiFactory.Label(Scene, "SkipNoVideoNotice", transform, "No video is ready yet - try again in a moment",
            UiFactory.BottomCenter, new System.Numerics.Vector2(0, -24), new System.Numerics.Vector2(560, 40), UiStyle.Body, color: UiStyle.Warning, outline: true);
        return label.gameObject;
    }
}
