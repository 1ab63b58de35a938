using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.Style;

/// <summary>The game's style sheet: one palette, type scale and spacing that every screen uses.</summary>
public static class UiStyle
{
    // Palette: deep navy panels, warm orange actions, bright accents.
    public static readonly Color Backdrop = Color.Hex("#0B1020E6");
    public static readonly Color Panel = Color.Hex("#141B33F2");
    public static readonly Color PanelLight = Color.Hex("#1F2A4D");
    public static readonly Color PanelBorder = Color.Hex("#3A4A80");
    public static readonly Color Primary = Color.Hex("#FF7A1A");
    public static readonly Color PrimaryDark = Color.Hex("#C2540A");
    // The colours that carry meaning follow the player's palette.
    public static Color Secondary => Palette.Current.Secondary;
    public static Color Success => Palette.Current.Success;
    public static Color Danger => Palette.Current.Danger;
    public static Color Warning => Palette.Current.Warning;
    public static readonly Color Coin = Color.Hex("#FFC83D");
    public static readonly Color Text = Color.Hex("#F5F7FF");
    public static readonly Color TextDim = Color.Hex("#A9B4D6");
    public static readonly Color Disabled = Color.Hex("#4B5563");
    public static readonly Color HudGlass = Color.Hex("#0B1020A6");
    /// <summary>Behind the full screens (splash, loading) and the text on bright badges.</summary>
    public static readonly Color Night = Color.Hex("#070B18");

    // Type scale (canvas units of the 1280×720 reference).
    public const float Title = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Title;
    public const float Heading = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Heading;
    public const float Body = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Body;
    public const float Small = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Small;
    public const float ButtonText = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.ButtonText;

    // Shapes and spacing.
    public const float Radius = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Radius;
    public const float RadiusSmall = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.RadiusSmall;
    public const float Gap = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Gap;
    public const float Margin = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.Margin;
    public const float ButtonHeight = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.ButtonHeight;
    public const float IconButton = Stuntdrop.Engine.Ui.Widgets.WidgetStyle.IconButton;

    /// <summary>Hands the palette to the widget kit (start-up, before the first scene is built).</summary>
    public static void ApplyToWidgets()
    {
        // Each palette colour is assigned by hand to the widget field of the same name. A colour
        // added above reaches the widgets only with its own line here, and widgets that read a
        // colour before this call do not get the palette's value.
        WidgetStyle.Backdrop = Backdrop;
        WidgetStyle.Panel = Panel;
        WidgetStyle.PanelLight = PanelLight;
        WidgetStyle.PanelBorder = PanelBorder;
        WidgetStyle.Primary = Primary;
        WidgetStyle.PrimaryDark = PrimaryDark;
        WidgetStyle.Secondary = Secondary;
        WidgetStyle.Success = Success;
        WidgetStyle.Danger = Danger;
        WidgetStyle.Warning = Warning;
        WidgetStyle.Coin = Coin;
        WidgetStyle.Text = Text;
        WidgetStyle.TextDim = TextDim;
        WidgetStyle.Disabled = Disabled;
        WidgetStyle.HudGlass = HudGlass;
    }
}
