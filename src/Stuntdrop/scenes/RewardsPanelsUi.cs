/*
 * Assembles the rewards modal in one pass and returns its inactive root. Two panel components sit
 * on that root; each is added before its buttons, because the buttons bind its click methods, and
 * then receives the widgets it works with through its fields. The visible content hangs off one
 * fixed-size card and is placed by offsets from anchor points, with y growing downwards. Day tiles
 * come from the reward list as it stands during the build.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.StandIns.Rewards;
using Stuntdrop.Style;

namespace Stuntdrop.Scenes;

/// <summary>
/// Builds the rewards package's modal: the 7-day calendar with its claim button and, below it, the timed
/// gift with its countdown. It sits on a canvas of its own above the scene's UI, so it covers the menu
/// whatever order the menu builds its widgets in; it starts closed.
/// </summary>
internal static class RewardsPanelsUi
{
    public const int SortOrder = 100;
    /// <summary>
    /// The fixed offsets in Build rely on this height: tiles span y 132 to 302, the claim button
    /// starts at 322, the divider at 418, and the gift picture ends at 512 of 560.
    /// </summary>
    private static readonly Vector2 CardSize = new(1040, 560);
    private static readonly Vector2 TileSize = new(124, 170);
    private const float TileGap = 14f;

    /// <summary>
    /// The reward list must be filled before this call, since it is read once here and a reward
    /// added later gets no tile.
    /// </summary>
    public static GameObject Build(Scene scene, DailyRewards daily, TimedRewards timed)
    {
        var root = UiFactory.Canvas(scene, "DailyRewardsPanel", SortOrder);
        root.SetActive(false);
        UiFactory.Backdrop(scene, "DailyRewardsBackdrop", root.transform);
        var card = UiFactory.Panel(scene, "DailyRewardsCard", root.transform, UiFactory.Center, Vector2.Zero, CardSize).transform;

        var dailyPanel = root.AddComponent<DailyRewardsPanel>();
        UiFactory.Label(scene, "DailyRewardsTitle", card, "Daily rewards", UiFactory.TopCenter, new Vector2(0, 24), new Vector2(600, 50), UiStyle.Heading);
        UiFactory.IconButton(scene, "DailyRewardsClose", card, Icon.Close, UiFactory.TopRight, new Vector2(-16, 16), dailyPanel.CloseButtonClicked, 64, UiStyle.PanelLight);
        dailyPanel.status = UiFactory.Label(scene, "DailyRewardsStatus", card, "", UiFactory.TopCenter, new Vector2(0, 84), new Vector2(900, 34), UiStyle.Body, color: UiStyle.TextDim);

        int days = daily.rewards.Count;
        // Both arrays run parallel to the reward list: index i is the same day in all three, and
        // shows as "Day i + 1".
        dailyPanel.tiles = new Image[days];
        dailyPanel.ticks = new Image[days];
        // Centres the row. Seven days need 7 * 124 + 6 * 14 = 952, leaving x0 = 44 on each side.
        // Eight would need 1090, wider than the 1040 card, so x0 would turn negative. An empty
        // list creates no tiles.
        float rowWidth = days * TileSize.X + (days - 1) * TileGap;
        float x0 = (CardSize.X - rowWidth) / 2;
        for (int i = 0; i < days; i++)
        {
            var r = daily.rewards[i];
            // Each step is tile plus gap, 138, so the third tile starts at 44 + 2 * 138 = 320.
            var tile = UiFactory.Panel(scene, $"DailyRewardsDay{i + 1}", card, UiFactory.TopLeft, new Vector2(x0 + i * (TileSize.X + TileGap), 132), TileSize, UiStyle.PanelLight, UiStyle.RadiusSmall);
            var t = tile.transform;
            UiFactory.Label(scene, "Day label", t, $"Day {i + 1}", UiFactory.TopLeft, new Vector2(10, 10), new Vector2(72, 28), UiStyle.Small, TextAlign.Left, UiStyle.TextDim);
            UiFactory.IconImage(scene, "Reward picture", t, r.Picture, UiFactory.Center, new Vector2(0, -4), 60, UiStyle.Coin);
            UiFactory.Label(scene, "Reward amount", t, r.AmountText, UiFactory.BottomCenter, new Vector2(0, -12), new Vector2(110, 32), UiStyle.Body, color: UiStyle.Coin);
            dailyPanel.tiles[i] = tile.GetComponent<Image>()!;
            dailyPanel.ticks[i] = UiFactory.IconImage(scene, "Claimed tick", t, Icon.Check, UiFactory.TopRight, new Vector2(-6, 6), 28, UiStyle.Success);
        }
        dailyPanel.claimButton = UiFactory.Button(scene, "DailyRewardsClaim", card, "Claim", UiFactory.TopCenter, new Vector2(0, 322), new Vector2(300, UiStyle.ButtonHeight), dailyPanel.ClaimButtonClicked, icon: Icon.Gift);
        dailyPanel.claimImage = dailyPanel.claimButton.gameObject.GetComponent<Image>()!;

        // Taking 80 off the card width leaves a 40 margin at either end of the centred line.
        var divider = UiFactory.Element(scene, "DailyRewardsDivider", card, UiFactory.TopCenter, new Vector2(0, 418), new Vector2(CardSize.X - 80, 2));
        var line = divider.AddComponent<Image>();
        line.Color = UiStyle.PanelBorder;
        line.RaycastTarget = false;

        var timedPanel = root.AddComponent<TimedRewardsPanel>();
        timedPanel.picture = UiFactory.IconImage(scene, "TimedRewardsPicture", card, Icon.Star, UiFactory.TopLeft, new Vector2(60, 440), 72, UiStyle.Warning);
        // Text starts at 156, which is 24 past the picture's right edge (60 + 72).
        timedPanel.title = UiFactory.Label(scene, "TimedRewardsTitle", card, "Free gift", UiFactory.TopLeft, new Vector2(156, 440), new Vector2(560, 36), UiStyle.Body, TextAlign.Left);
        timedPanel.countdown = UiFactory.Label(scene, "TimedRewardsCountdown", card, "", UiFactory.TopLeft, new Vector2(156, 480), new Vector2(560, 30), UiStyle.Small, TextAlign.Left, UiStyle.TextDim);
        timedPanel.claimButton = UiFactory.Button(scene, "TimedRewardsClaim", card, "Collect", UiFactory.TopRight, new Vector2(-44, 440), new Vector2(260, UiStyle.ButtonHeight), timedPanel.ClaimButtonClicked, UiStyle.Secondary);
        timedPanel.claimImage = timedPanel.claimButton.gameObject.GetComponent<Image>()!;
        return root;
    }
}
