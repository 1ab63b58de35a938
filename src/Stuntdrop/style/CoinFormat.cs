using System.Globalization;

namespace Stuntdrop.Engine;

/// <summary>Coin balances: grouped thousands with the culture's separator, no decimals, and 0 as an empty text.</summary>
public static class CoinFormat
{
    public static string Format(double value) => value.ToString("#,#", CultureInfo.CurrentCulture);
}
