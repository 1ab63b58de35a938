using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The main menu. (Placeholder with what other scenes reach through it.)</summary>
public sealed class MenuManager : Component
{
    public static MenuManager? instance;
    public Slider? musicSlider;
    public Slider? soundSlider;

    public void CrossAds_Button(int i) { }
}
