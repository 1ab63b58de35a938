using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Ads;

/// <summary>The five parts of a native ad, each drawn by a scene object of the game's own panel.</summary>
public enum NativeAdPart { Icon, AdChoices, Headline, CallToAction, Advertiser }

/// <summary>
/// A delivered native ad: pictures and texts that the game lays out itself. The game registers the
/// scene objects that display each part; a press on a registered object counts as a click on the ad.
/// Reading the parts is safe from any thread; registration is on the main thread.
/// </summary>
public sealed class NativeAd
{
    private readonly List<(NativeAdPart part, GameObject display)> _displays = new();
    private readonly TextureData _icon;
    private readonly TextureData _choices;

    internal NativeAd(HouseAd content)
    {
        Content = content;
        _icon = HouseAds.CarPicture(content.CarIndex);
        _choices = HouseAds.ChoicesLogo();
    }

    internal HouseAd Content { get; }

    public TextureData GetIconTexture() => _icon;
    public TextureData GetAdChoicesLogoTexture() => _choices;
    public string GetHeadlineText() => Content.Headline;
    public string GetCallToActionText() => Content.CallToAction;
    public string GetAdvertiserText() => Content.Advertiser;

    public IReadOnlyList<(NativeAdPart part, GameObject display)> RegisteredDisplays => _displays;

    /// <summary>Clicks on registered displays so far.</summary>
    public int Clicks { get; private set; }

    public bool RegisterIconDisplay(GameObject display) => Register(NativeAdPart.Icon, display);
    public bool RegisterAdChoicesDisplay(GameObject display) => Register(NativeAdPart.AdChoices, display);
    public bool RegisterHeadlineDisplay(GameObject display) => Register(NativeAdPart.Headline, display);
    public bool RegisterCallToActionDisplay(GameObject display) => Register(NativeAdPart.CallToAction, display);
    public bool RegisterAdvertiserDisplay(GameObject display) => Register(NativeAdPart.Advertiser, display);

    private bool Register(NativeAdPart part, GameObject? display)
    {
        if (display == null || display.IsDestroyed) return false;
        for (int i = 0; i < _displays.Count; i++)
            if (_displays[i].part == part && _displays[i].display == display) return true;
        _displays.Add((part, display));
        var dispatcher = display.GetComponent<PointerEventDispatcher>() ?? display.AddComponent<PointerEventDispatcher>();
        dispatcher.Entries ??= new List<PointerEntry>();
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.PointerUp, _ => OnClick(part)));
        // A text does not catch the pointer by itself; a registered one must.
        if (display.GetComponent<Label>() is { } label) label.RaycastTarget = true;
        return true;
    }

    private void OnClick(NativeAdPart part)
    {
        Clicks++;
        Log.Info($"[ads] native ad clicked ({part}): {Content.Headline}");
    }
}
