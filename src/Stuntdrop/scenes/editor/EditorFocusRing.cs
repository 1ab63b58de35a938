using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Frontend;

namespace Stuntdrop.Scenes.Editor;

/// <summary>The editor's keyboard and pad navigation of its dialogs, with the white focus ring the other screens
/// wear, on a canvas of its own above every dialog and below the ad cards.</summary>
public static class EditorFocusRing
{
    public static KeyboardNavigation Add(Scene scene)
    {
        var keys = scene.Create("Keyboard").AddComponent<KeyboardNavigation>();
        var canvas = UiFactory.Canvas(scene, "FocusCanvas", StandIns.Ads.AdOverlay.SortOrder - 1);
        var ring = scene.Create("FocusRing", canvas.transform);
        var rect = ring.AddComponent<UiRect>();
        var img = ring.AddComponent<Image>();
        img.Color = Color.Clear;
        img.BorderColor = Color.White;
        img.BorderWidth = 4;
        img.RaycastTarget = false;
        ring.SetActive(false);
        keys.FocusRing = rect;
        return keys;
    }
}
