using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Frontend;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>Adds a screen's keyboard and gamepad navigation with its focus ring, drawn above every dialog and below the ad cards.</summary>
public static class KeyboardNavigationUi
{
    public const int RingSortOrder = StandIns.Ads.AdOverlay.SortOrder - 1;

    public static KeyboardNavigation Add(Scene scene)
    {
        var keys = scene.Create("Keyboard").AddComponent<KeyboardNavigation>();
        var canvas = UiFactory.Canvas(scene, "FocusCanvas", RingSortOrder);
        var ring = scene.Create("FocusRing", canvas.transform);
        var rect = ring.AddComponent<UiRect>();
        var img = ring.AddComponent<Image>();
        img.Color = Color.Clear;
        // White, so it stands apart from the coloured borders the cards wear of their own.
        img.BorderColor = Color.White;
        img.BorderWidth = 4;
        img.RaycastTarget = false;
        ring.SetActive(false);
        keys.FocusRing = rect;
        return keys;
    }
}
