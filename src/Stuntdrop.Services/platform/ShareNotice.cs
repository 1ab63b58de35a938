using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Platform;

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
    public static ShareNotice? Show(string text)
    {
        var scene = GameHost.Current?.ActiveScene;
        if (scene == null) return null;
        scene.Find(ObjectName)?.Destroy();

        var root = new GameObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = 1000;
        root.AddComponent<UiRect>().Stretch();

        var pill = new GameObject("ShareNotice panel", root.transform);
        pill.AddComponent<UiRect>().At(new Vector2(1f, 0f), new Vector2(-40, 196), new Vector2(420, 56)); // under the share button
        var bg = pill.AddComponent<Image>();
        bg.Color = WidgetStyle.Backdrop;
        bg.CornerRadius = 32;
        bg.BorderColor = WidgetStyle.Success;
        bg.BorderWidth = 2;
        bg.RaycastTarget = false;

        var label = new GameObject("ShareNotice text", pill.transform);
        label.AddComponent<UiRect>().Stretch(8);
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = WidgetStyle.Small;
        l.Color = WidgetStyle.Text;

        return root.AddComponent<ShareNotice>();
    }

    public string Text => gameObject.GetComponentInChildren<Label>()?.Text ?? "";

    public override void Update()
    {
        _shown += Time.UnscaledDeltaTime;
        if (_shown >= Seconds) gameObject.Destroy();
    }
}
