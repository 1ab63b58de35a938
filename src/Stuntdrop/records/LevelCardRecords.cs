using System.Globalization;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Records;

/// <summary>
/// Fills the level selection's records when the menu starts: on each card the best medal (its colour and initial; an
/// empty outline for a finish without a medal, nothing before the first finish) and the best time, the
/// endless card's longest run, and the medals won over all levels.
/// </summary>
public sealed class LevelCardRecords : Component
{
    public Image?[] medals = [];
    /// <summary>Each card's medal initial, on its star.</summary>
    public Label?[] medalLetters = [];
    /// <summary>Each level's target times, read by the scene builder.</summary>
    public TrackMedals?[] targets = [];
    public Label?[] times = [];
    public Label? endless;
    public Label? total;
    /// <summary>Gold, silver and bronze counts.</summary>
    public Label?[] counts = [];

    public override void Start()
    {
        for (int i = 0; i < medals.Length; i++)
        {
            float best = LevelRecords.BestTime(i);
            var medal = LevelRecords.BestMedal(i, i < targets.Length ? targets[i] : null);
            if (medals[i] is { } icon)
            {
                icon.gameObject.SetActive(best > 0);
                icon.Icon = medal == Medal.None ? Icon.StarOutline : Icon.Star;
                icon.IconColor = medal == Medal.None ? UiStyle.TextDim : MedalRules.ColorOf(medal);
            }
            if (i < medalLetters.Length && medalLetters[i] is { } letter) letter.Text = MedalRules.Initial(medal);
            if (i < times.Length && times[i] is { } time) time.Text = best > 0 ? MedalRules.TimeText(best) : "";
        }
        var (gold, silver, bronze) = LevelRecords.MedalCounts(targets);
        if (total != null) total.Text = (gold + silver + bronze).ToString(CultureInfo.InvariantCulture) + " / " + medals.Length.ToString(CultureInfo.InvariantCulture);
        int[] each = [gold, silver, bronze];
        for (int i = 0; i < counts.Length && i < each.Length; i++)
            if (counts[i] is { } c) c.Text = each[i].ToString(CultureInfo.InvariantCulture);
        if (endless != null)
        {
            float metres = LevelRecords.EndlessDistance;
            endless.Text = metres > 0 ? ((int)metres).ToString("#,0", CultureInfo.InvariantCulture) + " m · " + CoinFormat.Format(LevelRecords.EndlessCoins) + " coins" : "";
        }
    }
}
