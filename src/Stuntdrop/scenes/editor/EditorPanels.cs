/*
 * Lays out the track editor's whole interface and wires it to one TrackEditor. Build works through
 * the bars, side panels and dialogs in turn, handing each helper the same canvas transform. Input
 * flows one way: button handlers call methods of the editor. Output flows through the editor's
 * view, where the helpers store the labels, rows, buttons and dialogs that have to change later.
 * The four dialogs are built hidden, and keyboard navigation is added last because it takes them
 * as its scopes.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Editor;

/// <summary>
/// The editor's widgets on the 1280×720 canvas: the top bar ("EditorBackButton", "NameButton", "AuthorButton",
/// "NewTrackButton", "CarButton", "HelpButton"), the piece panel ("PrevStepButton", "NextStepButton",
/// "ParamRow0".. with "ParamDown0"/"ParamUp0"..), the problems and medals panels, the toolbar ("InsertButton",
/// "DuplicateButton", "DeleteButton", "UndoButton", "RedoButton", "CheckButton", "SaveButton", "PublishButton",
/// "DriveButton", "DriveStartButton"), the piece palette ("PaletteDialog", "Place_road".., "PaletteCancel"), the
/// replace dialog ("ConfirmDialog", "ConfirmReplace", "ConfirmKeep"), the first-time help ("HelpOverlay",
/// "HelpGotIt") and the tools dialog for keys and pad ("ToolsDialog", "Tool_…").
/// </summary>
public static class EditorPanels
{
    /// <summary>
    /// Help draws one label for each entry, in this order. The numbers are part of the text and the
    /// card's heading says six steps, so adding or removing a line means changing those too. The
    /// key names are plain text as well: nothing here ties them to the real bindings, so a changed
    /// key has to be changed here by hand.
    /// </summary>
    public static readonly string[] HelpLines =
    [
        "1  Pieces grow from the selected one: INSERT (N, pad A) adds the next one after it.",
        "2  Pick a piece: click it, or Page Up / Page Down (Q / E, pad D-pad left / right) along the chain.",
        "3  Change it: the arrows or the wheel on a parameter, Left / Right keys (pad LB / RB); Up / Down picks one.",
        "4  Look around: drag to orbit, Shift+drag to pan, wheel to zoom (A D W S, R F, I J K L; pad sticks).",
        "5  Ctrl+Z undoes (pad X), Ctrl+Y or Ctrl+Shift+Z redoes (pad Back); problems are listed on the right.",
        "6  End with a FINISH pad, DRIVE it (Enter, pad Start), CHECK its medals, then PUBLISH it to MY TRACKS.",
    ];

    /// <summary>
    /// Needs e.view to exist already, since every helper that shows changing data writes its
    /// widgets into it. The panels that are always on screen store their own parts, while the four
    /// dialog helpers return their root object for the assignments here.
    /// </summary>
    public static void Build(Scene scene, TrackEditor e)
    {
        var v = e.view;
        var canvas = Canvas(scene, "EditorCanvas", 2);
        var c = canvas.transform;
        TopBar(scene, c, e, v);
        PiecePanel(scene, c, e, v);
        SidePanels(scene, c, v);
        Toolbar(scene, c, e, v);
        v.Palette = Palette(scene, c, e);
        v.Confirm = Confirm(scene, c, e, v);
        v.Tools = Tools(scene, c, e);
        v.Help = Help(scene, c, e);

        var nav = KeyboardNavigationUi.Add(scene);
        // The list copies the four references as they are at this moment, so it has to come after
        // the dialogs are assigned to the view.
        nav.Scopes = [v.Palette, v.Confirm, v.Help, v.Tools];
        nav.Back = e.Back;
    }

    /// <summary>
    /// Widgets on the left are placed from the bar's left edge and CAR and help from its right
    /// edge. On the left each offset is the previous offset plus its width and a gap of 10: NAME at
    /// 70 is 360 wide, so BY starts at 440, and with its 260 NEW starts at 710. Widening one means
    /// moving those after it.
    /// </summary>
    private static void TopBar(Scene scene, Transform c, TrackEditor e, EditorView v)
    {
        var bar = Panel(scene, "EditorTopBar", c, TopCenter, new Vector2(0, 8), new Vector2(1264, 60), UiStyle.HudGlass).transform;
        IconButton(scene, "EditorBackButton", bar, Icon.ArrowLeft, new Vector2(0, 0.5f), new Vector2(10, 0), e.Back, 48, UiStyle.PanelLight);
        v.NameText = Caption(Button(scene, "NameButton", bar, "NAME", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(360, 46), e.EditName, UiStyle.PanelLight, fontSize: UiStyle.Small));
        v.AuthorText = Caption(Button(scene, "AuthorButton", bar, "BY", new Vector2(0, 0.5f), new Vector2(440, 0), new Vector2(260, 46), e.EditAuthor, UiStyle.PanelLight, fontSize: UiStyle.Small));
        Button(scene, "NewTrackButton", bar, "NEW", new Vector2(0, 0.5f), new Vector2(710, 0), new Vector2(90, 46), e.NewTrack, UiStyle.PanelLight, fontSize: UiStyle.Small);
        v.CarText = Caption(Button(scene, "CarButton", bar, "CAR", new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(300, 46), e.NextCar, UiStyle.Secondary, Icon.Car, UiStyle.Small));
        IconButton(scene, "HelpButton", bar, Icon.Star, new Vector2(1, 0.5f), new Vector2(-10, 0), e.ToggleHelp, 46, UiStyle.PanelLight);
    }

    /// <summary>
    /// Finds the text of a button by the child name "&lt;button name&gt; caption", for example
    /// "NameButton caption". This leans on how the factory names that child: if the name differed,
    /// the null-forgiving operators would not help and building the scene would end in a
    /// NullReferenceException. The label is kept so that its text can be replaced later.
    /// </summary>
    private static Label Caption(Button b) => b.transform.Find(b.gameObject.Name + " caption")!.gameObject.GetComponent<Label>()!;

    /// <summary>
    /// Builds a fixed set of EditorView.Rows parameter rows once, with empty texts, and stores them
    /// by index in the view's arrays, which must hold at least that many entries. Rows are 45 apart
    /// and 40 high, so row 3 starts at 80 + 3 * 45 = 215. With the panel 500 high, a tenth row
    /// would start at 485 and run over its edge.
    /// </summary>
    private static void PiecePanel(Scene scene, Transform c, TrackEditor e, EditorView v)
    {
        var panel = Panel(scene, "PiecePanel", c, TopLeft, new Vector2(16, 80), new Vector2(350, 500), UiStyle.Panel).transform;
        panel.gameObject.GetComponent<UiRect>()!.Pivot = TopLeft;
        IconButton(scene, "PrevStepButton", panel, Icon.ArrowLeft, TopLeft, new Vector2(10, 12), () => e.SelectAlong(-1), 48, UiStyle.PanelLight);
        IconButton(scene, "NextStepButton", panel, Icon.ArrowRight, TopRight, new Vector2(-10, 12), () => e.SelectAlong(1), 48, UiStyle.PanelLight);
        v.StepTitle = Label(scene, "StepTitle", panel, "", TopCenter, new Vector2(0, 10), new Vector2(230, 34), UiStyle.Body, outline: true);
        v.StepCount = Label(scene, "StepCount", panel, "", TopCenter, new Vector2(0, 44), new Vector2(230, 24), UiStyle.Small * 0.8f, color: UiStyle.TextDim);
        for (int i = 0; i < EditorView.Rows; i++)
        {
            // A for loop has a single i that all lambdas would share, so after the loop every
            // arrow would nudge row EditorView.Rows. The copy gives each pair of arrows its own
            // row number.
            int row = i;
            var r = Panel(scene, "ParamRow" + i, panel, TopCenter, new Vector2(0, 80 + i * 45), new Vector2(326, 40), UiStyle.PanelLight, 8);
            var t = r.transform;
            v.ParamRows[i] = r;
            v.ParamNames[i] = Label(scene, "ParamName" + i, t, "", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(150, 36), UiStyle.Small * 0.75f, TextAlign.Left);
            IconButton(scene, "ParamDown" + i, t, Icon.ArrowLeft, new Vector2(1, 0.5f), new Vector2(-128, 0), () => e.Nudge(-1, row), 34, UiStyle.Panel);
            v.ParamValues[i] = Label(scene, "ParamValue" + i, t, "", new Vector2(1, 0.5f), new Vector2(-46, 0), new Vector2(80, 36), UiStyle.Small * 0.85f);
            IconButton(scene, "ParamUp" + i, t, Icon.ArrowRight, new Vector2(1, 0.5f), new Vector2(-8, 0), () => e.Nudge(1, row), 34, UiStyle.Panel);
        }
    }

    /// <summary>
    /// Takes no editor because nothing here is clickable; the view only gets labels and a bar to
    /// fill. The two panels together match the height of the piece panel: problems runs from 80 to
    /// 380, medals starts 12 lower at 392 and ends at 580, the same as 80 + 500 on the left.
    /// </summary>
    private static void SidePanels(Scene scene, Transform c, EditorView v)
    {
        var problems = Panel(scene, "ProblemsPanel", c, TopRight, new Vector2(-16, 80), new Vector2(380, 300), UiStyle.Panel).transform;
        problems.gameObject.GetComponent<UiRect>()!.Pivot = TopRight;
        Label(scene, "ProblemsHeading", problems, "PROBLEMS", TopCenter, new Vector2(0, 12), new Vector2(340, 30), UiStyle.Small, outline: true);
        v.Problems = Label(scene, "ProblemsText", problems, "", TopCenter, new Vector2(0, 48), new Vector2(352, 240), UiStyle.Small * 0.72f, TextAlign.Left);
        v.Problems.Wrap = true;

        var medals = Panel(scene, "MedalsPanel", c, TopRight, new Vector2(-16, 392), new Vector2(380, 188), UiStyle.Panel).transform;
        medals.gameObject.GetComponent<UiRect>()!.Pivot = TopRight;
        Label(scene, "MedalsHeading", medals, "MEDAL CHECK", TopCenter, new Vector2(0, 12), new Vector2(340, 30), UiStyle.Small, outline: true);
        v.CheckBar = Bar(scene, "CheckBar", medals, TopCenter, new Vector2(0, 50), new Vector2(340, 12), UiStyle.Success, 0f);
        v.CheckText = Label(scene, "CheckText", medals, "", TopCenter, new Vector2(0, 70), new Vector2(352, 110), UiStyle.Small * 0.72f, TextAlign.Left);
        v.CheckText.Wrap = true;

        // Parented to the canvas rather than a panel. The toolbar's top lies 10 + 68 = 78 above
        // the bottom edge, so an offset of 92 keeps the status line just clear of it.
        v.Status = Label(scene, "EditorStatus", c, "", BottomCenter, new Vector2(0, -92), new Vector2(1240, 28), UiStyle.Small * 0.85f, outline: true);
    }

    /// <summary>
    /// Paired by position with the actions array in Toolbar: entry 6 is SAVE and action 6 is
    /// e.Save. Change both together. A name without an action fails with an index error while the
    /// scene is built, and a different order silently gives buttons the wrong action.
    /// </summary>
    private static readonly (string Name, string Caption)[] ToolbarButtons =
    [
        ("InsertButton", "INSERT"), ("DuplicateButton", "COPY"), ("DeleteButton", "DELETE"), ("UndoButton", "UNDO"), ("RedoButton", "REDO"),
        ("CheckButton", "CHECK"), ("SaveButton", "SAVE"), ("PublishButton", "PUBLISH"), ("DriveButton", "DRIVE"), ("DriveStartButton", "FROM START"),
    ];

    private static void Toolbar(Scene scene, Transform c, TrackEditor e, EditorView v)
    {
        var bar = Panel(scene, "EditorToolbar", c, BottomCenter, new Vector2(0, -10), new Vector2(1264, 68), UiStyle.HudGlass).transform;
        Action[] actions = [e.OpenPalette, e.Duplicate, e.Delete, e.Undo, e.Redo, e.Check, e.Save, e.Publish, () => e.Drive(true), () => e.Drive(false)];
        // The width follows from the number of buttons: ten give 126.4 each, of which 10 is gap,
        // so a button is 116.4 wide and the last one starts at 1142.6. Adding buttons narrows them
        // all instead of overflowing the bar.
        float w = 1264f / ToolbarButtons.Length;
        for (int i = 0; i < ToolbarButtons.Length; i++)
        {
            var (name, caption) = ToolbarButtons[i];
            var color = name is "DriveButton" or "DriveStartButton" ? UiStyle.Primary : name is "CheckButton" or "PublishButton" ? UiStyle.Secondary : UiStyle.PanelLight;
            var b = Button(scene, name, bar, caption, new Vector2(0, 0.5f), new Vector2(w * i + 5, 0), new Vector2(w - 10, 52), actions[i], color, fontSize: UiStyle.Small * 0.85f);
            // Only these two are kept in the view, so they are the toolbar buttons that can be
            // changed through it after the build.
            if (name == "UndoButton") v.UndoButton = b;
            if (name == "RedoButton") v.RedoButton = b;
        }
    }

    /// <summary>
    /// Makes one button for each entry of StepKinds.All, six to a row, so the palette follows that
    /// list without changes here. Entry 7 lands in column 1 of row 1, at 20 + 192 = 212 across and
    /// 90 + 68 = 158 down. The card has a fixed height, with CANCEL at its bottom, so a sixth row,
    /// from 430 to 486, would run into that button.
    /// </summary>
    private static GameObject Palette(Scene scene, Transform c, TrackEditor e)
    {
        var dialog = Backdrop(scene, "PaletteDialog", c);
        var card = Panel(scene, "PaletteCard", dialog.transform, Center, Vector2.Zero, new Vector2(1180, 520)).transform;
        Label(scene, "PaletteHeading", card, "INSERT AFTER THE SELECTED PIECE", TopCenter, new Vector2(0, 24), new Vector2(900, 40), UiStyle.Body, outline: true);
        var kinds = StepKinds.All;
        const int columns = 6;
        Button? first = null;
        for (int i = 0; i < kinds.Count; i++)
        {
            // Declared inside the loop body, so each handler keeps its own kind; kinds[i] read
            // within the lambda would use the final i.
            var kind = kinds[i];
            int col = i % columns, row = i / columns;
            var b = Button(scene, "Place_" + kind.Kind, card, kind.Label.ToUpperInvariant(), TopLeft, new Vector2(20 + col * 192, 90 + row * 68), new Vector2(180, 56),
                () => e.Place(kind.Kind), kind.Surface ? UiStyle.Secondary : UiStyle.PanelLight, fontSize: UiStyle.Small * 0.8f);
            first ??= b;
        }
        Button(scene, "PaletteCancel", card, "CANCEL", BottomCenter, new Vector2(0, -24), new Vector2(220, 56), e.CloseDialogs, UiStyle.PanelLight, fontSize: UiStyle.Small);
        // With an empty list of kinds there is no first button, and the palette then has no
        // default.
        if (first != null) first.IsDefault = true;
        dialog.SetActive(false);
        return dialog;
    }

    private static GameObject Confirm(Scene scene, Transform c, TrackEditor e, EditorView v)
    {
        var dialog = Backdrop(scene, "ConfirmDialog", c);
        var card = Panel(scene, "ConfirmCard", dialog.transform, Center, Vector2.Zero, new Vector2(640, 260)).transform;
        v.ConfirmText = Label(scene, "ConfirmText", card, "", TopCenter, new Vector2(0, 40), new Vector2(580, 110), UiStyle.Body * 0.9f);
        v.ConfirmText.Wrap = true;
        Button(scene, "ConfirmReplace", card, "REPLACE", BottomCenter, new Vector2(-130, -30), new Vector2(230, 60), e.ConfirmReplace, UiStyle.Danger);
        // The default is the choice that keeps the track, so pressing Enter without reading leads
        // to CancelReplace and not to ConfirmReplace.
        Button(scene, "ConfirmKeep", card, "KEEP IT", BottomCenter, new Vector2(130, -30), new Vector2(230, 60), e.CancelReplace, UiStyle.PanelLight).IsDefault = true;
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Offers the editor's actions as a grid of three columns, filled row by row. Entry 11, NEXT
    /// CAR, gets column 2 and row 3, so it sits at 15 + 2 * 290 = 595 across and 90 + 3 * 62 = 276
    /// down. The 18 entries fill six rows; a seventh would start at 462 in a card only 470 high.
    /// Name, caption and action share one tuple here, so entries can be reordered freely, though
    /// the first one becomes the default.
    /// </summary>
    private static GameObject Tools(Scene scene, Transform c, TrackEditor e)
    {
        var dialog = Backdrop(scene, "ToolsDialog", c);
        var card = Panel(scene, "ToolsCard", dialog.transform, Center, Vector2.Zero, new Vector2(900, 470)).transform;
        Label(scene, "ToolsHeading", card, "TOOLS", TopCenter, new Vector2(0, 24), new Vector2(600, 40), UiStyle.Body, outline: true);
        (string Name, string Caption, Action Act)[] tools =
        [
            ("Tool_Duplicate", "DUPLICATE", e.Duplicate), ("Tool_Delete", "DELETE", e.Delete), ("Tool_MoveBack", "MOVE BACK", () => e.MoveStep(-1)),
            ("Tool_MoveOn", "MOVE ON", () => e.MoveStep(1)), ("Tool_Undo", "UNDO", e.Undo), ("Tool_Redo", "REDO", e.Redo),
            ("Tool_Check", "CHECK", e.Check), ("Tool_Save", "SAVE", e.Save), ("Tool_Publish", "PUBLISH", e.Publish),
            ("Tool_Drive", "DRIVE FROM HERE", () => e.Drive(true)), ("Tool_DriveStart", "DRIVE FROM START", () => e.Drive(false)), ("Tool_Car", "NEXT CAR", e.NextCar),
            ("Tool_Start", "SELECT START", () => e.SelectStep(-1)), ("Tool_New", "NEW TRACK", e.NewTrack), ("Tool_Help", "HELP", e.ToggleHelp),
            ("Tool_OpenLevel", "OPEN A LEVEL", e.OpenCampaignLevel), ("Tool_Menu", "MAIN MENU", () => { e.CloseDialogs(); e.Back(); }),
            ("Tool_Close", "CLOSE", e.CloseDialogs),
        ];
        for (int i = 0; i < tools.Length; i++)
        {
            var (name, caption, act) = tools[i];
            // Closes the dialogs before acting, so that a dialog opened by the action is not shut
            // again by this handler. HELP skips this and leaves everything to ToggleHelp, and MAIN
            // MENU closes them in its own action before going back. CLOSE ends up calling
            // CloseDialogs twice, so that method has to cope with nothing being open.
            var b = Button(scene, name, card, caption, TopLeft, new Vector2(15 + i % 3 * 290, 90 + i / 3 * 62), new Vector2(270, 52),
                () => { if (name != "Tool_Help" && name != "Tool_Menu") e.CloseDialogs(); act(); }, UiStyle.PanelLight, fontSize: UiStyle.Small * 0.85f);
            if (i == 0) b.IsDefault = true;
        }
        dialog.SetActive(false);
        return dialog;
    }

    private static GameObject Help(Scene scene, Transform c, TrackEditor e)
    {
        var dialog = Backdrop(scene, "HelpOverlay", c);
        var card = Panel(scene, "HelpCard", dialog.transform, Center, Vector2.Zero, new Vector2(1060, 520)).transform;
        Label(scene, "HelpHeading", card, "BUILD A TRACK IN SIX STEPS", TopCenter, new Vector2(0, 28), new Vector2(900, 48), UiStyle.Heading * 0.8f, outline: true);
        for (int i = 0; i < HelpLines.Length; i++)
        {
            // Lines are 54 apart and 50 high, so the sixth starts at 96 + 5 * 54 = 366 and ends at
            // 416, above GOT IT. A seventh would end at 470 and overlap that button.
            var l = Label(scene, "HelpLine" + i, card, HelpLines[i], TopLeft, new Vector2(40, 96 + i * 54), new Vector2(980, 50), UiStyle.Small * 0.9f, TextAlign.Left);
            l.Wrap = true;
        }
        Button(scene, "HelpGotIt", card, "GOT IT", BottomCenter, new Vector2(0, -28), new Vector2(240, 60), e.ToggleHelp, UiStyle.Primary).IsDefault = true;
        dialog.SetActive(false);
        return dialog;
    }
}
