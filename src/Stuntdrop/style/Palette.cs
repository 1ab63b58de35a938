using Stuntdrop.Engine.Core;

namespace Stuntdrop.Style;

/// <summary>
/// The colours that carry meaning on the HUD and the track (go, stop, warning, accent, the medals, the nitro pads,
/// the final pad, the checkpoints), in three sets: the standard one, one a player who tells red from green badly
/// can read, and one for blue against yellow (after the Okabe–Ito and Tol palettes). Every cue also has a shape or
/// a label, so the palette only makes the colours easier to tell apart.
/// </summary>
public sealed record Palette(
    string Name, Color Success, Color Danger, Color Warning, Color Secondary,
    Color Gold, Color Silver, Color Bronze, Color NitroPad, Color FinalPad, Color Checkpoint)
{
    public static readonly Palette Standard = new("STANDARD",
        Color.Hex("#22C55E"), Color.Hex("#EF4444"), Color.Hex("#FACC15"), Color.Hex("#2D6BFF"),
        Color.Hex("#FFC83D"), Color.Hex("#D9DEE8"), Color.Hex("#D08B4F"), Color.Hex("#00BBF9"), Color.Hex("#22C55E"), Color.Hex("#FACC15"));

    /// <summary>For red against green: go is sky blue, stop vermilion, the pads blue against yellow.</summary>
    public static readonly Palette RedGreen = new("RED-GREEN",
        Color.Hex("#56B4E9"), Color.Hex("#D55E00"), Color.Hex("#F0E442"), Color.Hex("#0072B2"),
        Color.Hex("#F0E442"), Color.Hex("#E6E6E6"), Color.Hex("#D55E00"), Color.Hex("#0072B2"), Color.Hex("#56B4E9"), Color.Hex("#E69F00"));

    /// <summary>For blue against yellow: go is teal, stop red, warning magenta, the pads teal against red.</summary>
    public static readonly Palette BlueYellow = new("BLUE-YELLOW",
        Color.Hex("#009988"), Color.Hex("#CC3311"), Color.Hex("#EE3377"), Color.Hex("#33BBEE"),
        Color.Hex("#EE7733"), Color.Hex("#E6E6E6"), Color.Hex("#CC3311"), Color.Hex("#33BBEE"), Color.Hex("#009988"), Color.Hex("#EE3377"));

    public static readonly Palette[] All = [Standard, RedGreen, BlueYellow];

    /// <summary>The palette in use; the settings set it at start and when the player picks another.</summary>
    public static Palette Current { get; private set; } = Standard;

    /// <summary>Takes palette <paramref name="index"/> (0 standard) and hands it to the widget kit.</summary>
    public static void Use(int index)
    {
        Current = All[Math.Clamp(index, 0, All.Length - 1)];
        UiStyle.ApplyToWidgets();
    }
}
