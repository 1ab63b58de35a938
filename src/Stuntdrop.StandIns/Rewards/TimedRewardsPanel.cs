/*
 * Polls the shared TimedRewards instance and redraws only when the rounded-up seconds left differ
 * from the last drawn value. Enabling the panel and clicking collect both reset that value and
 * then call Update, so the new state shows at once. While the instance is null, nothing is drawn
 * or claimed.
 */
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// The timed reward's strip: what the next claim gives, a countdown to it, and the collect button.
/// The countdown text changes once a second. Main thread.
/// </summary>
public sealed class TimedRewardsPanel : Component
{
    // Set by the builder.
    public Label title = null!;
    public Label countdown = null!;
    public Image picture = null!;
    public Button claimButton = null!;
    public Image claimImage = null!;

    /// <summary>
    /// long.MinValue matches no real countdown, so setting it forces the next Update to redraw.
    /// </summary>
    private long _shownSeconds = long.MinValue;
    /// <summary>
    /// Stays in the countdown line until another claim replaces it or the panel is enabled again.
    /// </summary>
    private string? _flash;

    public override void OnEnable()
    {
        _flash = null;
        _shownSeconds = long.MinValue;
        Update();
    }

    public override void Update()
    {
        var timed = TimedRewards.instance;
        if (timed == null) return;
        var left = timed.Remaining;
        // Rounding up keeps the button locked until no time is left: 0.2 s still counts as 1.
        long seconds = (long)Math.Ceiling(left.TotalSeconds);
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        bool ready = seconds <= 0;
        claimButton.Interactable = ready;
        claimImage.Color = ready ? WidgetStyle.Primary : WidgetStyle.Disabled;
        if (timed.GetReward(timed.CurrentIndex) is { } next)
        {
            title.Text = $"Free gift: {next.AmountText} {next.Unit}";
            picture.Icon = next.Picture;
        }
        countdown.Text = ready
            ? _flash ?? "Your gift is ready!"
            : (_flash != null ? _flash + " " : "") + "Next gift in " + Clock(seconds);
    }

    /// <summary>The collect button.</summary>
    public void ClaimButtonClicked()
    {
        var timed = TimedRewards.instance;
        if (timed == null) return;
        int index = timed.Claim();
        // A negative index leaves the earlier message standing.
        if (index >= 0 && timed.GetReward(index) is { } r) _flash = $"Got {r.AmountText} {r.Unit}!";
        _shownSeconds = long.MinValue;
        Update();
    }

    /// <summary>
    /// Hours are the whole total, not wrapped at a day: 90000 s gives 25:00:00.
    /// </summary>
    private static string Clock(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return ((int)t.TotalHours).ToString("00", CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture)
            + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
