using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Platform;

/// <summary>
/// A short notice at the top right, under the share button ("Copied to clipboard"), on its own top-most canvas. It
/// counts real time, so it also goes away while the game is paused, and removes itself.
/// </summary>
public sealed class ShareNotice : Component
{
    public const string ObjectName = "ShareNotice";
    public float Seconds = 2.2f;
    private float _shown;

    /// <summary>Shows <paramref name="text"/> in the running scene (replacing a notice still on screen).</summary>
    public static ShareNotice? Show(string text) =>
        Build(text, new Vector2(1f, 0f), new Vector2(-40, 196), new Vector2(420, 56), 1); // under the share button

    /// <summary>
    /// A longer notice at the bottom centre for an address the desktop could not open: the address on a
    /// line of its own, on the clipboard already, so the player can paste it into a browser.
    /// </summary>
    public static ShareNotice? ShowAddress(string caption, string address, float seconds)
    {
        var notice = Build(caption + "\n" + address, new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(900, 96), 2);
        if (notice != null) notice.Seconds = seconds;
        return notice;
    }

    private static ShareNotice? Build(string text, Vector2 anchor, Vector2 offset, Vector2 size, int lines)
    {
        var scene = GameHost.Current?.ActiveScene;
        if (scene == null) return null;
        scene.Find(ObjectName)?.Destroy();

        var root = new GameObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 1000;
        root.AddComponent<UiRect>().Stretch();

        var pill = new GameObject("ShareNotice panel", root.transform);
        pill.AddComponent<UiRect>().At(anchor, offset, size);
        var bg = pill.AddComponent<Image>();
        bg.Color = WidgetStyle.Backdrop;
        bg.CornerRadius = lines > 1 ? 24 : 32;
        bg.BorderColor = WidgetStyle.Success;
        bg.BorderWidth = 2;
        bg.RaycastTarget = false;

        var label = new GameObject("ShareNotice text", pill.transform);
        label.AddComponent<UiRect>().Stretch(8);
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = WidgetStyle.Small;
        l.Color = WidgetStyle.Text;
        l.Wrap = lines > 1;

        return root.AddComponent<ShareNotice>();
    }

    public string Text => gameObject.GetComponentInChildren<Label>()?.Text ?? "";

    public override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= Seconds) gameObject.Destroy();
    }
}
