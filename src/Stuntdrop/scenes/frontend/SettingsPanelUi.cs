using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Settings;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Frontend;

/// <summary>
/// The pages of the menu's settings card besides the general one (volumes and control scheme): keys,
/// display, graphics and comfort, each a row of controls that the mouse, the keys and the gamepad all reach
/// (every value has a button on each side, and the value itself steps on).
/// </summary>
public static class SettingsPanelUi
{
    public static readonly string[] TabNames = ["General", "Keys", "Display", "Graphics", "Comfort", "Access"];

    /// <summary>
    /// The numbers must agree: PageLeft 240 plus PageWidth 860 gives the card's 1100, and PageTop
    /// 90 plus PageHeight 440 leaves 90 of the 620 for the bottom row.
    /// </summary>
    public const float CardWidth = 1100, CardHeight = 620;
    /// <summary>Where the pages lie inside the card: right of the column of tabs, above the bottom row.</summary>
    public const float PageLeft = 240, PageTop = 90, PageWidth = 860, PageHeight = 440;

    /// <summary>The column of tabs shares the room above the card's bottom row: 68 apart while they fit.</summary>
    private static readonly float TabStep = MathF.Min(68f, (CardHeight - PageTop - 10 - 100) / TabNames.Length);

    public static SettingsTabs Tabs(Scene scene, Transform card, GameObject general, MenuManager menu)
    {
        var tabs = card.gameObject.AddComponent<SettingsTabs>();
        var pages = new GameObject[TabNames.Length];
        pages[0] = general;
        pages[1] = KeysPage(scene, card, menu);
        pages[2] = SettingsRowsUi.Build(scene, card, menu, "SettingsDisplayPage", "DisplayNote", DisplaySettingsRows.Note, DisplaySettingsRows.Rows()).gameObject;
        pages[3] = SettingsRowsUi.Build(scene, card, menu, "SettingsGraphicsPage", "GraphicsNote", GraphicsSettingsRows.Note, GraphicsSettingsRows.Rows()).gameObject;
        pages[4] = SettingsRowsUi.Build(scene, card, menu, "SettingsComfortPage", "ComfortNote", ComfortSettingsRows.Note, ComfortSettingsRows.Rows()).gameObject;
        pages[5] = SettingsRowsUi.Build(scene, card, menu, "SettingsAccessPage", "AccessNote", AccessSettingsRows.Note, AccessSettingsRows.Rows()).gameObject;
        // A column on the left, so Up and Down walk a page's own controls and Left reaches the tabs.
        var buttons = new Button[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            int page = i;
            buttons[i] = Button(scene, "SettingsTab" + TabNames[i], card, TabNames[i].ToUpperInvariant(), TopLeft, new Vector2(24, PageTop + 10 + i * TabStep),
                new Vector2(196, TabStep - 12), () => tabs.ShowPage(page), UiStyle.PanelLight, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        }
        tabs.pages = pages;
        tabs.tabs = buttons;
        return tabs;
    }

    /// <summary>
    /// Gives a page its shared place and size and leaves it hidden. Controls inside are then placed
    /// from the page's own corner, so a control at (20, 20) lies at (260, 110) in the card.
    /// </summary>
    public static GameObject Page(Scene scene, Transform card, string name)
    {
        var page = Element(scene, name, card, TopLeft, new Vector2(PageLeft, PageTop), new Vector2(PageWidth, PageHeight));
        page.SetActive(false);
        return page;
    }

    // Keys ----------------------------------------------------------------------------------------

    private static GameObject KeysPage(Scene scene, Transform card, MenuManager menu)
    {
        var page = Page(scene, card, "SettingsKeysPage");
        var p = page.transform;
        var keys = page.AddComponent<KeyBindingPage>();
        const float action = 16, key1 = 264, key2 = 456, pad = 648, keyW = 180, padW = 196, top = 34, step = 40, h = 36;
        Label(scene, "KeysHeadAction", p, "ACTION", TopLeft, new Vector2(action, 0), new Vector2(240, 28), UiStyle.Small, TextAlign.Left, UiStyle.TextDim);
        Label(scene, "KeysHeadKey1", p, "KEY", TopLeft, new Vector2(key1, 0), new Vector2(keyW, 28), UiStyle.Small, color: UiStyle.TextDim);
        Label(scene, "KeysHeadKey2", p, "OTHER KEY", TopLeft, new Vector2(key2, 0), new Vector2(keyW, 28), UiStyle.Small, color: UiStyle.TextDim);
        Label(scene, "KeysHeadPad", p, "GAMEPAD", TopLeft, new Vector2(pad, 0), new Vector2(padW, 28), UiStyle.Small, color: UiStyle.TextDim);
        var keyLabels = new Label?[KeyBindings.ActionCount * KeyBindings.SlotsPerAction];
        var padLabels = new Label?[KeyBindings.ActionCount];
        foreach (var a in Enum.GetValues<DriveAction>())
        {
            var act = a;
            float y = top + (int)a * step;
            Label(scene, "KeyAction" + a, p, KeyNames.Of(a), TopLeft, new Vector2(action, y), new Vector2(240, h), UiStyle.Small, TextAlign.Left);
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
            {
                int slot = s;
                var b = Button(scene, $"Key{a}{s}", p, "", TopLeft, new Vector2(s == 0 ? key1 : key2, y), new Vector2(keyW, h),
                    () => keys.BeginKey(act, slot), UiStyle.PanelLight, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
                keyLabels[(int)a * KeyBindings.SlotsPerAction + s] = Caption(scene, b, $"Key{a}{s}");
            }
            var padButton = Button(scene, $"Pad{a}", p, "", TopLeft, new Vector2(pad, y), new Vector2(padW, h),
                () => keys.BeginPad(act), UiStyle.HudGlass, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
            padLabels[(int)a] = Caption(scene, padButton, $"Pad{a}");
        }
        keys.keyLabels = keyLabels;
        keys.padLabels = padLabels;
        float below = top + KeyBindings.ActionCount * step + 4;
        keys.status = Label(scene, "KeysStatus", p, KeyBindingPage.IdleStatus, TopLeft, new Vector2(action, below), new Vector2(PageWidth - 2 * action, 36), UiStyle.Small * 0.9f,
            TextAlign.Left, UiStyle.Warning);
        // In the card's bottom row, under the column of tabs.
        Button(scene, "KeysResetButton", p, "RESET TO DEFAULTS", TopLeft, new Vector2(24 - PageLeft, CardHeight - PageTop - 26 - 64), new Vector2(340, 64), keys.ResetToDefaults,
            UiStyle.PanelLight, Icon.Restart, UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        return page;
    }

    /// <summary>A button's caption label, made empty by the factory when the caption is blank, so made here.</summary>
    public static Label Caption(Scene scene, Button b, string name)
    {
        var size = b.gameObject.GetComponent<UiRect>()!.Size;
        var l = Label(scene, name + " caption", b.transform, "", Center, Vector2.Zero, new Vector2(size.X - 12, size.Y), UiStyle.Small);
        l.Shadow = true;
        return l;
    }

    // Safe start notice ------------------------------------------------------------------------------

    public static SafeStartNotice SafeStartDialog(Scene scene, Transform canvas, MenuManager menu)
    {
        // Dialog returns the layer already hidden, and nothing here shows it. The notice gets the
        // layer through its dialog field, and both buttons report to the notice, which is returned
        // to the caller.
        var layer = FrontendUi.Dialog(scene, "SafeStartPanel", canvas, new Vector2(760, 420), "SAFE START", out var card);
        // On an object of its own: the dialog starts hidden, and hidden objects get no start hook.
        var notice = scene.Create("SafeStartNotice").AddComponent<SafeStartNotice>();
        notice.dialog = layer;
        FrontendUi.Paragraph(scene, "SafeStartText", card,
            "The game stopped unexpectedly last time, so it started on Low graphics in a window. Keep these settings, or go back to yours?",
            TopCenter, new Vector2(0, 100), new Vector2(680, 150));
        Button(scene, "SafeStartRestoreButton", card, "RESTORE MINE", BottomLeft, new Vector2(50, -34), new Vector2(310, 72), notice.RestoreButtonClicked,
            UiStyle.PanelLight, Icon.Restart).WithSound(menu.PlayClickBtnSound);
        var keep = Button(scene, "SafeStartKeepButton", card, "KEEP THESE", BottomRight, new Vector2(-50, -34), new Vector2(310, 72), notice.KeepButtonClicked,
            UiStyle.Primary, Icon.Check).WithSound(menu.PlayClickBtnSound);
        // Makes Enter keep the current settings when a KeyboardNavigation runs in the scene and
        // the button is visible and uncovered.
        keep.IsDefault = true;
        return notice;
    }
}
