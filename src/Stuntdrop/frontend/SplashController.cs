using Stuntdrop.Engine;
using Stuntdrop.Platform;

namespace Stuntdrop;

/// <summary>
/// The first scene: asks once for consent to the privacy policy, stores the first-start defaults, then
/// fills its loading bar and moves on to the main menu. The bar only moves while consent is stored.
/// </summary>
public sealed class SplashController : Component
{
    public const string Consent = "PrivacyAccepted";
    public const string Yes = "yes";

    public Image? loadingBar;
    public GameObject? loadingPanel;
    public GameObject? privacyPolicy;

    private bool _switching;

    public override void Start()
    {
        if (Prefs.GetString(Consent) != Yes)
        {
            privacyPolicy?.SetActive(true);
            return;
        }
        loadingPanel?.SetActive(true);
        Start_Loading_Bar();
    }

    public override void Update()
    {
        if (loadingBar != null && Prefs.GetString(Consent) == Yes) LoadingBarSwitch.Fill(loadingBar, LoadingBarSwitch.SplashStep);
    }

    public void AcceptPrivacyPolicy()
    {
        Prefs.SetFloat("MusicVolume", 0.5f);
        Prefs.SetFloat("SoundVolume", 0.5f);
        Prefs.SetString(Consent, Yes);
        Prefs.SetString("UnlockCar1", Yes);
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
