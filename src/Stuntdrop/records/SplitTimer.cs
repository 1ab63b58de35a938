using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Track;
using Stuntdrop.State;
using Stuntdrop.Style;

namespace Stuntdrop.Records;

/// <summary>
/// Checkpoint splits of a level run. The first time the car drives through a checkpoint arch the level clock
/// is noted, and for <see cref="ShowSeconds"/> the HUD shows that time and the gap to the best run at the same
/// arch: green with a minus and "AHEAD" when faster, red with a plus and "BEHIND" when slower. When the run is
/// over the completion dialog lists every split against the best. Splits are taken in the level scene only;
/// the arches are those of the active track, in track order.
/// </summary>
public sealed class SplitTimer : Component
{
    public PoseRecorder? clock;
    /// <summary>The HUD's split card, its caption ("CHECKPOINT 2/4"), time and gap.</summary>
    public GameObject? panel;
    public Label? caption, timeText, gapText;
    /// <summary>The completion dialog's split list: one row a checkpoint (number, time, gap) and its heading.</summary>
    public Label?[] rowNumbers = [], rowTimes = [], rowGaps = [];
    public Label? listTitle;

    public const float ShowSeconds = 2f;
    public const string FirstTime = "FIRST TIME HERE";

    private readonly List<StretchStart> _arches = new();
    private float[] _splits = [];
    private float[] _best = [];
    private string[] _captions = [];
    private bool _taken;
    private float _shownFor;

    /// <summary>This run's splits so far, by arch in track order (0 where not yet passed).</summary>
    public ReadOnlySpan<float> Splits => _splits;
    /// <summary>The splits of the best run as they were when this run started.</summary>
    public ReadOnlySpan<float> Best => _best;
    public int Count => _arches.Count;

    public override void LateUpdate()
    {
        if (!GameplayScript.isGameStarted || clock == null || Scene.Name != "GamePlay") return;
        if (!_taken) TakeArches();
        if (_shownFor > 0f)
        {
            _shownFor -= Time.UnscaledDeltaTime;
            if (_shownFor <= 0f) panel?.SetActive(false);
        }
        if (clock.Stopped || StuntFinalPosition.isOver) return;
        for (int i = 0; i < _arches.Count; i++)
        {
            if (_splits[i] > 0f || !_arches[i].Reached) continue;
            _splits[i] = MathF.Max(clock.ClockTime, RunRecording.SampleInterval);
            Show(i);
        }
    }

    private void TakeArches()
    {
        _taken = true;
        Scene.FindAll(_arches);
        _splits = new float[_arches.Count];
        var stored = LevelRecords.BestSplits(PrefKeys.SelectedLevel.Get());
        // A best of another layout (the track changed since) has nothing to compare with.
        _best = stored.Length == _arches.Count ? stored : new float[_arches.Count];
        _captions = new string[_arches.Count];
        timeText?.ReserveText(SplitTimes.LineLength);
        gapText?.ReserveText(SplitTimes.LineLength);
        for (int i = 0; i < _captions.Length; i++) _captions[i] = "CHECKPOINT " + (i + 1) + "/" + _arches.Count;
    }

    private void Show(int i)
    {
        float split = _splits[i];
        if (caption != null) caption.Text = _captions[i];
        // Written into the labels' own characters: a split taken at speed makes no garbage.
        Span<char> line = stackalloc char[SplitTimes.LineLength];
        timeText?.SetText(line[..SplitTimes.WriteTimeLine(split, line)]);
        if (gapText != null)
        {
            var gap = SplitTimes.Gap(split, _best[i]);
            if (gap is { } g) gapText.SetText(line[..SplitTimes.WriteGapLine(g, line)]);
            else gapText.Text = FirstTime;
            gapText.Color = ColorOf(gap);
        }
        panel?.SetActive(true);
        _shownFor = ShowSeconds;
        if (LaunchSettings.DevShortcuts) Log.Info("Split " + _captions[i] + " " + timeText?.Text + " " + gapText?.Text);
    }

    public static Color ColorOf(int? gap) => gap switch
    {
        < 0 => UiStyle.Success,
        > 0 => UiStyle.Danger,
        0 => UiStyle.Text,
        _ => UiStyle.TextDim,
    };

    /// <summary>Fills the completion dialog's list: each checkpoint's time and its gap to the best before this run.</summary>
    public void FillDialog()
    {
        if (!_taken) TakeArches();
        panel?.SetActive(false);
        _shownFor = 0f;
        int shown = Math.Min(_arches.Count, rowTimes.Length);
        listTitle?.gameObject.SetActive(shown > 0);
        for (int i = 0; i < rowTimes.Length; i++)
        {
            bool on = i < shown;
            rowNumbers.ElementAtOrDefault(i)?.gameObject.SetActive(on);
            rowTimes[i]?.gameObject.SetActive(on);
            rowGaps.ElementAtOrDefault(i)?.gameObject.SetActive(on);
            if (!on) continue;
            if (rowNumbers.ElementAtOrDefault(i) is { } n) n.Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (rowTimes[i] is { } t) t.Text = MedalRules.TimeText(_splits[i]);
            if (rowGaps.ElementAtOrDefault(i) is { } g)
            {
                var gap = SplitTimes.Gap(_splits[i], _best[i]);
                g.Text = gap is { } h ? SplitTimes.GapText(h) : _splits[i] > 0 ? "NEW" : "";
                g.Color = ColorOf(gap);
            }
        }
    }
}
