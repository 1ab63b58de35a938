using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Ads;

/// <summary>
/// Whether a screen leaves room for an ad: the screen says what it occupies through what it shows, and an
/// ad may go only where none of it is. Occupied are the shown controls, texts and every panel that takes
/// the pointer (dialogs, notices, bars), on every canvas but the ads' own; a backdrop over the whole canvas
/// does not count, and neither does an element marked <see cref="AdContent"/> (the ads shown inside a screen).
/// Main thread; walks the UI trees only, without allocating.
/// </summary>
public static class AdRoom
{
    /// <summary>An element at least this share of the canvas both ways is a backdrop, not a place.</summary>
    private const float BackdropShare = 0.9f;

    /// <summary>True when <paramref name="ad"/> (canvas units) lies over nothing the screen shows.</summary>
    public static bool HasRoom(Scene scene, Canvas? own, RectF ad)
    {
        var canvases = scene.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c == own || !c.gameObject.ActiveInHierarchy) continue;
            var root = c.transform;
            var area = root.gameObject.GetComponent<UiRect>()?.GetCanvasRect() ?? new RectF(0, 0, CanvasLayout.ReferenceWidth, CanvasLayout.ReferenceHeight);
            for (int k = 0; k < root.ChildCount; k++)
                if (Occupies(root.GetChild(k), ad, area)) return false;
        }
        return true;
    }

    private static bool Occupies(Transform t, RectF ad, RectF area)
    {
        var go = t.gameObject;
        if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<AdContent>() != null) return false;
        if (go.GetComponent<UiRect>() is { } rect && Takes(go, rect, ad, area)) return true;
        for (int k = 0; k < t.ChildCount; k++)
            if (Occupies(t.GetChild(k), ad, area)) return true;
        return false;
    }

    private static bool Takes(GameObject go, UiRect rect, RectF ad, RectF area)
    {
        bool control = go.GetComponent<Selectable>() is { Enabled: true };
        bool text = go.GetComponent<Label>() is { Enabled: true, Text.Length: > 0 };
        bool panel = go.GetComponent<Image>() is { Enabled: true, RaycastTarget: true };
        if (!control && !text && !panel) return false;
        var r = rect.GetCanvasRect();
        if (!control && !text && r.Width >= area.Width * BackdropShare && r.Height >= area.Height * BackdropShare) return false;
        return Overlap(r, ad);
    }

    public static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 0.5f;
}
