using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Settings;
using Stuntdrop.State;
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
    public static readonly string[] TabNames = ["General", "Keys", "Display", "Graphics", "Comfort"];

    public const float CardWidth = 1100, CardHeight = 620;
    /// <summary>Where the pages lie inside the card: right of the column of tabs, above the bottom row.</summary>
    public const float PageLeft = 240, PageTop = 90, PageWidth = 860, PageHeight = 440;

    public static SettingsTabs Tabs(Scene scene, Transform card, GameObject general, MenuManager menu)
    {
        var tabs = card.gameObject.AddComponent<SettingsTabs>();
        var pages = new GameObject[TabNames.Length];
        pages[0] = general;
        pages[1] = KeysPage(scene, card, menu);
        pages[2] = DisplayPage(scene, card, menu);
        pages[3] = GraphicsPage(scene, card, menu);
        pages[4] = ComfortPage(scene, card, menu);
        // A column on the left, so Up and Down walk a page's own controls and Left reaches the tabs.
        var buttons = new Button[TabNames.Length];
        for (int i = 0; i < TabNames.Length; i++)
        {
            int page = i;
            buttons[i] = Button(scene, "SettingsTab" + TabNames[i], card, TabNames[i].ToUpperInvariant(), TopLeft, new Vector2(24, PageTop + 10 + i * 68),
                new Vector2(196, 56), () => tabs.ShowPage(page), UiStyle.PanelLight, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        }
        tabs.pages = pages;
        tabs.tabs = buttons;
        return tabs;
    }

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
        const float action = 16, key1 = 264, key2 = 456, pad = 648, keyW = 180, padW = 196, top = 34, step = 42, h = 38;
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
    private static Label Caption(Scene scene, Button b, string name)
    {
        var size = b.gameObject.GetComponent<UiRect>()!.Size;
        var l = Label(scene, name + " caption", b.transform, "", Center, Vector2.Zero, new Vector2(size.X - 12, size.Y), UiStyle.Small);
        l.Shadow = true;
        return l;
    }

    // Display -------------------------------------------------------------------------------------

    private static GameObject DisplayPage(Scene scene, Transform card, MenuManager menu)
    {
        var page = Page(scene, card, "SettingsDisplayPage");
        var p = page.transform;
        var display = page.AddComponent<DisplaySettingsPage>();
        display.modeValue = Stepper(scene, p, menu, "DisplayMode", "WINDOW MODE", 20, display.StepMode);
        display.sizeValue = Stepper(scene, p, menu, "WindowSize", "WINDOW SIZE", 100, display.StepSize);
        display.capValue = Stepper(scene, p, menu, "FrameCap", "FRAME CAP", 180, display.StepFrameCap);
        display.vsyncValue = Stepper(scene, p, menu, "VSync", "VSYNC", 260, _ => display.ToggleVSync());
        FrontendUi.Paragraph(scene, "DisplayNote", p, "F11 or Alt+Enter switch full screen at any time. The window size is for windowed play.",
            TopLeft, new Vector2(20, 350), new Vector2(PageWidth - 40, 60), UiStyle.Small, TextAlign.Left);
        return page;
    }

    /// <summary>
    /// A row: caption, a back button, the value (a button that steps on) and a forward button. Returns the value's label.
    /// </summary>
    private static Label Stepper(Scene scene, Transform page, MenuManager menu, string name, string caption, float y, Action<int> step)
    {
        Label(scene, name + "Label", page, caption, TopLeft, new Vector2(20, y), new Vector2(340, 60), UiStyle.Body * 0.9f, TextAlign.Left);
        IconButton(scene, name + "Prev", page, Icon.ArrowLeft, TopLeft, new Vector2(372, y), () => step(-1), 60, UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
        var value = Button(scene, name + "Value", page, "", TopLeft, new Vector2(444, y), new Vector2(300, 60), () => step(1), UiStyle.HudGlass)
            .WithSound(menu.PlayClickBtnSound);
        IconButton(scene, name + "Next", page, Icon.ArrowRight, TopLeft, new Vector2(756, y), () => step(1), 60, UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
        var l = Caption(scene, value, name + "Value");
        l.FontSize = UiStyle.Body;
        return l;
    }

    // Graphics ------------------------------------------------------------------------------------

    private static GameObject GraphicsPage(Scene scene, Transform card, MenuManager menu)
    {
        var page = Page(scene, card, "SettingsGraphicsPage");
        var p = page.transform;
        var graphics = page.AddComponent<GraphicsSettingsPage>();
        Label(scene, "GraphicsPresetLabel", p, "PRESET", TopLeft, new Vector2(20, 10), new Vector2(400, 40), UiStyle.Body, TextAlign.Left, UiStyle.TextDim);
        var ticks = new GameObject?[4];
        foreach (var preset in Enum.GetValues<GraphicsPreset>())
        {
            int value = (int)preset;
            var b = Button(scene, "GraphicsPreset" + preset, p, GraphicsPresets.NameOf(preset), TopLeft, new Vector2(20 + value * 206, 64), new Vector2(190, 84),
                () => graphics.Choose(value), UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
            var badge = Panel(scene, "GraphicsTick" + preset, b.transform, TopRight, new Vector2(12, -12), new Vector2(40, 40), UiStyle.Success, 20);
            badge.GetComponent<Image>()!.RaycastTarget = false;
            badge.GetComponent<Image>()!.BorderWidth = 0;
            IconImage(scene, "GraphicsTick" + preset + " icon", badge.transform, Icon.Check, Center, Vector2.Zero, 28, UiStyle.Text);
            ticks[value] = badge;
        }
        graphics.ticks = ticks;
        graphics.description = FrontendUi.Paragraph(scene, "GraphicsDescription", p, "", TopLeft, new Vector2(20, 180), new Vector2(PageWidth - 40, 120), UiStyle.Body, TextAlign.Left);
        FrontendUi.Paragraph(scene, "GraphicsNote", p, "Shadows, resolution, particles and view distance change at once; the scenery from the next level.",
            TopLeft, new Vector2(20, 350), new Vector2(PageWidth - 40, 60), UiStyle.Small, TextAlign.Left);
        return page;
    }

    // Comfort -------------------------------------------------------------------------------------

    private static GameObject ComfortPage(Scene scene, Transform card, MenuManager menu)
    {
        var page = Page(scene, card, "SettingsComfortPage");
        var p = page.transform;
        var comfort = page.AddComponent<ComfortSettingsPage>();
        comfort.fovValue = Stepper(scene, p, menu, "FieldOfView", "FIELD OF VIEW", 20, comfort.StepFieldOfView);
        comfort.nitroValue = Stepper(scene, p, menu, "NitroWidening", "NITRO WIDENS THE VIEW", 100, _ => comfort.ToggleNitroWidening());
        comfort.pullBackValue = Stepper(scene, p, menu, "StuntPullBack", "STUNT CAMERA PULL-BACK", 180, _ => comfort.ToggleStuntPullBack());
        comfort.ghostValue = Stepper(scene, p, menu, "GhostCar", "GHOST CARS", 260, comfort.StepGhost);
        FrontendUi.Paragraph(scene, "ComfortNote", p, "From the next level started. Stunt ramps slow time either way.",
            TopLeft, new Vector2(20, 350), new Vector2(PageWidth - 40, 60), UiStyle.Small, TextAlign.Left);
        return page;
    }

    // Safe start notice ------------------------------------------------------------------------------

    public static SafeStartNotice SafeStartDialog(Scene scene, Transform canvas, MenuManager menu)
    {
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
        keep.IsDefault = true;
        return notice;
    }
}
