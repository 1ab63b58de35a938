using System.Globalization;

namespace Stuntdrop.Engine.Ui.Widgets;

/// <summary>
/// How the kit writes a coin amount (reward panels, house ads). The game hands in its own coin format at
/// start-up, so a price or a reward reads the same here as on the game's screens.
/// </summary>
public static class CoinText
{
    private static Func<int, string> _format = static n => n.ToString("#,0", CultureInfo.CurrentCulture);

    public static string Format(int coins) => _format(coins);

    /// <summary>Start-up, before the first scene is built.</summary>
    public static void Use(Func<int, string> format) => _format = format;
}
