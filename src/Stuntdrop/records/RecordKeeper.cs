using System.Globalization;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Records;

/// <summary>
/// Books the records when a run is over. When the completion dialog opens: the finish time (level clock
/// at the final position) with its checkpoint splits, the medal it earns against the level's target times, one more finish, a new
/// best time and top speed where they were beaten, and the run's recording as the level's ghost when the
/// time was a record; the dialog shows the medal, the time, the best time and "NEW RECORD". When an
/// endless run ends: its distance and coins, against the best of the endless road.
/// </summary>
public sealed class RecordKeeper : Component
{
    public PoseRecorder? recorder;
    /// <summary>The run's checkpoint splits: kept with a new best time, listed in the dialog.</summary>
    public SplitTimer? splits;
    public RunTally? tally;
    public MedalStars? stars;
    public Label? medalText;
    public Label? medalHint;
    public Label? timeText;
    public Label? bestText;
    public GameObject? newRecord;
    /// <summary>The failure dialog's line about the endless run.</summary>
    public Label? endlessText;
    /// <summary>The endless end card: the run's metres and coins, the road's best after this run, and the
    /// badge shown when the run is the new longest.</summary>
    public Label? runDistance, runCoins, runBest;
    public GameObject? runRecord;
    /// <summary>Each level's target times, read by the scene builder.</summary>
    public TrackMedals?[] targets = [];
    /// <summary>The assists this run is driven with (they are set for a whole level).</summary>
    public Assists assists;

    /// <summary>Letters the completion dialog's medal line holds.</summary>
    public const int MedalHintLength = 56;
    /// <summary>The completion dialog's medal line after the developer shortcut's finish.</summary>
    public const string DevFinishCaption = "DEV FINISH - NOT RECORDED";

    private bool _booked;

    /// <summary>What the last finish did, once the completion dialog has opened.</summary>
    public FinishResult? Result { get; private set; }

    /// <summary>The completion dialog opened.</summary>
    public void LevelCompleted()
    {
        if (_booked) return;
        if (tally != null && tally.FinishedByShortcut)
        {
            _booked = true;
            recorder?.Stop();
            ShowDevFinish();
            return;
        }
        if (recorder?.Recording is not { } run) return;
        _booked = true;
        // A test drive from a piece in the middle is no finish of the track.
        if (PlayedTrack.For(run.Level) is { KeepsRecords: false })
        {
            recorder.Stop();
            stars?.Show(Medal.None);
            return;
        }
        if (run.FinishTime <= 0f) run.FinishTime = MathF.Max(recorder.ClockTime, RunRecording.SampleInterval);
        recorder.Stop();
        float topSpeed = PrefKeys.MaxSpeed.Get();
        if (run.Level < 0)
        {
            stars?.Show(Medal.None);
            return;
        }
        var levelTargets = run.Level < targets.Length ? targets[run.Level] : MedalRules.TargetsOf(run.Level);
        var result = LevelRecords.Finish(run.Level, run.FinishTime, topSpeed, levelTargets, splits != null ? splits.Splits : default, assists);
        Result = result;
        splits?.FillDialog();
        if (result.NewBestTime) GhostLibrary.Current?.Save(run.Copy());
        Show(result, levelTargets);
    }

    /// <summary>The failure dialog opened: an endless run books its distance and coins.</summary>
    public void RunFailed()
    {
        if (_booked || Scene.Name != "FreeEndless" || recorder == null) return;
        _booked = true;
        recorder.Stop();
        float metres = recorder.Distance;
        int coins = tally?.CoinsPicked ?? 0;
        float bestBefore = LevelRecords.EndlessDistance;
        var (distance, most) = LevelRecords.EndlessRun(metres, coins);
        if (runDistance != null) runDistance.Text = Metres(metres);
        if (runCoins != null) runCoins.Text = coins.ToString("#,0", CultureInfo.InvariantCulture);
        if (runBest != null) runBest.Text = Metres(MathF.Max(bestBefore, metres));
        runRecord?.SetActive(distance);
        if (endlessText == null) return;
        endlessText.Text = Metres(metres) + (distance ? "  NEW RECORD" : "  (best " + Metres(bestBefore) + ")")
            + " · " + CoinFormat.Format(coins) + " coins" + (most ? " NEW RECORD" : "");
        endlessText.gameObject.SetActive(true);
    }

    private void ShowDevFinish()
    {
        stars?.Show(Medal.None);
        if (medalText != null)
        {
            medalText.Text = DevFinishCaption;
            medalText.Color = UiStyle.TextDim;
        }
        if (medalHint != null) medalHint.Text = "";
        newRecord?.SetActive(false);
    }

    private void Show(FinishResult result, TrackMedals? targets)
    {
        stars?.Show(result.Medal);
        if (medalText != null)
        {
            medalText.Text = result.Medal == Medal.None ? "NO MEDAL" : MedalRules.Name(result.Medal) + " MEDAL";
            medalText.Color = result.Medal == Medal.None ? UiStyle.TextDim : MedalRules.ColorOf(result.Medal);
        }
        if (medalHint != null)
        {
            float next = MedalRules.NextTarget(targets, result.Medal);
            medalHint.Text = targets == null ? "" : next > 0
                ? MedalRules.Name(result.Medal + 1) + " AT " + MedalRules.TimeText(next)
                : "THE BEST MEDAL THERE IS";
            if (assists != Assists.None)
            {
                string used = "ASSISTS: " + AssistSettings.Names(assists);
                medalHint.Text = medalHint.Text.Length + used.Length + 3 <= MedalHintLength ? used + " · " + medalHint.Text : used;
            }
        }
        if (timeText != null) timeText.Text = MedalRules.TimeText(result.Time);
        if (bestText != null) bestText.Text = MedalRules.TimeText(result.Best);
        newRecord?.SetActive(result.NewBestTime);
    }

    private static string Metres(float metres) => ((int)metres).ToString("#,0", CultureInfo.InvariantCulture) + " m";
}
