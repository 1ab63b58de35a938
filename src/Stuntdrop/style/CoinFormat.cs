using System.Globalization;

namespace Stuntdrop.Style;

/// <summary>
/// Every coin amount the game shows (balances, prices, rewards, the score): grouped thousands with the
/// culture's separator, no decimals, and 0 as "0".
/// </summary>
public static class CoinFormat
{
    public static string Format(double value) => value.ToString("#,0", CultureInfo.CurrentCulture);
}
