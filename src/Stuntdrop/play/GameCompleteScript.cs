using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Sound;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// The completion dialog's buttons. Next and Home only put time back to normal (Next also asks the menu to
/// open its level selection); the scene binds the same buttons to the loading bar's return to the menu.
/// Restart reloads the level at once.
/// </summary>
public sealed class GameCompleteScript : Component
{
    public void NextButtonClicked()
    {
        ExitRequests();
        NamedSound.Play(this, "buttonclick");
        Time.TimeScale = 1f;
        PrefKeys.CommingFromNextBtn.Set("yes");
    }

    public void HomeButtonClicked()
    {
        ExitRequests();
        NamedSound.Play(this, "buttonclick");
        Time.TimeScale = 1f;
    }

    public void RestartButtonClicked()
    {
        ExitRequests();
        NamedSound.Play(this, "buttonclick");
        Audio.MasterVolume = 1f;
        Time.TimeScale = 1f;
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    /// <summary>The advertising requests every way out of a result dialog makes, in this order.</summary>
    internal static void ExitRequests()
    {
        var ads = AdsManager.Instance;
        ads.HideAdmobBannerRectangle();
        ads.HideAdaptiveBannerTop();
        ads.ShowAdmobBannerTop();
        ads.ShowInterstitial();
    }
}
