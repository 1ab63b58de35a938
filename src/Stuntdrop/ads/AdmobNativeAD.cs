using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;

namespace Stuntdrop.Ads;

/// <summary>
/// The native-ad panel of a scene. The facade hands it a delivered ad (from any thread); the frame
/// hook fills the widgets, registers them with the ad and shows the panel, once.
/// </summary>
public sealed class AdmobNativeAD : Component
{
    public static AdmobNativeAD? instance;

    /// <summary>The panel of the loaded scene, or null when none is alive (any thread).</summary>
    public static AdmobNativeAD? Instance
    {
        get
        {
            var p = instance;
            return p != null && p.gameObject != null && !p.gameObject.IsDestroyed ? p : null;
        }
    }

    public volatile NativeAd? adNative;
    public volatile bool nativeLoaded;

    public GameObject adNativePanel = null!;
    public RawImage adIcon = null!;
    public RawImage adChoices = null!;
    public Label adHeadline = null!;
    public Label adCallToAction = null!;
    public Label adAdvertiser = null!;

    public override void Awake()
    {
        instance = this;
        adNativePanel.SetActive(false);
    }

    public override void Start() { }

    public override void Update()
    {
        if (!nativeLoaded) return;
        nativeLoaded = false;
        var ad = adNative;
        if (ad == null) return;
        var icon = ad.GetIconTexture();
        var logo = ad.GetAdChoicesLogoTexture();
        string headline = ad.GetHeadlineText();
        string callToAction = ad.GetCallToActionText();
        string advertiser = ad.GetAdvertiserText();
        adIcon.Texture = icon;
        adChoices.Texture = logo;
        adHeadline.Text = headline;
        adAdvertiser.Text = advertiser;
        adCallToAction.Text = callToAction;
        ad.RegisterIconDisplay(adIcon.gameObject);
        ad.RegisterAdChoicesDisplay(adChoices.gameObject);
        ad.RegisterHeadlineDisplay(adHeadline.gameObject);
        ad.RegisterCallToActionDisplay(adCallToAction.gameObject);
        ad.RegisterAdvertiserDisplay(adAdvertiser.gameObject);
        adNativePanel.SetActive(true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
