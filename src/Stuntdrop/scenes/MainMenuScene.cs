/*
 * Builds the main menu: a backdrop with the player's car, then eight panels on one canvas, with
 * their buttons bound to a MenuManager. The manager is created first, because the panels write
 * labels, sliders, stars and locks into its fields, and it receives the finished panel array at
 * the end of that step. Buttons and the Esc key share the same open and close helpers, so a dialog
 * ends in the same state either way. The static layout functions work out the size and place of
 * the level cards from their number alone, and the level selection uses them for both levels and
 * the endless card.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Sound;
using Stuntdrop.State;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes;

/// <summary>
/// The main menu: a car on the showroom turntable behind panels 0 to 7 — main, level selection, loading,
/// settings, exit dialog, privacy, daily rewards, free-mode notice — the coin displays, share and
/// cross-promotion buttons, and the menu music.
/// </summary>
public static class MainMenuScene
{
    /// <summary>The levels the gameplay scene has (one button and one lock marker each).</summary>
    public static int LevelCount => LevelCatalog.Count;

    /// <summary>Level cards per row; the endless card follows the last level, rows are centred.</summary>
    public const int CardsPerRow = 4;

    /// <summary>
    /// Indexed by the same game number as OtherGameColors and MenuManager.OwnTiles, so each list
    /// needs an entry for every index below OutsideLinks.OtherGameCount.
    /// </summary>
    public static readonly string[] OtherGameNames = ["DRIFT LEGENDS", "MONSTER TRUCK MAYHEM", "SKY RALLY", "OFFROAD HERO"];
    private static readonly string[] Difficulty = ["EASY", "MEDIUM", "HARD"];
    private static readonly Color[] OtherGameColors = [Color.Hex("#7B2CBF"), Color.Hex("#2EC27E"), Color.Hex("#2D6BFF"), Color.Hex("#E8432E")];

    public static void Build(Scene scene)
    {
        _ = OutsideLinks.Current;
        BuildBackdrop(scene);

        var menu = scene.Create("MenuManager").AddComponent<MenuManager>();
        var music = FrontendUi.Sound(scene, "MenuLoopSound", SoundClips.MusicMenu, music: true);
        FrontendUi.Sound(scene, "ClickBtn", SoundClips.Click);
        var share = scene.Create("ShareMenu").AddComponent<ShareMenu>();
        _ = music;

        var canvas = Canvas(scene, "Canvas");
        var c = canvas.transform;
        // Slots are the MenuManager panel constants, not the order of building. The order below
        // matters on its own, since a panel built later lies over the earlier ones: the dialogs
        // come after main, level selection and settings, and the loading panel after them all.
        var panels = new GameObject[8];

        panels[MenuManager.MainPanel] = MainPanel(scene, c, menu, share);
        // The native ad belongs to the main panel's free corner, under the buttons, and goes with it.
        ServicesUi.AddNativeAdPanel(scene, panels[MenuManager.MainPanel].transform);
        // The cards come back for the keyboard focus below: the stored unlocked count is clamped
        // to 0 and LevelCount - 1, so it points to a level's card even when every level is open,
        // and not to the endless card in the last slot.
        panels[MenuManager.LevelSelectionPanel] = LevelSelectionPanel(scene, c, menu, out var cards);
        panels[MenuManager.SettingsPanel] = SettingsPanel(scene, c, menu);
        panels[MenuManager.FreeModePanel] = FreeModePanel(scene, c, menu);
        panels[MenuManager.PrivacyPanel] = PrivacyPanel(scene, c, menu);
        panels[MenuManager.ExitPanel] = ExitPanel(scene, c, menu);
        panels[MenuManager.DailyRewardsPanel] = ServicesUi.AddDailyRewards(scene, c);
        panels[MenuManager.LoadingPanel] = FrontendUi.LoadingPanel(scene, c, out var bar);
        menu.panels = panels;
        menu.loadingBar = bar;
        // This dialog and the track list are not in the panels array, so MenuManager.IsOpen
        // doesn't know them. The Esc handler below therefore has to ask them itself, before it
        // falls back to Back.
        var safeStart = SettingsPanelUi.SafeStartDialog(scene, c, menu);
        var myTracks = Editor.MyTracksUi.Build(scene, c, menu);
        // Added to a finished panel, because the button needs myTracks, which is built only after
        // the panels.
        Button(scene, "MyTracksButton", panels[MenuManager.LevelSelectionPanel].transform, "MY TRACKS", TopRight, new Vector2(-275, 40), new Vector2(180, 60),
            myTracks.Open, UiStyle.Secondary, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        Button(scene, "CreateButton", panels[MenuManager.MainPanel].transform, "CREATE", TopRight, new Vector2(-40, 196), new Vector2(280, 70),
            Editor.MyTracksUi.OpenEditor, UiStyle.Secondary, Icon.Flag).WithSound(menu.PlayClickBtnSound);

        var keys = KeyboardNavigationUi.Add(scene);
        keys.Back = () =>
        {
            if (safeStart.IsOpen) safeStart.Dismiss();
            else if (myTracks.IsOpen) myTracks.Close();
            else Back(menu);
        };
        // The level selection opens with the focus on the highest level the player may play.
        keys.FirstFocus = () => cards[Math.Clamp(PrefKeys.UnlockedLevels.Get(), 0, LevelCount - 1)];
    }

    /// <summary>Esc: closes the top dialog, or steps back a panel, or asks whether to quit on the main panel.</summary>
    public static void Back(MenuManager menu)
    {
        // While a level loads the key is ignored without a sound.
        if (menu.startLoading) return;
        // The checks run from the topmost layer down. A dialog can be open over the main or
        // settings panel, so testing those first would act on the panel underneath, for example
        // opening the exit dialog behind the daily rewards. If nothing is open the method returns
        // before the sound.
        if (menu.IsOpen(MenuManager.DailyRewardsPanel)) menu.HidePanel(MenuManager.DailyRewardsPanel);
        else if (menu.IsOpen(MenuManager.ExitPanel)) CloseExit(menu);
        else if (menu.IsOpen(MenuManager.PrivacyPanel)) ClosePrivacy(menu);
        else if (menu.IsOpen(MenuManager.FreeModePanel)) menu.HidePanel(MenuManager.FreeModePanel);
        else if (menu.IsOpen(MenuManager.SettingsPanel) || menu.IsOpen(MenuManager.LevelSelectionPanel)) menu.SettingBack_Button();
        else if (menu.IsOpen(MenuManager.MainPanel)) OpenExit(menu);
        else return;
        menu.PlayClickBackBtnSound();
    }

    private static void OpenExit(MenuManager menu)
    {
        // Showing the panel and telling the manager belong together; the exit button and Esc both
        // come through here, so neither can do just one half.
        menu.ShowPanel(MenuManager.ExitPanel);
        menu.Exit();
    }

    private static void CloseExit(MenuManager menu)
    {
        // Undoes OpenExit, again in both halves: the manager's own reset, then the panel. Used by
        // STAY and by Esc.
        menu.ExitNO();
        menu.HidePanel(MenuManager.ExitPanel);
    }

    private static void OpenPrivacy(MenuManager menu)
    {
        menu.ShowPanel(MenuManager.PrivacyPanel);
        menu.PrivacyPolicy();
    }

    private static void ClosePrivacy(MenuManager menu)
    {
        // The counterpart of OpenPrivacy for the close button and Esc. Only the privacy panel is
        // hidden, so the panel it was opened from, main or settings, shows again.
        menu.HidePrivacyPolicy();
        menu.HidePanel(MenuManager.PrivacyPanel);
    }

    // 3D ---------------------------------------------------------------------------------------

    private static void BuildBackdrop(Scene scene)
    {
        var top = Showroom.Build(scene, spin: true);
        // The player's car from the garage turns on the menu's turntable.
        int chosen = PrefKeys.CurrentCar.Get();
        // The stored car number is checked before use: -1, or a number equal to CarModels.Count,
        // builds car 0 instead of reaching past the models.
        var car = CarModels.Build(scene, chosen >= 0 && chosen < CarModels.Count ? chosen : 0, top, "MenuCar");
        car.transform.LocalRotation = MathUtil.Euler(0, 150f, 0); // nose towards the camera
        Showroom.DisableColliders(car);

        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.Background = UiStyle.Night;
        cam.transform.Position = new Vector3(-6.5f, 3.4f, -13.5f);
        // Looks at a point 3.4 to the side of the origin, where the turntable stands, so the car
        // is off the middle of the picture and not behind the column of buttons.
        cam.transform.LookAt(new Vector3(-3.4f, 0.7f, 0f));
    }

    // Panel 0 ------------------------------------------------------------------------------------

    private const float MoreGamesTile = 164;

    private static GameObject MainPanel(Scene scene, Transform c, MenuManager menu, ShareMenu share)
    {
        var panel = Container(scene, "MainPanel", c);
        var p = panel.transform;
        var logo = FrontendUi.Logo(scene, p, TopLeft, new Vector2(10, 46), 0.78f);
        // With the pivot on its own top left corner, the logo's position of (10, 46) measures to
        // that corner.
        logo.GetComponent<UiRect>()!.Pivot = TopLeft;

        // The column starts here and runs down by hand-set positions: this button ends at 196 + 96
        // = 292, the next begins at 308, and the 70 high ones follow every 82. A new entry means
        // moving those below it.
        var play = Button(scene, "PlayButton", p, "PLAY", TopLeft, new Vector2(56, 196), new Vector2(408, 96), menu.Play_Button,
            UiStyle.Primary, Icon.Play, UiStyle.Heading).WithSound(menu.PlayClickBtnSound);
        play.IsDefault = true;
        Button(scene, "SettingsButton", p, "SETTINGS", TopLeft, new Vector2(56, 308), new Vector2(408, 70), menu.Setting_Button,
            UiStyle.PanelLight, Icon.Gear).WithSound(menu.PlayClickBtnSound);
        Button(scene, "DailyRewardsButton", p, "DAILY REWARDS", TopLeft, new Vector2(56, 390), new Vector2(408, 70),
            () => menu.ShowPanel(MenuManager.DailyRewardsPanel), UiStyle.PanelLight, Icon.Gift).WithSound(menu.PlayClickBtnSound);
        Button(scene, "ExitButton", p, "EXIT", TopLeft, new Vector2(56, 472), new Vector2(408, 70), () => OpenExit(menu),
            UiStyle.PanelLight, Icon.Close).WithSound(menu.PlayClickBtnSound);

        menu.mainMenuText = FrontendUi.CoinChip(scene, "MainCoins", p, TopRight, new Vector2(-40, 36));
        // One press does two things: the manager's handler runs first, then the share component.
        IconButton(scene, "ShareButton", p, Icon.Share, TopRight, new Vector2(-40, 116), () => { menu.Share_Button(); share.shareImage(); }, 64, UiStyle.PanelLight)
            .WithSound(menu.PlayClickBtnSound);
        IconButton(scene, "RateButton", p, Icon.Star, TopRight, new Vector2(-120, 116), menu.RateUs_Button, 64, UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
        Button(scene, "PrivacyButton", p, "PRIVACY", TopRight, new Vector2(-200, 116), new Vector2(140, 64), () => OpenPrivacy(menu),
            UiStyle.PanelLight, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);

        Label(scene, "VersionLabel", p, "v" + GameVersion.Text, BottomLeft, new Vector2(16, -3), new Vector2(240, 20), UiStyle.Small * 0.8f,
            TextAlign.Left, UiStyle.TextDim);
        Label(scene, "MoreGamesHeading", p, OutsideLinks.Current.HasAnyOtherGame ? "MORE GAMES" : "MORE STUNTDROP", BottomRight, new Vector2(-40, -146), new Vector2(400, 30), UiStyle.Small,
            TextAlign.Right, UiStyle.TextDim);
        var links = OutsideLinks.Current;
        // Tiles are set from the right edge, 164 + 14 = 178 apart: tile 3 at -40, tile 0 at -574.
        // On a 1280 wide canvas tile 0 then begins at 542, clear of the native ad that ends at
        // 508. The 3 in the formula stands for the last index, so another count needs another
        // formula.
        for (int i = 0; i < OutsideLinks.OtherGameCount; i++)
        {
            // A copy for the click handlers. A for loop has a single variable, so handlers that
            // captured i would all see its final value, OtherGameCount.
            int game = i;
            // An other game without a store page gives its tile to this game's own content.
            bool own = !links.HasOtherGame(i);
            // Four tiles between the native ad (bottom left, 28..508) and the right margin.
            var tile = Button(scene, "CrossAd" + i, p, "", BottomRight, new Vector2(-40 - (3 - i) * (MoreGamesTile + 14), -40), new Vector2(MoreGamesTile, 100),
                own ? () => menu.OwnTile_Button(game) : () => menu.CrossAds_Button(game), OtherGameColors[i]).WithSound(menu.PlayClickBtnSound);
            var t = tile.transform;
            // An own tile gets trophy, flag, star and car for 0 to 3; a link to another game gets
            // car, trophy, flag and car.
            var icon = own ? (i == 1 ? Icon.Flag : i == 2 ? Icon.Star : i == 3 ? Icon.Car : Icon.Trophy) : i == 1 ? Icon.Trophy : i == 2 ? Icon.Flag : Icon.Car;
            IconImage(scene, "CrossAd" + i + " icon", t, icon, TopCenter, new Vector2(0, 10), 40);
            var name = Label(scene, "CrossAd" + i + " name", t, own ? MenuManager.OwnTiles[i].Caption : OtherGameNames[i], BottomCenter, new Vector2(0, -8),
                new Vector2(MoreGamesTile - 10, 44), UiStyle.Small * 0.8f);
            // Names such as MONSTER TRUCK MAYHEM don't fit the 154 wide label on one line.
            name.Wrap = true;
        }
        return panel;
    }

    // Panel 1 ------------------------------------------------------------------------------------

    private static readonly Color LockedCard = new(0.09f, 0.1f, 0.16f);

    private static GameObject LevelSelectionPanel(Scene scene, Transform c, MenuManager menu, out Button[] cards)
    {
        var panel = Backdrop(scene, "LevelSelectionPanel", c, UiStyle.Night.WithAlpha(0.82f));
        var p = panel.transform;
        IconButton(scene, "LevelBackButton", p, Icon.ArrowLeft, TopLeft, new Vector2(40, 36), menu.SettingBack_Button, 72, UiStyle.PanelLight)
            .WithSound(menu.PlayClickBackBtnSound);
        Label(scene, "LevelSelectionHeading", p, "SELECT LEVEL", TopCenter, new Vector2(0, 54), new Vector2(440, 56), UiStyle.Title * 0.8f, outline: true);
        menu.levelSelectionText = FrontendUi.CoinChip(scene, "LevelCoins", p, TopRight, new Vector2(-40, 40));

        var locks = new GameObject[LevelCount];
        // One slot more than there are levels: the last holds the endless card. The locks have no
        // such slot, since the endless card's lock is kept apart in menu.endlessLock.
        cards = new Button[LevelCount + 1];
        // Columns, scale and offsets must all be asked with the same total, LevelCount + 1, or the
        // cards would be sized for one grid and placed in another.
        int columns = Columns(LevelCount + 1);
        // Everything inside a card, fonts included, is multiplied by k, so the card shrinks as a
        // whole.
        float k = CardScale(LevelCount + 1), cardW = CardWidth * k, cardH = CardHeight * k, gap = CardGap * k;
        // Holds the labels and images for medals and times in arrays by level number. The arrays
        // must exist before the loop, which passes this component to LevelCardRecordsUi.AddTo for
        // each card.
        var records = scene.Create("LevelRecords").AddComponent<LevelCardRecords>();
        records.medals = new Image[LevelCount];
        records.medalLetters = new Label[LevelCount];
        records.times = new Label[LevelCount];
        records.targets = MedalRules.AllTargets();
        for (int i = 0; i < LevelCount; i++)
        {
            // Copied for the same reason as on the cross-promotion tiles: without it every card
            // would load level number LevelCount.
            int level = i;
            var offset = CardOffset(i, LevelCount + 1, cardW, cardH, gap, columns);
            var card = Button(scene, "LevelButton" + i, p, "", Center, offset, new Vector2(cardW, cardH), () => menu.Load_level(level),
                UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
            cards[i] = card;
            var img = card.GetComponent<Image>()!;
            img.BorderColor = UiStyle.Primary;
            img.BorderWidth = 3;
            var t = card.transform;
            Label(scene, "LevelButton" + i + " word", t, "LEVEL", TopCenter, new Vector2(0, 14 * k), new Vector2(cardW, 32 * k), UiStyle.Body * k, color: UiStyle.TextDim);
            Label(scene, "LevelButton" + i + " number", t, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Center,
                new Vector2(0, -18 * k), new Vector2(cardW, 90 * k), 84 * k, outline: true);
            LevelCardRecordsUi.AddTo(scene, t, i, cardW, k, records);
            var tag = Panel(scene, "LevelButton" + i + " tag", t, BottomCenter, new Vector2(0, -18 * k), new Vector2(150 * k, 36 * k), UiStyle.Primary, 18 * k);
            // The tag lies over the card, so it must not take the press meant for the button.
            tag.GetComponent<Image>()!.RaycastTarget = false;
            tag.GetComponent<Image>()!.BorderWidth = 0;
            // Splits the levels into three nearly equal parts by integer division. With 10 levels,
            // 0 to 3 give 0 (easy), 4 to 6 give 1 (medium) and 7 to 9 give 2 (hard); level 4, for
            // instance, is 4 * 3 / 10 = 1.
            Label(scene, "LevelButton" + i + " difficulty", tag.transform, Difficulty[Math.Min(Difficulty.Length - 1, i * Difficulty.Length / LevelCount)], Center, Vector2.Zero,
                new Vector2(150 * k, 36 * k), UiStyle.Small * k, color: UiStyle.Night).Shadow = false;

            // The lock lies on top of the button as its sibling, so it takes the press instead of the button.
            // Opaque, so nothing of the card shows through; it names the level itself.
            var lockPanel = Panel(scene, "LevelLock" + i, p, Center, offset, new Vector2(cardW, cardH), LockedCard);
            lockPanel.GetComponent<Image>()!.BorderColor = UiStyle.PanelBorder;
            Label(scene, "LevelLock" + i + " word", lockPanel.transform, "LEVEL " + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                TopCenter, new Vector2(0, 30 * k), new Vector2(cardW, 34 * k), UiStyle.Body * k, color: UiStyle.TextDim);
            IconImage(scene, "LevelLock" + i + " icon", lockPanel.transform, Icon.Lock, Center, new Vector2(0, -4 * k), 84 * k, UiStyle.TextDim);
            Label(scene, "LevelLock" + i + " text", lockPanel.transform, "LOCKED", BottomCenter, new Vector2(0, -28 * k), new Vector2(cardW, 36 * k),
                UiStyle.Body * k, color: UiStyle.TextDim);
            // Every level gets a lock and it is left active here; the manager receives the array
            // by level number and has to hide those of open levels.
            locks[i] = lockPanel;
        }
        menu.lockedBtns = locks;

        // Takes the grid place after the last level, index LevelCount of LevelCount + 1.
        var endless = Button(scene, "EndlessButton", p, "", Center, CardOffset(LevelCount, LevelCount + 1, cardW, cardH, gap, columns), new Vector2(cardW, cardH),
            menu.LoadEndlessLevel, UiStyle.Secondary).WithSound(menu.PlayClickBtnSound);
        var e = endless.transform;
        endless.GetComponent<Image>()!.BorderColor = UiStyle.Coin;
        endless.GetComponent<Image>()!.BorderWidth = 3;
        Label(scene, "EndlessButton word", e, "FREE MODE", TopCenter, new Vector2(0, 14 * k), new Vector2(cardW, 32 * k), UiStyle.Body * k);
        IconImage(scene, "EndlessButton icon", e, Icon.Nitro, Center, new Vector2(0, -30 * k), 80 * k, UiStyle.Coin);
        records.endless = Label(scene, "EndlessButton best", e, "", Center, new Vector2(0, 30 * k), new Vector2(cardW - 10, 30 * k), MathF.Max(13f, UiStyle.Small * 0.8f), color: UiStyle.Coin);
        // The text shrinks with the card but not below 13, so it stays readable on a long
        // campaign.
        Label(scene, "EndlessButton note", e, "ENDLESS · DRIVE AS FAR AS YOU CAN", BottomCenter, new Vector2(0, -14 * k), new Vector2(cardW - 16, 56 * k),
            MathF.Max(13f, UiStyle.Small * 0.8f * k), color: UiStyle.Text).Wrap = true;
        LevelCardRecordsUi.AddTotal(scene, p, records);
        cards[LevelCount] = endless;
        // Below six levels the free-mode card shows as locked; it still takes the press, which explains the lock.
        var endlessLock = Panel(scene, "EndlessLock", e, Center, Vector2.Zero, new Vector2(cardW, cardH), LockedCard);
        // The opposite of the level locks: this cover is a child of the button and lets presses
        // through, so LoadEndlessLevel still runs while it shows. Its icon is switched off in the
        // same way; either one left on would swallow the press.
        endlessLock.GetComponent<Image>()!.RaycastTarget = false;
        endlessLock.GetComponent<Image>()!.BorderColor = UiStyle.PanelBorder;
        Label(scene, "EndlessLock word", endlessLock.transform, "FREE MODE", TopCenter, new Vector2(0, 30 * k), new Vector2(cardW, 34 * k), UiStyle.Body * k,
            color: UiStyle.TextDim);
        IconImage(scene, "EndlessLock icon", endlessLock.transform, Icon.Lock, Center, new Vector2(0, -14 * k), 72 * k, UiStyle.TextDim).RaycastTarget = false;
        Label(scene, "EndlessLock note", endlessLock.transform, "OPENS AFTER 6 LEVELS", BottomCenter, new Vector2(0, -18 * k), new Vector2(cardW - 16, 56 * k),
            MathF.Max(13f, UiStyle.Small * 0.8f * k), color: UiStyle.TextDim).Wrap = true;
        menu.endlessLock = endlessLock;

        return panel;
    }

    /// <summary>
    /// Card sizes at scale 1. The layout functions below use them before shrinking, so the sizes on
    /// screen may be smaller.
    /// </summary>
    public const float CardWidth = 220, CardHeight = 240, CardGap = 24;
    /// <summary>The room the cards have below the heading, on the 1280×720 canvas.</summary>
    public const float CardsAreaWidth = 1200, CardsAreaHeight = 570;

    /// <summary>Cards a row: <see cref="CardsPerRow"/> while they fit in two rows, more for a longer campaign.</summary>
    public static int Columns(int total) => total <= 2 * CardsPerRow ? CardsPerRow : Math.Max(CardsPerRow, (int)MathF.Ceiling(total / 3f));

    /// <summary>How much the cards shrink so that all rows fit the screen below the heading.</summary>
    public static float CardScale(int total)
    {
        // Up to 8 cards give 4 columns in at most two rows; 9 to 12 keep 4 columns with a third
        // row; from 13 on the columns grow instead, 13 giving 5, so there are never more than
        // three rows.
        int columns = Columns(total);
        // Division rounded up: 11 cards in 4 columns are (11 + 3) / 4 = 3 rows. The lower bound of
        // 1 keeps a total of 0 from dividing by zero further down.
        int rows = Math.Max(1, (total + columns - 1) / columns);
        float byWidth = CardsAreaWidth / (columns * (CardWidth + CardGap));
        float byHeight = CardsAreaHeight / (rows * (CardHeight + CardGap));
        // The tighter direction wins and cards are never enlarged. For 11 cards the width allows
        // 1200 / 976 = 1.23 and the height 570 / 792 = 0.72, so the scale is 0.72; with 8 cards
        // both exceed 1 and it stays 1.
        return MathF.Min(1f, MathF.Min(byWidth, byHeight));
    }

    /// <summary>
    /// Where card <paramref name="index"/> of <paramref name="total"/> sits, from the panel's centre: rows of
    /// <paramref name="columns"/>, each row centred on its own cards, the block of rows centred a little below the heading.
    /// </summary>
    public static Vector2 CardOffset(int index, int total, float cardW, float cardH, float gap, int columns = CardsPerRow)
    {
        int rows = Math.Max(1, (total + columns - 1) / columns);
        int row = index / columns, col = index % columns;
        // The last row may be short, and it is centred on the cards it has. The index must be
        // below the total, or this count falls to zero or less.
        int inRow = Math.Min(columns, total - row * columns);
        float x = (col - (inRow - 1) / 2f) * (cardW + gap);
        float y = (row - (rows - 1) / 2f) * (cardH + gap);
        // Y grows downwards, and the 50 pushes the block below the middle to leave room for the
        // heading. Card 8 of 11 in 4 columns is the first of three in row 2: x is one card and gap
        // to the left, y is 50 plus one row, or 240 at the scale for 11 cards.
        return new Vector2(x, 50 + y);
    }

    // Panel 3 ------------------------------------------------------------------------------------

    private static GameObject SettingsPanel(Scene scene, Transform c, MenuManager menu)
    {
        var panel = Backdrop(scene, "SettingsPanel", c, UiStyle.Night.WithAlpha(0.82f));
        var p = panel.transform;
        // Centred a little low, clear of the banner along the top edge.
        var card = Panel(scene, "SettingsCard", p, Center, new Vector2(0, 20), new Vector2(SettingsPanelUi.CardWidth, SettingsPanelUi.CardHeight)).transform;
        Label(scene, "SettingsHeading", card, "SETTINGS", TopCenter, new Vector2(0, 14), new Vector2(600, 56), UiStyle.Heading, outline: true);
        // What goes into modeSelection is this card's coin text, the counterpart of mainMenuText
        // and levelSelectionText on the other panels.
        menu.modeSelection = FrontendUi.CoinChip(scene, "SettingsCoins", card, TopRight, new Vector2(-24, 12));

        var general = SettingsPanelUi.Page(scene, card, "SettingsGeneralPage");
        var g = general.transform;
        // The handler drops the new value, because SetMusicVolume takes none; the manager holds
        // the slider itself in musicSlider. The sound row works the same way.
        menu.musicSlider = SliderRow(scene, g, "Music", Icon.Music, 24, _ => menu.SetMusicVolume());
        menu.soundSlider = SliderRow(scene, g, "Sound", Icon.Sound, 104, _ => menu.SetSoundVolume());

        Label(scene, "ControlsHeading", g, "CONTROLS", TopLeft, new Vector2(20, 186), new Vector2(300, 34), UiStyle.Body, TextAlign.Left, UiStyle.TextDim);
        var buttons = Button(scene, "ControlButtonsOption", g, "BUTTONS", TopLeft, new Vector2(20, 230), new Vector2(390, 84),
            () => menu.SetControlls_Button(0), UiStyle.PanelLight, Icon.ArrowRight, UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        var wheel = Button(scene, "ControlWheelOption", g, "STEERING WHEEL", TopLeft, new Vector2(430, 230), new Vector2(390, 84),
            () => menu.SetControlls_Button(1), UiStyle.PanelLight, Icon.Wheel, UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        var tickButtons = Tick(scene, "TickButtons", buttons.transform);
        var tickWheel = Tick(scene, "TickWheel", wheel.transform);
        tickWheel.SetActive(false); // the buttons are what a player without a choice drives with
        // The order must match the numbers passed to SetControlls_Button above: 0 for buttons, 1
        // for the wheel.
        menu.ticks = [tickButtons, tickWheel];
        // Comes after the general page is filled, and receives it as the page that already exists.
        SettingsPanelUi.Tabs(scene, card, general, menu);

        // Beside the done button, clear of the column of tabs: Right from the last tab goes into the page.
        Button(scene, "PrivacyLinkButton", card, "PRIVACY POLICY", BottomRight, new Vector2(-310, -26), new Vector2(260, 64),
            () => OpenPrivacy(menu), UiStyle.HudGlass, fontSize: UiStyle.Small).WithSound(menu.PlayClickBtnSound);
        var back = Button(scene, "SettingsBackButton", card, "DONE", BottomRight, new Vector2(-50, -26), new Vector2(240, 64),
            menu.SettingBack_Button, UiStyle.Primary, Icon.Check).WithSound(menu.PlayClickBackBtnSound);
        back.IsDefault = true;
        return panel;
    }

    /// <summary>
    /// The offsets centre the three parts on one line: icon 48 / 2, label 4 + 40 / 2 and slider 10
    /// + 28 / 2 all come to y + 24.
    /// </summary>
    private static Slider SliderRow(Scene scene, Transform card, string name, Icon icon, float y, Action<float> onChange)
    {
        IconImage(scene, name + "Icon", card, icon, TopLeft, new Vector2(20, y), 48, UiStyle.Text);
        Label(scene, name + "Label", card, name.ToUpperInvariant(), TopLeft, new Vector2(84, y + 4), new Vector2(180, 40), UiStyle.Body, TextAlign.Left);
        return Slider(scene, name + "Slider", card, TopLeft, new Vector2(290, y + 10), new Vector2(530, 28), onChange);
    }

    private static GameObject Tick(Scene scene, string name, Transform option)
    {
        // Pushed 12 beyond the option's top right corner, so it overlaps the edge like a badge. It
        // takes no presses, so a click on it still reaches the option.
        var badge = Panel(scene, name, option, TopRight, new Vector2(12, -12), new Vector2(40, 40), UiStyle.Success, 20);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        badge.GetComponent<Image>()!.BorderWidth = 0;
        IconImage(scene, name + " icon", badge.transform, Icon.Check, Center, Vector2.Zero, 28, UiStyle.Text);
        return badge;
    }

    // Panels 4, 5, 7 -----------------------------------------------------------------------------

    private static GameObject ExitPanel(Scene scene, Transform c, MenuManager menu)
    {
        var layer = FrontendUi.Dialog(scene, "ExitPanel", c, new Vector2(720, 470), "LEAVING ALREADY?", out var card);
        FrontendUi.Paragraph(scene, "ExitText", card, "Enjoying Stuntdrop? Rate it before you go.", TopCenter, new Vector2(0, 96), new Vector2(640, 40));
        var stars = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for the handler, counted from 0: the leftmost star sends 0 and the rightmost
            // 4. The stars stand at -184, -92, 0, 92 and 184 around the card's middle.
            int rating = i;
            var star = IconButton(scene, "Star" + i, card, Icon.StarOutline, TopCenter, new Vector2((i - 2) * 92, 156), () => menu.RateUsStars(rating),
                80, Color.Clear).WithSound(menu.PlayClickBtnSound);
            star.transform.Find("Star" + i + " icon")!.gameObject.GetComponent<Image>()!.IconColor = UiStyle.Coin;
            // The filled star lies over the outline one and starts hidden; the manager shows a
            // rating by switching on entries of ratingStars, so their order must be that of the
            // stars.
            var on = IconImage(scene, "StarOn" + i, star.transform, Icon.Star, Center, Vector2.Zero, 60, UiStyle.Coin);
            on.gameObject.SetActive(false);
            stars[i] = on.gameObject;
        }
        menu.ratingStars = stars;

        var rate = Button(scene, "ExitRateButton", card, "RATE US", TopCenter, new Vector2(0, 262), new Vector2(300, 64), menu.RateUs_Button,
            UiStyle.Secondary, Icon.Star).WithSound(menu.PlayClickBtnSound);
        // Starts disabled, and the manager keeps the button in exitRateBtn so that it can enable
        // it later.
        rate.Interactable = false;
        menu.exitRateBtn = rate;

        Button(scene, "ExitNoButton", card, "STAY", BottomLeft, new Vector2(50, -34), new Vector2(290, 72), () => CloseExit(menu),
            UiStyle.PanelLight).WithSound(menu.PlayClickBackBtnSound);
        var yes = Button(scene, "ExitYesButton", card, "QUIT", BottomRight, new Vector2(-50, -34), new Vector2(290, 72), menu.Exit_Yes,
            UiStyle.Danger, Icon.Close).WithSound(menu.PlayClickBtnSound);
        yes.IsDefault = true;
        return layer;
    }

    private static GameObject PrivacyPanel(Scene scene, Transform c, MenuManager menu)
    {
        var layer = FrontendUi.Dialog(scene, "PrivacyPolicyPanel", c, new Vector2(720, 420), "PRIVACY", out var card);
        FrontendUi.Paragraph(scene, "PrivacyPolicyText", card,
            "Your progress and settings stay on this computer. Ads and rewards come from our partners; the privacy policy " +
            "explains what they may collect.", TopCenter, new Vector2(0, 100), new Vector2(640, 150));
        Button(scene, "PolicyLinkButton", card, "READ POLICY", BottomLeft, new Vector2(50, -34), new Vector2(290, 72), menu.PrivacyPolicy_Button,
            UiStyle.PanelLight).WithSound(menu.PlayClickBtnSound);
        // Closes through ClosePrivacy rather than hiding the layer directly, so the manager's side
        // is reset too, as with Esc.
        var close = Button(scene, "PolicyCloseButton", card, "CLOSE", BottomRight, new Vector2(-50, -34), new Vector2(290, 72),
            () => ClosePrivacy(menu), UiStyle.Primary, Icon.Check).WithSound(menu.PlayClickBackBtnSound);
        close.IsDefault = true;
        return layer;
    }

    private static GameObject FreeModePanel(Scene scene, Transform c, MenuManager menu)
    {
        var layer = FrontendUi.Dialog(scene, "FreeModePanel", c, new Vector2(660, 380), "FREE MODE LOCKED", out var card);
        IconImage(scene, "FreeModeLock", card, Icon.Lock, TopCenter, new Vector2(0, 100), 64, UiStyle.Coin);
        // The 6 is only text here and on the endless card's lock note; if the unlock rule changes,
        // both strings have to change with it.
        FrontendUi.Paragraph(scene, "FreeModeText", card, "Play the first 6 levels to unlock the endless free mode.", TopCenter,
            new Vector2(0, 180), new Vector2(580, 70));
        var ok = Button(scene, "FreeModeBackButton", card, "OK", BottomCenter, new Vector2(0, -34), new Vector2(280, 72),
            () => menu.HidePanel(MenuManager.FreeModePanel), UiStyle.Primary).WithSound(menu.PlayClickBackBtnSound);
        ok.IsDefault = true;
        return layer;
    }

    /// <summary>
    /// A full-size layer without an image of its own, so the 3D backdrop stays visible behind the
    /// main panel, unlike the dimmed backdrops of level selection and settings.
    /// </summary>
    private static GameObject Container(Scene scene, string name, Transform parent)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }
}
