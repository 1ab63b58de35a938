using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Platform;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The first scene: asks once for consent to the privacy policy, stores the first-start defaults, then
/// fills its loading bar and moves on to the main menu. The bar only moves while consent is stored.
/// </summary>
public sealed class SplashController : Component
{
    public Image? loadingBar;
    public GameObject? loadingPanel;
    public GameObject? privacyPolicy;

    private bool _switching;

    public override void Start()
    {
        if (PrefKeys.PrivacyAccepted.Get() != PrefKeys.Yes)
        {
            privacyPolicy?.SetActive(true);
            return;
        }
        loadingPanel?.SetActive(true);
        Start_Loading_Bar();
    }

    public override void Update()
    {
        if (loadingBar != null && PrefKeys.PrivacyAccepted.Get() == PrefKeys.Yes) LoadingBarSwitch.Fill(loadingBar, LoadingBarSwitch.SplashStep);
    }

    public void AcceptPrivacyPolicy()
    {
        PrefKeys.MusicVolume.Set(0.5f);
        PrefKeys.SoundVolume.Set(0.5f);
        PrefKeys.PrivacyAccepted.Set(PrefKeys.Yes);
        Prefs.SetString(PrefKeys.CarOwnershipKey(0), PrefKeys.Yes);
        loadingPanel?.SetActive(true);
        Start_Loading_Bar();
    }

    public void ReadPrivacyPolicy() => GamePlatform.OpenAddress(OutsideLinks.Current.PrivacyPolicy);

    public void ReadPolicy() => GamePlatform.OpenAddress("");

    public void PlayClickBtnSound() { }

    public void Start_Loading_Bar()
    {
        // One switch per splash: a second accept (a double click, Enter) must not start another load.
        if (_switching || loadingBar == null) return;
        _switching = true;
        StartCoroutine(LoadingBarSwitch.Run(loadingBar, static () => "MainMenu", ThresholdPrecision.Single));
    }
}
