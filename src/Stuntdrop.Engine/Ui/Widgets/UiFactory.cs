/*
 * Assembles UI objects from a rect plus image, label, button or slider components, and keeps no
 * state of its own. Most builders start from Element, which places the rect, and the larger ones
 * reuse the smaller: IconButton goes through Button, and Bar through Panel. Containers come back
 * as the GameObject, to serve as a parent; the rest come back as the component the caller goes on
 * to change. Palette colours are read from WidgetStyle during the call, so a palette set later
 * leaves widgets already built as they were.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui.Widgets;

/// <summary>Builds the game's widgets in the house style, so every screen looks of one piece.</summary>
public static class UiFactory
{
    /// <summary>
    /// Anchors are fractions of the parent, with y growing downward: (1, 0) is the top right corner
    /// and (0, 1) the bottom left.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 TopCenter = new(0.5f, 0);
    public static readonly Vector2 BottomCenter = new(0.5f, 1);

    /// <summary>
    /// The object is created without a parent, so its Transform is the root to hand to the other
    /// builders. The share notice and the ad overlay sit at sort order 1000; a screen that must
    /// stay beneath them needs a lower value.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.Create(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>A plain element with a rect and nothing drawn.</summary>
    public static GameObject Element(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().At(anchor, offset, size);
        return go;
    }

    /// <summary>A rounded panel; it catches the pointer, so it blocks what lies behind it.</summary>
    public static GameObject Panel(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color? color = null, float radius = WidgetStyle.Radius)
    {
        var go = Element(scene, name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        // The default is null because a palette colour is a settable property, which C# does not
        // accept as a parameter default.
        img.Color = color ?? WidgetStyle.Panel;
        img.CornerRadius = radius;
        img.BorderColor = WidgetStyle.PanelBorder;
        img.BorderWidth = 2f;
        return go;
    }

    /// <summary>A full-screen dimmed backdrop that blocks the game behind a dialog.</summary>
    public static GameObject Backdrop(Scene scene, string name, Transform parent, Color? color = null)
    {
        // Stretching follows the parent's rect, so the backdrop covers the screen only under a
        // parent that does, such as a canvas root.
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().Stretch();
        go.AddComponent<Image>().Color = color ?? WidgetStyle.Backdrop;
        return go;
    }

    public static Label Label(Scene scene, string name, Transform parent, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = WidgetStyle.Body, TextAlign align = TextAlign.Center, Color? color = null, bool outline = false)
    {
        var go = Element(scene, name, parent, anchor, offset, size);
        // As a type argument, Label means the component and not this method; Button and Slider
        // below rely on the same rule.
        var l = go.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Align = align;
        l.Color = color ?? WidgetStyle.Text;
        l.Outline = outline;
        return l;
    }

    /// <summary>A rounded button with a caption and/or icon. <paramref name="onClick"/> may be null (wired later).</summary>
    public static Button Button(Scene scene, string name, Transform parent, string caption, Vector2 anchor, Vector2 offset, Vector2 size,
        Action? onClick = null, Color? color = null, Icon icon = Icon.None, float fontSize = WidgetStyle.ButtonText)
    {
        var go = Element(scene, name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        img.Color = color ?? WidgetStyle.Primary;
        // Caps the radius at half the height, so a low button gets round ends: 30 high gives 15,
        // while 72 high keeps the full 18.
        img.CornerRadius = Math.Min(WidgetStyle.Radius, size.Y / 2);
        var button = go.AddComponent<Button>();
        if (onClick != null) button.AddListener(onClick);
        bool hasCaption = !string.IsNullOrEmpty(caption);
        if (icon != Icon.None)
        {
            // The icon takes 60% of the height, up to 56: a 72 high button gets 43.2, and one 100
            // high gets 56 instead of 60.
            float s = Math.Min(size.Y * 0.6f, 56f);
            var iconGo = Element(scene, name + " icon", go.transform, hasCaption ? new Vector2(0, 0.5f) : Center,
                hasCaption ? new Vector2(size.Y * 0.28f, 0) : Vector2.Zero, new Vector2(s, s));
            var ii = iconGo.AddComponent<Image>();
            ii.Icon = icon;
            // A clear background leaves just the icon visible over the button's own colour.
            ii.Color = Color.Clear;
            ii.IconColor = WidgetStyle.Text;
            // The press has to land on the button's image, not on the icon lying over it.
            ii.RaycastTarget = false;
        }
        if (hasCaption)
        {
            // Clear of the icon, wide ones (the video's frame) included.
            bool withIcon = icon != Icon.None;
            // The caption fills what remains between the two insets, and its centre shifts by half
            // their difference. For a 200 by 72 button with an icon, left is 64.8 and right 10, so
            // the label is 125.2 wide, moved 27.4 to the right, and spans 64.8 to 190.
            float left = withIcon ? size.Y * 0.9f : 8f, right = withIcon ? 10f : 8f;
            var l = Label(scene, name + " caption", go.transform, caption, Center, new Vector2((left - right) / 2, 0), new Vector2(size.X - left - right, size.Y), fontSize);
            l.Shadow = true;
        }
        return button;
    }

    /// <summary>A round icon button (pause, camera, reset…).</summary>
    public static Button IconButton(Scene scene, string name, Transform parent, Icon icon, Vector2 anchor, Vector2 offset,
        Action? onClick = null, float size = WidgetStyle.IconButton, Color? color = null)
    {
        // The empty caption makes Button centre the icon and build no label.
        var b = Button(scene, name, parent, "", anchor, offset, new Vector2(size, size), onClick, color ?? WidgetStyle.HudGlass, icon);
        // Replaces the radius Button chose: half the side turns the square into a circle, 42 for
        // the default 84.
        b.gameObject.GetComponent<Image>()!.CornerRadius = size / 2;
        return b;
    }

    /// <summary>A bar: a dark track with a filled image inside (returned), filling horizontally from the left.</summary>
    public static Image Bar(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Color fill, float amount = 1f)
    {
        var track = Panel(scene, name + " track", parent, anchor, offset, size, WidgetStyle.PanelLight, size.Y / 2);
        // Panel leaves its image catching the pointer; a bar only displays, so both track and fill
        // let presses through.
        track.GetComponent<Image>()!.RaycastTarget = false;
        var go = scene.Create(name, track.transform);
        go.AddComponent<UiRect>().Stretch(3);
        var img = go.AddComponent<Image>();
        img.Color = fill;
        // The fill is inset by 3 on each side, so its radius shrinks by 3 to keep the curves
        // parallel: a 24 high bar has a track radius of 12 and a fill radius of 9.
        img.CornerRadius = size.Y / 2 - 3;
        img.FillMethod = FillMethod.Horizontal;
        img.FillAmount = amount;
        img.RaycastTarget = false;
        // The track is this image's parent, so hiding or moving the whole bar means acting on the
        // parent; deactivating the returned object hides just the fill.
        return img;
    }

    /// <summary>A horizontal slider with its handle drawn by the renderer.</summary>
    public static Slider Slider(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Action<float>? onChange = null)
    {
        var go = Element(scene, name, parent, anchor, offset, size);
        var img = go.AddComponent<Image>();
        img.Color = WidgetStyle.PanelLight;
        img.CornerRadius = size.Y / 2;
        var s = go.AddComponent<Slider>();
        s.FillColor = WidgetStyle.Primary;
        if (onChange != null) s.AddListener(onChange);
        // Range and starting value are not set here, so a caller that needs others than the
        // component's own sets them on the result.
        return s;
    }

    /// <summary>An icon on its own (lock, coin, star, tick…); it does not catch the pointer unless asked.</summary>
    public static Image IconImage(Scene scene, string name, Transform parent, Icon icon, Vector2 anchor, Vector2 offset, float size, Color? color = null, bool blocks = false)
    {
        var go = Element(scene, name, parent, anchor, offset, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.Icon = icon;
        img.Color = Color.Clear;
        img.IconColor = color ?? WidgetStyle.Text;
        img.RaycastTarget = blocks;
        return img;
    }
}
