using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>Pieces the splash, menu and garage share: the loading panel, coin chips, dialogs, the logo.</summary>
public static class FrontendUi
{
    /// <summary>The full-screen loading panel (hidden) with its bar, which starts empty.</summary>
    public static GameObject LoadingPanel(Scene scene, Transform canvas, out Image bar, string name = "LoadingPanel")
    {
        var panel = scene.Create(name, canvas);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<Image>().Color = UiStyle.Night;
        RacingStripes(scene, panel.transform, 0.55f);
        Logo(scene, panel.transform, Center, new Vector2(0, -90), 1.2f);
        Label(scene, name + " caption", panel.transform, "LOADING", Center, new Vector2(0, 70), new Vector2(600, 40),
            UiStyle.Body, color: UiStyle.TextDim);
        bar = Bar(scene, "LoadingBar", panel.transform, Center, new Vector2(0, 120), new Vector2(640, 26), UiStyle.Primary, 0f);
        Label(scene, name + " tip", panel.transform, "TIP: hold the nitro on long ramps — slow motion shows you the landing.",
            BottomCenter, new Vector2(0, -48), new Vector2(1000, 32), UiStyle.Small, color: UiStyle.TextDim);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The game's name in big outlined letters with a thin tag line under it.</summary>
    public static GameObject Logo(Scene scene, Transform parent, Vector2 anchor, Vector2 offset, float scale = 1f)
    {
        var root = Element(scene, "Logo", parent, anchor, offset, new Vector2(640, 140) * scale);
        var title = Label(scene, "Logo title", root.transform, "STUNTDROP", TopCenter, Vector2.Zero, new Vector2(640, 96) * scale,
            UiStyle.Title * 1.35f * scale, outline: true);
        title.Color = UiStyle.Text;
        var band = Panel(scene, "Logo band", root.transform, BottomCenter, new Vector2(0, -6 * scale), new Vector2(420, 34) * scale,
            UiStyle.Primary, 6 * scale);
        band.GetComponent<Image>()!.BorderWidth = 0;
        band.GetComponent<Image>()!.RaycastTarget = false;
        Label(scene, "Logo tagline", band.transform, "CAR  STUNT  RACING", Center, Vector2.Zero, new Vector2(420, 34) * scale,
            UiStyle.Small * scale, color: UiStyle.Night).Shadow = false;
        return root;
    }

    /// <summary>Slanted orange speed stripes across a backdrop (drawn only, they catch no pointer).</summary>
    public static void RacingStripes(Scene scene, Transform parent, float alpha)
    {
        for (int i = 0; i < 4; i++)
        {
            var s = Element(scene, "Stripe " + i, parent, new Vector2(1, 0), new Vector2(40 - i * 70, 300), new Vector2(26 - i * 4, 1100));
            var img = s.AddComponent<Image>();
            img.Color = (i % 2 == 0 ? UiStyle.Primary : UiStyle.Secondary).WithAlpha(alpha * (1f - i * 0.2f));
            img.RaycastTarget = false;
            s.GetComponent<UiRect>()!.Rotation = -28f;
        }
    }

    /// <summary>A rounded chip with a coin icon and the balance; returns the balance text.</summary>
    public static Label CoinChip(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset)
    {
        var chip = Panel(scene, name + " chip", parent, anchor, offset, new Vector2(230, 60), UiStyle.HudGlass, 30);
        chip.GetComponent<Image>()!.BorderColor = UiStyle.Coin.WithAlpha(0.8f);
        IconImage(scene, name + " coin", chip.transform, Icon.Coin, new Vector2(0, 0.5f), new Vector2(34, 0), 40, UiStyle.Coin);
        // The balance is centred in the room right of the coin.
        return Label(scene, name, chip.transform, "", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(146, 50),
            UiStyle.Body, TextAlign.Center, UiStyle.Text);
    }

    /// <summary>A dimmed full-screen layer with a centred dialog card; returns the layer (hidden) and the card.</summary>
    public static GameObject Dialog(Scene scene, string name, Transform parent, Vector2 size, string heading, out Transform card)
    {
        var layer = Backdrop(scene, name, parent);
        var c = Panel(scene, name + " card", layer.transform, Center, Vector2.Zero, size);
        var accent = Panel(scene, name + " accent", c.transform, TopCenter, new Vector2(0, 0), new Vector2(size.X - 2 * UiStyle.Radius, 6), UiStyle.Primary, 3);
        accent.GetComponent<Image>()!.BorderWidth = 0;
        accent.GetComponent<Image>()!.RaycastTarget = false;
        Label(scene, name + " heading", c.transform, heading, TopCenter, new Vector2(0, 28), new Vector2(size.X - 60, 56), UiStyle.Heading, outline: true);
        layer.SetActive(false);
        card = c.transform;
        return layer;
    }

    /// <summary>Wrapped body text.</summary>
    public static Label Paragraph(Scene scene, string name, Transform parent, string text, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = UiStyle.Body, TextAlign align = TextAlign.Center)
    {
        var l = Label(scene, name, parent, text, anchor, offset, size, fontSize, align, UiStyle.TextDim);
        l.Wrap = true;
        l.VAlign = TextVAlign.Top;
        return l;
    }

    /// <summary>Adds click sounds in front of a button's handler, as every menu button plays one.</summary>
    public static Button WithSound(this Button button, Action play)
    {
        var handlers = button.OnClick.ToArray();
        button.RemoveAllListeners();
        button.AddListener(play);
        foreach (var h in handlers) button.AddListener(h);
        return button;
    }

    public static AudioSource Sound(Scene scene, string name, string clip, bool music = false)
    {
        var go = scene.Create(name);
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        s.Loop = music;
        s.IsMusic = music;
        return s;
    }
}
