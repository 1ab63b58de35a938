using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui.Widgets;

/// <summary>
/// The look the widget kit builds with. The palette starts neutral; the game sets its own at start-up,
/// before the first scene is built. The metrics are the kit's own, in canvas units of the 1280×720 reference.
/// </summary>
public static class WidgetStyle
{
    public static Color Backdrop { get; set; } = Color.Hex("#000000CC");
    public static Color Panel { get; set; } = Color.Hex("#202020F2");
    public static Color PanelLight { get; set; } = Color.Hex("#383838");
    public static Color PanelBorder { get; set; } = Color.Hex("#606060");
    public static Color Primary { get; set; } = Color.Hex("#808080");
    public static Color PrimaryDark { get; set; } = Color.Hex("#585858");
    public static Color Secondary { get; set; } = Color.Hex("#6B7280");
    public static Color Success { get; set; } = Color.Hex("#4CAF50");
    public static Color Danger { get; set; } = Color.Hex("#E53935");
    public static Color Warning { get; set; } = Color.Hex("#FDD835");
    public static Color Coin { get; set; } = Color.Hex("#FDD835");
    public static Color Text { get; set; } = Color.White;
    public static Color TextDim { get; set; } = Color.Hex("#B0B0B0");
    public static Color Disabled { get; set; } = UiDefaults.DisabledTint;
    public static Color HudGlass { get; set; } = Color.Hex("#000000A6");

    // Type scale.
    public const float Title = 64f;
    public const float Heading = 40f;
    public const float Body = 26f;
    public const float Small = 20f;
    public const float ButtonText = 28f;

    // Shapes and spacing.
    public const float Radius = 18f;
    public const float RadiusSmall = 10f;
    public const float Gap = 16f;
    public const float Margin = 28f;
    public const float ButtonHeight = 72f;
    public const float IconButton = 84f;
}
