using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Records;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>The records on the level selection: each card's best medal and time, and the medals won over all levels.</summary>
public static class LevelCardRecordsUi
{
    /// <summary>A medal in the card's top right corner and the best time under the number; both stay empty until the level is finished.</summary>
    public static void AddTo(Scene scene, Transform card, int level, float cardW, float scale, LevelCardRecords records)
    {
        string name = "LevelButton" + level;
        var star = IconImage(scene, name + " medal", card, Icon.Star, TopRight, new Vector2(-10 * scale, 10 * scale), 46 * scale, MedalRules.GoldColor);
        records.medals[level] = star;
        records.medalLetters[level] = Letter(scene, star, name + " medal letter", "", 46 * scale);
        records.times[level] = Label(scene, name + " best", card, "", BottomCenter, new Vector2(0, -60 * scale), new Vector2(cardW - 10, 30 * scale),
            MathF.Max(14f, UiStyle.Small * 1.1f * scale), color: UiStyle.Text);
    }

    /// <summary>A medal's initial in the middle of its star, dark on the bright star.</summary>
    private static Label Letter(Scene scene, Image star, string name, string text, float size)
    {
        var l = Label(scene, name, star.transform, text, Center, new Vector2(0, size * 0.06f), new Vector2(size * 0.6f, size * 0.6f), size * 0.4f, color: UiStyle.Night);
        l.Shadow = false;
        return l;
    }

    /// <summary>The medals chip right of the back button: "won / levels" and the count of each medal.</summary>
    public static void AddTotal(Scene scene, Transform panel, LevelCardRecords records)
    {
        var chip = Panel(scene, "MedalTotal chip", panel, TopLeft, new Vector2(124, 40), new Vector2(288, 60), UiStyle.HudGlass, 30);
        chip.GetComponent<Image>()!.RaycastTarget = false;
        chip.GetComponent<Image>()!.BorderColor = UiStyle.Coin.WithAlpha(0.8f);
        var t = chip.transform;
        IconImage(scene, "MedalTotal icon", t, Icon.Trophy, new Vector2(0, 0.5f), new Vector2(14, 0), 36, UiStyle.Coin);
        records.total = Label(scene, "MedalTotal", t, "", new Vector2(0, 0.5f), new Vector2(54, 0), new Vector2(98, 48), UiStyle.Body, TextAlign.Left);
        Medal[] kinds = [Medal.Gold, Medal.Silver, Medal.Bronze];
        records.counts = new Label[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var star = IconImage(scene, "MedalTotal " + MedalRules.Name(kinds[i]).ToLowerInvariant(), t, Icon.Star, new Vector2(0, 0.5f), new Vector2(156 + i * 42, 0), 24, MedalRules.ColorOf(kinds[i]));
            Letter(scene, star, "MedalTotal " + MedalRules.Name(kinds[i]).ToLowerInvariant() + " letter", MedalRules.Initial(kinds[i]), 24);
            records.counts[i] = Label(scene, "MedalTotal " + MedalRules.Name(kinds[i]).ToLowerInvariant() + " count", t, "0", new Vector2(0, 0.5f),
                new Vector2(181 + i * 42, 0), new Vector2(22, 40), UiStyle.Small, TextAlign.Left);
        }
    }
}
