using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// The daily calendar's panel: a tile per day (claimed days ticked, the next one outlined), a status
/// line and the claim button. It follows the calendar every frame, so a new day that starts while it
/// is open shows at once. Main thread.
/// </summary>
public sealed class DailyRewardsPanel : Component
{
    // Set by the builder.
    public Image[] tiles = [];
    public Image[] ticks = [];
    public Label status = null!;
    public Button claimButton = null!;
    public Image claimImage = null!;

    private string? _flash;
    private DailyState? _shown;
    private string? _shownFlash;

    public override void OnEnable()
    {
        _flash = null;
        _shown = null;
        Refresh();
    }

    // Cheap when nothing changed: the widgets are touched only when the calendar's state does.
    public override void Update() => Refresh();

    /// <summary>The claim button.</summary>
    public void ClaimButtonClicked()
    {
        var daily = DailyRewards.instance;
        if (daily == null) return;
        int day = daily.Claim();
        if (day > 0 && daily.GetReward(day) is { } r) _flash = $"Day {day}: +{r.AmountText} {r.Unit}!";
        Refresh();
    }

    /// <summary>The close button.</summary>
    public void CloseButtonClicked() => gameObject.SetActive(false);

    public void Refresh()
    {
        var daily = DailyRewards.instance;
        if (daily == null) return;
        var state = daily.State;
        if (_shown == state && _shownFlash == _flash) return;
        _shown = state;
        _shownFlash = _flash;
        // Days up to the last claim stay ticked while the streak holds; a new round clears the row.
        int ticked = state.Status is DailyStatus.ClaimedToday or DailyStatus.ClockBehind or DailyStatus.NextDay ? daily.LastDay : 0;
        if (state.Status == DailyStatus.NextDay && state.NextDay == 1) ticked = 0;
        for (int i = 0; i < tiles.Length; i++)
        {
            int day = i + 1;
            bool claimed = day <= ticked;
            bool next = day == state.NextDay && state.Ready;
            tiles[i].BorderColor = next ? WidgetStyle.Primary : WidgetStyle.PanelBorder;
            tiles[i].BorderWidth = next ? 4f : 2f;
            tiles[i].Color = claimed ? WidgetStyle.Panel : WidgetStyle.PanelLight;
            ticks[i].gameObject.SetActive(claimed);
        }
        claimButton.Interactable = state.Ready;
        claimImage.Color = state.Ready ? WidgetStyle.Primary : WidgetStyle.Disabled;
        status.Text = _flash ?? state.Status switch
        {
            DailyStatus.FirstClaim => "Your first daily reward is ready!",
            DailyStatus.NextDay => $"Day {state.NextDay} is ready - keep the streak going!",
            DailyStatus.StreakLost => "You missed a day, so the streak starts again at day 1.",
            _ => $"Come back tomorrow for day {state.NextDay}.",
        };
    }
}
