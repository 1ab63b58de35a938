using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Frontend;

/// <summary>
/// A settings page made of <see cref="SettingRow"/>s: a step or a choice stores the row's value, puts it into
/// effect and shows it; the page shows the stored values whenever it opens or a watched value changes, and the
/// live bars of the rows that have them every frame. Rows that do not fit one screen of the page are split
/// over several, which the page's MORE button turns through.
/// </summary>
public sealed class SettingsRowsPage : Component
{
    public SettingRow[] rows = [];
    /// <summary>Per row: the value's label (toggles, steppers, sliders).</summary>
    public Label?[] values = [];
    /// <summary>Per row: a choice's tick marks, one per option.</summary>
    public GameObject?[][] ticks = [];
    public Label?[] details = [];
    public Image?[] rawBars = [];
    public Image?[] readBars = [];
    /// <summary>Per row: its objects, and the screen of the page it is on.</summary>
    public GameObject?[][] rowObjects = [];
    public int[] screenOf = [];
    public int screens = 1;
    public Label? moreCaption;

    private int _screen;
    private int[] _watched = [];

    public int Screen => _screen;

    public override void OnEnable()
    {
        ShowScreen(_screen);
        Refresh();
    }

    public override void Update()
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Watch != null && row.Watch() != _watched[i]) Refresh();
            if (row.LiveRaw != null && rawBars.ElementAtOrDefault(i) is { } raw) raw.FillAmount = Math.Clamp(row.LiveRaw(), 0f, 1f);
            if (row.LiveRead != null && readBars.ElementAtOrDefault(i) is { } read) read.FillAmount = Math.Clamp(row.LiveRead(), 0f, 1f);
        }
    }

    public void Step(int row, int direction)
    {
        if (row < 0 || row >= rows.Length) return;
        rows[row].Step(direction);
        Changed(row);
    }

    public void Choose(int row, int option)
    {
        if (row < 0 || row >= rows.Length || option < 0 || option >= rows[row].Options.Length) return;
        rows[row].Choose(option);
        Changed(row);
    }

    public void NextScreen() => ShowScreen((_screen + 1) % Math.Max(1, screens));

    public void ShowScreen(int screen)
    {
        _screen = Math.Clamp(screen, 0, Math.Max(0, screens - 1));
        for (int i = 0; i < rowObjects.Length; i++)
            foreach (var o in rowObjects[i])
                o?.SetActive(screenOf.ElementAtOrDefault(i) == _screen);
        if (moreCaption != null) moreCaption.Text = $"MORE  {_screen + 1}/{screens}";
    }

    private void Changed(int row)
    {
        rows[row].Apply?.Invoke();
        Refresh();
    }

    public void Refresh()
    {
        if (_watched.Length != rows.Length) _watched = new int[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var row = rows[i];
            if (row.Watch != null) _watched[i] = row.Watch();
            if (values.ElementAtOrDefault(i) is { } value) value.Text = row.Value();
            if (ticks.ElementAtOrDefault(i) is { } marks)
            {
                int chosen = row.Chosen();
                for (int o = 0; o < marks.Length; o++) marks[o]?.SetActive(o == chosen);
            }
            if (row.Detail != null && details.ElementAtOrDefault(i) is { } detail) detail.Text = row.Detail();
        }
    }
}
