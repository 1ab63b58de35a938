/*
 * Turns an array of setting rows into a finished page object with a component that keeps the live
 * controls. Build places each row by a running y, asks Height for the room it takes, and hands the
 * drawing to StepRow or ChoiceRow. Both write their labels, bars and ticks into arrays on the
 * shared SettingsRowsPage, indexed by row number, and their buttons call back into it with that
 * same number. The arrays must therefore exist before any row is drawn, and the first screen is
 * shown only after the last one.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>
/// Builds a settings page from its rows, top to bottom: a toggle, stepper or slider is its caption, a back
/// button, the value (a button that steps on) and a forward button, with two thin live bars under the caption
/// where the row reads a control; a choice is its caption over a row of option buttons, each with a tick. A
/// row's explanation goes under it. Rows that would run into the page's note start another screen of the page,
/// and a MORE button beside the note turns the screens.
/// </summary>
public static class SettingsRowsUi
{
    /// <summary>
    /// Heights are what a row reserves, not what it draws: a choice's buttons end at y + 128,
    /// inside its 138.
    /// </summary>
    public const float Top = 20, RowHeight = 60, Gap = 20, ChoiceHeight = 138, DetailHeight = 140, DetailGap = 12;
    /// <summary>Where the rows stop and the note begins.</summary>
    public const float NoteTop = SettingsPanelUi.PageHeight - 90;

    /// <summary>
    /// Value and detail texts are created empty here; only captions and the note get their words.
    /// With no rows the page still has one screen and its note.
    /// </summary>
    public static SettingsRowsPage Build(Scene scene, Transform card, MenuManager menu, string pageName, string noteName, string note, SettingRow[] rows)
    {
        var page = SettingsPanelUi.Page(scene, card, pageName);
        var p = page.transform;
        var c = page.AddComponent<SettingsRowsPage>();
        int n = rows.Length;
        // Set before the loop because StepRow and ChoiceRow read their row back from here. Entries
        // in the arrays below stay null where a row has no such control, such as ticks for a
        // stepper.
        c.rows = rows;
        c.values = new Label?[n];
        c.ticks = new GameObject?[n][];
        c.details = new Label?[n];
        c.rawBars = new Image?[n];
        c.readBars = new Image?[n];
        c.rowObjects = new GameObject?[n][];
        c.screenOf = new int[n];
        float y = Top;
        int screen = 0;
        for (int i = 0; i < n; i++)
        {
            var row = rows[i];
            float h = Height(row);
            // The limit is 440 - 90 = 350. Plain 60 high rows land at 20, 100, 180 and 260; a
            // fifth at 340 would end at 400, so it opens a new screen. The y > Top test keeps a
            // row too tall for any screen from leaving an empty one before it.
            if (y + h > NoteTop && y > Top)
            {
                screen++;
                y = Top;
            }
            c.screenOf[i] = screen;
            var objects = new List<GameObject>();
            int index = i;
            if (row.Kind == SettingKind.Choice) ChoiceRow(scene, p, menu, c, index, y, objects);
            else StepRow(scene, p, menu, c, index, y, objects);
            if (row.Detail != null)
            {
                // Measured up from the row's end, which leaves DetailGap under the controls: a
                // stepper's detail starts at y + 212 - 140 = y + 72.
                var d = FrontendUi.Paragraph(scene, row.DetailName ?? row.Name + "Detail", p, "", TopLeft, new Vector2(20, y + h - DetailHeight),
                    new Vector2(SettingsPanelUi.PageWidth - 40, DetailHeight), UiStyle.Body, TextAlign.Left);
                c.details[i] = d;
                objects.Add(d.gameObject);
            }
            c.rowObjects[i] = [.. objects];
            y += h + Gap;
        }
        c.screens = screen + 1;
        bool paged = c.screens > 1;
        // The note is in no row's object list, so it belongs to the page and not to one screen.
        // Paging narrows it from 820 to 580, ending at 600, clear of the button at 640.
        FrontendUi.Paragraph(scene, noteName, p, note, TopLeft, new Vector2(20, NoteTop), new Vector2(SettingsPanelUi.PageWidth - 40 - (paged ? 240 : 0), 60),
            UiStyle.Small, TextAlign.Left);
        if (paged)
        {
            var more = Button(scene, pageName + "More", p, "", TopLeft, new Vector2(SettingsPanelUi.PageWidth - 220, NoteTop + 4), new Vector2(200, 52),
                c.NextScreen, UiStyle.PanelLight, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
            c.moreCaption = SettingsPanelUi.Caption(scene, more, pageName + "More");
        }
        c.ShowScreen(0);
        return c;
    }

    /// <summary>
    /// Must agree with what the row methods draw, since Build both breaks screens and places
    /// details by it.
    /// </summary>
    private static float Height(SettingRow row) =>
        (row.Kind == SettingKind.Choice ? ChoiceHeight : RowHeight) + (row.Detail != null ? DetailHeight + DetailGap : 0f);

    private static void StepRow(Scene scene, Transform p, MenuManager menu, SettingsRowsPage c, int i, float y, List<GameObject> objects)
    {
        var row = c.rows[i];
        bool live = row.LiveRaw != null || row.LiveRead != null;
        var caption = Label(scene, row.Name + "Label", p, row.Caption, TopLeft, new Vector2(20, y), new Vector2(340, live ? 40 : RowHeight), UiStyle.Body * 0.9f, TextAlign.Left);
        objects.Add(caption.gameObject);
        if (live)
        {
            // Raw above, read below: the gap between them is what the dead zone and the curve take away.
            c.rawBars[i] = Bar(scene, row.Name + "Raw", p, TopLeft, new Vector2(20, y + 40), new Vector2(330, 9), UiStyle.TextDim, 0f);
            c.readBars[i] = Bar(scene, row.Name + "Read", p, TopLeft, new Vector2(20, y + 51), new Vector2(330, 9), UiStyle.Primary, 0f);
            // The bar's image sits inside another object, and that parent is listed so the whole
            // bar counts as part of the row.
            objects.Add(c.rawBars[i]!.transform.Parent!.gameObject);
            objects.Add(c.readBars[i]!.transform.Parent!.gameObject);
        }
        objects.Add(IconButton(scene, row.Name + "Prev", p, Icon.ArrowLeft, TopLeft, new Vector2(372, y), () => c.Step(i, -1), RowHeight, UiStyle.PanelLight)
            .WithSound(menu.PlayClickBtnSound).gameObject);
        var value = Button(scene, row.Name + "Value", p, "", TopLeft, new Vector2(444, y), new Vector2(300, RowHeight), () => c.Step(i, 1), UiStyle.HudGlass)
            .WithSound(menu.PlayClickBtnSound);
        objects.Add(value.gameObject);
        objects.Add(IconButton(scene, row.Name + "Next", p, Icon.ArrowRight, TopLeft, new Vector2(756, y), () => c.Step(i, 1), RowHeight, UiStyle.PanelLight)
            .WithSound(menu.PlayClickBtnSound).gameObject);
        // A child of the value button, so it needs no entry of its own in objects.
        var l = SettingsPanelUi.Caption(scene, value, row.Name + "Value");
        l.FontSize = UiStyle.Body;
        c.values[i] = l;
    }

    private static void ChoiceRow(Scene scene, Transform p, MenuManager menu, SettingsRowsPage c, int i, float y, List<GameObject> objects)
    {
        var row = c.rows[i];
        objects.Add(Label(scene, row.Name + "Label", p, row.Caption, TopLeft, new Vector2(20, y - 10), new Vector2(400, 40), UiStyle.Body, TextAlign.Left, UiStyle.TextDim).gameObject);
        int n = row.Options.Length;
        const float gap = 16;
        // Four options get min(190, 772 / 4 = 193) = 190; five shrink to 756 / 5 = 151.2 to stay
        // within the page.
        float w = MathF.Min(n >= 4 ? 190 : 250, (SettingsPanelUi.PageWidth - 40 - (n - 1) * gap) / n);
        var ticks = new GameObject?[n];
        for (int o = 0; o < n; o++)
        {
            // A copy per pass: the lambda would otherwise share o, and every button would choose
            // n.
            int option = o;
            var b = Button(scene, row.Name + row.Options[o], p, row.OptionCaptions[o], TopLeft, new Vector2(20 + o * (w + gap), y + 44), new Vector2(w, 84),
                () => c.Choose(i, option), UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
            objects.Add(b.gameObject);
            var badge = Panel(scene, (row.TickPrefix ?? row.Name + "Tick") + row.Options[o], b.transform, TopRight, new Vector2(12, -12), new Vector2(40, 40), UiStyle.Success, 20);
            badge.GetComponent<Image>()!.RaycastTarget = false;
            badge.GetComponent<Image>()!.BorderWidth = 0;
            IconImage(scene, badge.Name + " icon", badge.transform, Icon.Check, Center, Vector2.Zero, 28, UiStyle.Text);
            ticks[o] = badge;
        }
        c.ticks[i] = ticks;
    }
}
