using System.Globalization;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>One entry of a reward list: what it is, how much, and its picture.</summary>
public sealed record Reward(string Unit, int Amount, Icon Picture)
{
    /// <summary>The amount as shown: coins in the game's coin format, anything else with grouped thousands.</summary>
    public string AmountText => Unit == "coins" ? CoinText.Format(Amount) : Amount.ToString("#,0", CultureInfo.CurrentCulture);
}
