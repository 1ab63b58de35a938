/*
 * Builds the gameplay scene's overlay dialogs in code and leaves handles to their changing parts
 * on the shared GameplayRefs, through which the rest of the scene can fill and show them. Build
 * runs once over that object: it makes the completion card, then one of two end-of-run cards
 * depending on r.Endless, then the pause card and the loading panel on canvases of their own. Card
 * supplies the common frame, while StatRow and SplitList fill in the figures. Button handlers are
 * bound to r.Complete, r.Fail, r.Pause, r.Loading and r.Manager while building, so those must be
 * set beforehand. Each dialog ends its construction switched off and waits to be activated.
 */
using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Settings;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The completion, failure and pause dialogs and the loading panel, wired to their handlers.</summary>
public static class GameplayDialogs
{
    /// <summary>
    /// Reads its handlers from r and writes the finished widgets back to it, so nothing may use
    /// handles such as r.CompleteDialog or r.PauseDialog until this has returned.
    /// </summary>
    public static void Build(GameplayRefs r)
    {
        // The completion and end-of-run cards share this canvas at order 10; pause takes 15 and
        // loading 20, which leaves gaps for a canvas in between.
        var dialogs = Canvas(r.Scene, "Dialogs", 10);
        CompleteDialog(r, dialogs.transform);
        // Both branches store their root in r.FailDialog under the same object name, so code that
        // opens the failure dialog works in either mode. Only one branch may run, or the second
        // would replace the handles of the first.
        if (r.Endless) EndlessRunDialog(r, dialogs.transform);
        else FailDialog(r, dialogs.transform);
        PauseDialog(r);
        LoadingPanel(r);
    }

    /// <summary>
    /// Where the dialogs sit, from the screen centre: every dialog comes with the top banner (up to 90 high,
    /// the whole width) and the 300 x 250 rectangle in the bottom-right corner, so the cards are centred on
    /// what is left: x 0..980, y 90..720.
    /// </summary>
    public static readonly Vector2 DialogOffset = new(-BannerSlots.Rectangle.Width / 2, BannerSlots.AdaptiveMaxHeight / 2);

    /// <summary>
    /// Gives back two levels of one dialog: root is the full backdrop, to be switched on and off,
    /// and the returned transform is the panel on it, to which the content is attached. The caller
    /// hides root itself once the content is in place.
    /// </summary>
    private static Transform Card(Scene scene, string name, Transform canvas, Vector2 size, out GameObject root)
    {
        root = Backdrop(scene, name, canvas);
        // With the free area of x 0..980 and y 90..720, the centre is (490, 405), which is 150
        // left of and 45 below the middle of a 1280 x 720 screen. The largest card, 900 x 600,
        // then covers x 40..940 and y 105..705, so a bigger one would soon touch the banner or the
        // rectangle.
        var panel = Panel(scene, name + " panel", root.transform, Center, DialogOffset, size);
        return panel.transform;
    }

    /// <summary>
    /// Offsets from a top anchor grow downward, and those from a bottom or right anchor are
    /// negative to move inward. Texts left empty here are filled later through r.
    /// </summary>
    private static void CompleteDialog(GameplayRefs r, Transform canvas)
    {
        var scene = r.Scene;
        var p = Card(scene, "GameCompleteDialog", canvas, new Vector2(CompleteWidth, 600), out var root);
        r.CompleteDialog = root;
        // The panel is kept apart from the root so that the card can be handled without its
        // backdrop.
        r.CompletePanel = p.gameObject;
        Label(scene, "CompleteTitle", p, "LEVEL COMPLETE", TopCenter, new Vector2(0, 14), new Vector2(700, 60), UiStyle.Title - 12, color: UiStyle.Success, outline: true);
        r.CompleteStars = new Image[3];
        // The middle star is larger and raised: i = 0, 1, 2 give x = -86, 0, 86, y = 82, 70, 82
        // and sizes 66, 80, 66. They start as hidden outlines.
        for (int i = 0; i < 3; i++)
        {
            r.CompleteStars[i] = IconImage(scene, "CompleteStar" + i, p, Icon.StarOutline, TopCenter, new Vector2((i - 1) * 86, 82 - (i == 1 ? 12 : 0)), i == 1 ? 80 : 66, UiStyle.TextDim);
            r.CompleteStars[i].gameObject.SetActive(false);
        }
        r.CompleteMedal = Label(scene, "CompleteMedal", p, "", TopCenter, new Vector2(0, 154), new Vector2(700, 36), UiStyle.Body + 4, outline: true);
        r.CompleteMedalHint = Label(scene, "CompleteMedalHint", p, "", TopCenter, new Vector2(0, 188), new Vector2(700, 24), UiStyle.Small, color: UiStyle.TextDim);
        // The records on the left, the checkpoint splits beside them.
        StatRow(scene, p, "Time", "TIME", 218, Icon.Clock, UiStyle.Text, out r.CompleteTime, RowWidth, RowX);
        // StatRow hands out only the value label, so the row is reached as that label's parent.
        // This must therefore come after the Time row is made; as a child of the row, the badge
        // moves with it.
        var badge = Panel(scene, "NewRecord", r.CompleteTime.transform.Parent!, Center, new Vector2(-10, 0), new Vector2(164, 38), UiStyle.Success, 19);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        badge.GetComponent<Image>()!.BorderWidth = 0;
        Label(scene, "NewRecord text", badge.transform, "NEW RECORD", Center, Vector2.Zero, new Vector2(164, 38), UiStyle.Small - 3, color: UiStyle.Night).Shadow = false;
        badge.SetActive(false);
        r.NewRecord = badge;
        // The rows are 60 high and start 66 apart (218, 284, 350, 416), leaving 6 between them.
        // The last ends at 476, level with the bottom of the splits list.
        StatRow(scene, p, "Best", "BEST", 284, Icon.Trophy, UiStyle.Coin, out r.CompleteBest, RowWidth, RowX);
        StatRow(scene, p, "Reward", "REWARD", 350, Icon.Coin, UiStyle.Coin, out r.RewardText, RowWidth, RowX);
        StatRow(scene, p, "TopSpeed", "TOP SPEED", 416, Icon.Speedometer, UiStyle.Text, out r.MaxSpeedOfCar, RowWidth, RowX);
        SplitList(r, p);
        // StatRow names its labels after the row, such as RewardValue. These four are renamed
        // after creation, so a search by object name has to use the names given here.
        r.RewardText.gameObject.Name = "RewardText";
        r.MaxSpeedOfCar.gameObject.Name = "maxSpeedOfCar";
        r.CompleteTime.gameObject.Name = "CompleteTimeText";
        r.CompleteBest.gameObject.Name = "CompleteBestText";
        var complete = r.Complete;
        var loading = r.Loading;
        // At 180 wide, the left pair covers x 28..208 and 229..409 of the 900 wide card, and the
        // right pair 491..671 and 692..872. A wider button eats into the 21 between neighbours
        // first.
        var size = new Vector2(180, UiStyle.ButtonHeight - 4);
        const float font = UiStyle.ButtonText - 4;
        // HOME and NEXT leave the scene and so also start the loading panel; RETRY attaches only
        // its own handler.
        Button(scene, "CompleteHomeButton", p, "HOME", BottomLeft, new Vector2(28, -22), size, null, UiStyle.PanelLight, Icon.Home, font)
            .AddListener(complete.HomeButtonClicked).AddListener(loading.Start_Loading);
        Button(scene, "CompleteRestartButton", p, "RETRY", BottomLeft, new Vector2(229, -22), size, null, UiStyle.PanelLight, Icon.Restart, font)
            .AddListener(complete.RestartButtonClicked);
        // No handler is attached here; the button is kept on r so that one can be added from
        // outside.
        r.ReplayButton = Button(scene, "CompleteReplayButton", p, "REPLAY", BottomRight, new Vector2(-229, -22), size, null, UiStyle.Secondary, Icon.Video, font);
        var next = Button(scene, "CompleteNextButton", p, "NEXT", BottomRight, new Vector2(-28, -22), size, null, UiStyle.Primary, Icon.ArrowRight, font);
        next.AddListener(complete.NextButtonClicked).AddListener(loading.Start_Loading);
        next.IsDefault = true;
        // These badges return fixed texts, so they do not follow a change of controls; the resume
        // button's badge is tied to a DriveAction instead.
        PromptBadges.On(scene, r.ReplayButton, () => "V", () => "X");
        PromptBadges.On(scene, next, () => "ENTER", () => "A");
        // Beside the stars: race the ghost at once, and which ghosts to race.
        var chooser = p.gameObject.AddComponent<GhostChooser>();
        var ghostSize = new Vector2(240, 56);
        // The ghost choice is attached ahead of the restart and must stay there, since the new run
        // has to start with the choice already made.
        Button(scene, "CompleteRaceGhostButton", p, "RACE GHOST", TopLeft, new Vector2(24, 92), ghostSize, null, UiStyle.Secondary, Icon.Flag, UiStyle.Small)
            .AddListener(chooser.ChooseForRace).AddListener(complete.RestartButtonClicked);
        // The chooser and this button need each other: the click steps the chooser, and the
        // chooser shows its pick on the button's own label. That is why the component is created
        // first and gets its label only after the button exists.
        var pick = Button(scene, "CompleteGhostChooser", p, "GHOST", TopRight, new Vector2(-24, 92), ghostSize, () => chooser.Step(1), UiStyle.PanelLight, Icon.Car, UiStyle.Small);
        chooser.value = pick.gameObject.GetComponentInChildren<Label>();
        r.ExportGhostButton = Button(scene, "CompleteExportGhostButton", p, "EXPORT GHOST", TopLeft, new Vector2(24, 154), new Vector2(240, 48), null, UiStyle.PanelLight, Icon.Share, UiStyle.Small - 2);
        // Sits at y 480, just under the rows and the splits list, which both end at 476.
        r.ExportGhostText = Label(scene, "CompleteExportText", p, "", TopCenter, new Vector2(0, 480), new Vector2(CompleteWidth - 48, 26), UiStyle.Small - 6, color: UiStyle.TextDim);
        // The dialog books the run's records, rings its stars and fires the track's completion effects as it opens.
        root.AddComponent<ActivationHook>().onShown = () =>
        {
            // Records is looked up when the dialog opens, not when it is built, so it may be set
            // after Build; if it is still null, the booking is skipped and the effects below still
            // run.
            r.Records?.LevelCompleted();
            // The instances are static and may be missing or already destroyed when the dialog
            // opens, so each is checked on its own; lacking one does not hold back the other.
            if (StuntFinalPosition.instance.IsAlive()) StuntFinalPosition.instance!.PlayStarOne();
            if (ComplecationEffects.instance.IsAlive()) ComplecationEffects.instance!.ShowCompalactionEffects();
        };
        r.CompleteStarsOwner = root.AddComponent<MedalStars>();
        // Hiding the root takes the whole card with it. Activating this object, rather than the
        // panel, is what sets off the hook above.
        root.SetActive(false);
    }

    /// <summary>
    /// Counterpart of EndlessRunDialog for runs on a level. Besides the shared handles it fills
    /// r.NoVideoNotice and r.FailRecordText, which the endless card leaves untouched, so code
    /// serving both modes cannot count on those two.
    /// </summary>
    private static void FailDialog(GameplayRefs r, Transform canvas)
    {
        var scene = r.Scene;
        var p = Card(scene, "GameFailDialog", canvas, new Vector2(720, 600), out var root);
        r.FailDialog = root;
        Label(scene, "FailTitle", p, "LEVEL FAILED", TopCenter, new Vector2(0, 24), new Vector2(660, 64), UiStyle.Title - 8, color: UiStyle.Danger, outline: true);
        r.FailReason = Label(scene, "failReason", p, "", TopCenter, new Vector2(0, 90), new Vector2(660, 36), UiStyle.Body, color: UiStyle.Warning);
        StatRow(scene, p, "FailTopSpeed", "TOP SPEED", 140, Icon.Speedometer, UiStyle.Text, out r.MaxSpeed, 520);
        r.MaxSpeed.gameObject.Name = "maxSpeed";
        var fail = r.Fail;
        // The buttons stand in two columns of 300 on the 720 wide card, x 40..340 and 380..680;
        // the second row starts 96 lower, at 318, with its hints at 396.
        Button(scene, "FailHomeButton", p, "HOME", TopLeft, new Vector2(40, 222), new Vector2(300, UiStyle.ButtonHeight), null, UiStyle.PanelLight, Icon.Home)
            .AddListener(fail.HomeButtonClicked).AddListener(r.Loading.Start_Loading);
        var retry = Button(scene, "FailRestartButton", p, "RETRY", TopRight, new Vector2(-40, 222), new Vector2(300, UiStyle.ButtonHeight), null, UiStyle.Primary, Icon.Restart);
        retry.AddListener(fail.RestartButtonClicked);
        retry.IsDefault = true;
        Button(scene, "FailSkipButton", p, "SKIP LEVEL", TopLeft, new Vector2(40, 318), new Vector2(300, UiStyle.ButtonHeight), null, UiStyle.Secondary, Icon.Video)
            .AddListener(fail.SkipLevel);
        Label(scene, "FailSkipHint", p, "Watch a video to skip", TopLeft, new Vector2(40, 396), new Vector2(300, 28), UiStyle.Small, color: UiStyle.TextDim);
        Button(scene, "FailCoinsButton", p, "+100 COINS", TopRight, new Vector2(-40, 318), new Vector2(300, UiStyle.ButtonHeight), null, UiStyle.Secondary, Icon.Coin)
            .AddListener(r.Manager.GiveCoins);
        Label(scene, "FailCoinsHint", p, "Watch a video for 100 coins", TopRight, new Vector2(-40, 396), new Vector2(300, 28), UiStyle.Small, color: UiStyle.TextDim);
        var chooser = p.gameObject.AddComponent<GhostChooser>();
        // Only ChooseForRace is used on this card's chooser: there is no button to step through
        // the ghosts, so it is given no label. As on the completion card, the choice comes before
        // the restart.
        Button(scene, "FailRaceGhostButton", p, "RACE THE GHOST", TopCenter, new Vector2(0, 438), new Vector2(400, UiStyle.ButtonHeight - 8), null, UiStyle.Secondary, Icon.Flag)
            .AddListener(chooser.ChooseForRace).AddListener(fail.RestartButtonClicked);
        var notice = Panel(scene, "NoVideoNotice", p, BottomCenter, new Vector2(0, -28), new Vector2(640, 64), UiStyle.Warning.WithAlpha(0.95f));
        // The notice lies over the card, so it must let clicks pass to whatever is beneath it.
        notice.GetComponent<Image>()!.RaycastTarget = false;
        Label(scene, "NoVideoNotice text", notice.transform, "No video is ready yet. Try again in a moment.", Center, Vector2.Zero, new Vector2(620, 56), UiStyle.Small, color: UiStyle.Backdrop);
        notice.SetActive(false);
        r.NoVideoNotice = notice;
        r.FailRecordText = Label(scene, "FailRecordText", p, "", TopCenter, new Vector2(0, 428), new Vector2(660, 24), UiStyle.Small * 0.9f, color: UiStyle.Coin);
        r.FailRecordText.gameObject.SetActive(false);
        root.AddComponent<ActivationHook>().onShown = () => r.Records?.RunFailed();
        root.SetActive(false);
    }

    /// <summary>
    /// The endless road's end card, in the failure dialog's place: a run has no level to fail or skip, so it shows
    /// the run (distance with its record badge, coins, the road's best) with HOME and RETRY.
    /// </summary>
    private static void EndlessRunDialog(GameplayRefs r, Transform canvas)
    {
        // The names GameFailDialog, failReason and maxSpeed match those of FailDialog, so look-ups
        // by name find their target in both modes.
        var scene = r.Scene;
        var p = Card(scene, "GameFailDialog", canvas, new Vector2(720, 560), out var root);
        r.FailDialog = root;
        Label(scene, "FailTitle", p, "RUN OVER", TopCenter, new Vector2(0, 22), new Vector2(660, 64), UiStyle.Title - 8, color: UiStyle.Coin, outline: true);
        r.FailReason = Label(scene, "failReason", p, "", TopCenter, new Vector2(0, 86), new Vector2(660, 34), UiStyle.Body, color: UiStyle.TextDim);
        // The distance, coins and best labels are taken as locals and stored on r together further
        // down. No width is passed, so these rows use the default of 640, centred.
        StatRow(scene, p, "RunDistance", "DISTANCE", 128, Icon.Flag, UiStyle.Text, out var distance);
        var badge = Panel(scene, "RunRecord", distance.transform.Parent!, Center, new Vector2(10, 0), new Vector2(190, 38), UiStyle.Success, 19);
        badge.GetComponent<Image>()!.RaycastTarget = false;
        badge.GetComponent<Image>()!.BorderWidth = 0;
        Label(scene, "RunRecord text", badge.transform, "NEW RECORD", Center, Vector2.Zero, new Vector2(190, 38), UiStyle.Small, color: UiStyle.Night).Shadow = false;
        badge.SetActive(false);
        StatRow(scene, p, "RunCoins", "COINS", 194, Icon.Coin, UiStyle.Coin, out var coins);
        StatRow(scene, p, "RunBest", "BEST DISTANCE", 260, Icon.Trophy, UiStyle.Coin, out var best);
        StatRow(scene, p, "FailTopSpeed", "TOP SPEED", 326, Icon.Speedometer, UiStyle.Text, out r.MaxSpeed);
        r.MaxSpeed.gameObject.Name = "maxSpeed";
        (r.RunDistance, r.RunCoins, r.RunBest, r.RunRecord) = (distance, coins, best, badge);
        var fail = r.Fail;
        // Three buttons of 200 fill the 720 wide card evenly: x 40..240, 260..460 and 480..680.
        var size = new Vector2(200, UiStyle.ButtonHeight);
        Button(scene, "FailHomeButton", p, "HOME", BottomLeft, new Vector2(40, -30), size, null, UiStyle.PanelLight, Icon.Home)
            .AddListener(fail.HomeButtonClicked).AddListener(r.Loading.Start_Loading);
        Button(scene, "FailCoinsButton", p, "+100", BottomCenter, new Vector2(0, -30), size, null, UiStyle.Secondary, Icon.Coin)
            .AddListener(r.Manager.GiveCoins);
        var retry = Button(scene, "FailRestartButton", p, "RETRY", BottomRight, new Vector2(-40, -30), size, null, UiStyle.Primary, Icon.Restart);
        retry.AddListener(fail.RestartButtonClicked);
        retry.IsDefault = true;
        // The end of an endless run is booked through the same RunFailed call as a failed level,
        // so that method has to cope with both.
        root.AddComponent<ActivationHook>().onShown = () => r.Records?.RunFailed();
        root.SetActive(false);
    }

    /// <summary>
    /// Has its own canvas, so pausing can be switched without touching the completion and
    /// end-of-run cards.
    /// </summary>
    private static void PauseDialog(GameplayRefs r)
    {
        var scene = r.Scene;
        var canvas = Canvas(scene, "PauseCanvas", 15);
        r.PauseCanvas = canvas;
        // Other games without a store page have no tiles here: leaving a level for the menu is no "more games".
        bool otherGames = OutsideLinks.Current.HasAnyOtherGame;
        // The sliders end at 376 and their icons at 384, so 420 is enough without tiles. The tiles
        // reach from 460 to 580, hence 600 with them.
        var p = Card(scene, "PauseDialog", canvas.transform, new Vector2(840, otherGames ? 600 : 420), out var root);
        r.PauseDialog = root;
        var pause = r.Pause;
        Label(scene, "PauseTitle", p, "PAUSED", TopCenter, new Vector2(0, 24), new Vector2(600, 64), UiStyle.Title - 8, outline: true);

        var resume = Button(scene, "PauseResumeButton", p, "RESUME", TopLeft, new Vector2(40, 104), new Vector2(280, UiStyle.ButtonHeight), null, UiStyle.Primary, Icon.Play);
        resume.AddListener(pause.ResumeButtonClicked);
        resume.IsDefault = true;
        PromptBadges.For(scene, resume, DriveAction.Pause);
        Button(scene, "PauseRestartButton", p, "RESTART", TopLeft, new Vector2(340, 104), new Vector2(240, UiStyle.ButtonHeight), null, UiStyle.PanelLight, Icon.Restart)
            .AddListener(pause.RestartButtonClicked);
        Button(scene, "PauseHomeButton", p, "HOME", TopRight, new Vector2(-40, 104), new Vector2(200, UiStyle.ButtonHeight), null, UiStyle.PanelLight, Icon.Home)
            .AddListener(pause.HomeButtonClicked).AddListener(r.Loading.Start_Loading);

        Label(scene, "PauseControlsCaption", p, "CONTROLS", TopLeft, new Vector2(40, 200), new Vector2(300, 30), UiStyle.Small, TextAlign.Left, UiStyle.TextDim);
        var buttons = Button(scene, "PauseButtonsOption", p, "BUTTONS", TopLeft, new Vector2(40, 236), new Vector2(370, UiStyle.ButtonHeight), null, UiStyle.PanelLight, Icon.ArrowRight);
        buttons.AddListener(pause.ButtonsOptionClicked);
        // The tick is a child of its button, anchored to the middle of the right edge and 36 in
        // from it, so it follows the button if that is moved or resized.
        r.ButtonsTick = IconImage(scene, "buttonsTick", buttons.transform, Icon.Check, new Vector2(1, 0.5f), new Vector2(-36, 0), 44, UiStyle.Success).gameObject;
        var wheel = Button(scene, "PauseSteeringOption", p, "WHEEL", TopRight, new Vector2(-40, 236), new Vector2(370, UiStyle.ButtonHeight), null, UiStyle.PanelLight, Icon.Wheel);
        wheel.AddListener(pause.SteeringOptionClicked);
        r.SteeringTick = IconImage(scene, "steeringTick", wheel.transform, Icon.Check, new Vector2(1, 0.5f), new Vector2(-36, 0), 44, UiStyle.Success).gameObject;
        // Both ticks start hidden because the stored control choice is not read here; whoever
        // shows the dialog has to switch on the matching one.
        r.ButtonsTick.SetActive(false);
        r.SteeringTick.SetActive(false);

        var gm = r.Manager;
        IconImage(scene, "PauseMusicIcon", p, Icon.Music, TopLeft, new Vector2(40, 340), 44, UiStyle.TextDim);
        // The callback drops the slider's value and SetMusicVolume takes none, so the manager must
        // get the level for itself. The sound slider works the same way.
        r.MusicSlider = Slider(scene, "PauseMusicSlider", p, TopLeft, new Vector2(104, 348), new Vector2(300, 28), _ => gm.SetMusicVolume());
        // The offset is the slider's 300, its margin of 40 and a gap of 24, which puts the icon
        // just left of the slider.
        IconImage(scene, "PauseSoundIcon", p, Icon.Sound, TopRight, new Vector2(-364, 340), 44, UiStyle.TextDim);
        r.SoundSlider = Slider(scene, "PauseSoundSlider", p, TopRight, new Vector2(-40, 348), new Vector2(300, 28), _ => gm.SetSoundVolume());

        if (otherGames)
        {
            Label(scene, "PauseMoreGames", p, "MORE GAMES", TopLeft, new Vector2(40, 420), new Vector2(300, 30), UiStyle.Small, TextAlign.Left, UiStyle.TextDim);
            // Colours and icons are paired by slot, so both arrays need as many entries as the
            // loop below has turns.
            Color[] tiles = [UiStyle.Primary, UiStyle.Secondary, UiStyle.Success, UiStyle.Danger];
            Icon[] icons = [Icon.Car, Icon.Trophy, Icon.Star, Icon.Flag];
            for (int i = 0; i < 4; i++)
            {
                // The click handler needs its own copy: a for loop has one i for all its turns, so
                // a handler capturing i would pass 4 whichever tile was clicked.
                int index = i;
                // A slot without a game is left empty and the others do not close up. With games
                // in slots 0 and 2 only, the tiles stand at x 40 and 432, and 236 stays blank;
                // index still names the right game.
                if (!OutsideLinks.Current.HasOtherGame(i)) continue;
                Button(scene, "CrossAd" + i, p, "", TopLeft, new Vector2(40 + i * 196, 460), new Vector2(176, 120), null, tiles[i], icons[i])
                    .AddListener(() => pause.Cross_Ads(index));
            }
        }
        root.SetActive(false);
    }

    /// <summary>
    /// Takes the highest canvas order, 20, so that it can cover the dialogs whose buttons start it.
    /// </summary>
    private static void LoadingPanel(GameplayRefs r)
    {
        var scene = r.Scene;
        var canvas = Canvas(scene, "LoadingCanvas", 20);
        // Full opacity hides the scene and any open dialog while loading, unlike the cards, which
        // use the default backdrop.
        var panel = Backdrop(scene, "LoadingPanel", canvas.transform, UiStyle.Backdrop.WithAlpha(1f));
        IconImage(scene, "LoadingIcon", panel.transform, Icon.Car, Center, new Vector2(0, -80), 110, UiStyle.Primary);
        Label(scene, "LoadingCaption", panel.transform, "LOADING…", Center, new Vector2(0, 20), new Vector2(600, 60), UiStyle.Heading, outline: true);
        // The bar starts empty at 0 and is moved through r.LoadingBar.
        r.LoadingBar = Bar(scene, "LoadingBar", panel.transform, Center, new Vector2(0, 90), new Vector2(620, 28), UiStyle.Primary, 0f);
        r.LoadingPanel = panel;
        panel.SetActive(false);
    }

    /// <summary>A row of a caption and its value; centred, or from <paramref name="left"/> when that is given.</summary>
    private static void StatRow(Scene scene, Transform panel, string name, string caption, float y, Icon icon, Color color, out Label value, float width = 640, float? left = null)
    {
        // The test is for null, not for zero, so a left of 0 still places the row from the left
        // edge.
        var row = left is { } x
            ? Panel(scene, name + "Row", panel, TopLeft, new Vector2(x, y), new Vector2(width, 60), UiStyle.PanelLight, 14)
            : Panel(scene, name + "Row", panel, TopCenter, new Vector2(0, y), new Vector2(width, 60), UiStyle.PanelLight, 14);
        row.GetComponent<Image>()!.RaycastTarget = false;
        IconImage(scene, name + "Icon", row.transform, icon, new Vector2(0, 0.5f), new Vector2(28, 0), 44, color);
        Label(scene, name + "Caption", row.transform, caption, new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(200, 50), UiStyle.Body, TextAlign.Left, UiStyle.TextDim);
        // The value gets the row's width less 300 for icon and caption, but at most 240: a width
        // of 640 gives 240, 530 gives 230 and 520 gives 220. A row of 300 or less would leave it
        // no room.
        value = Label(scene, name + "Value", row.transform, "", new Vector2(1, 0.5f), new Vector2(-24, 0), new Vector2(MathF.Min(240, width - 300), 50), UiStyle.Heading, TextAlign.Right, color, outline: true);
    }

    /// <summary>The completion card's width and the column of its record rows; the splits list takes the rest.</summary>
    public const float CompleteWidth = 900, RowX = 24, RowWidth = 530, SplitsX = RowX + RowWidth + 14, SplitsWidth = CompleteWidth - SplitsX - 24;
    /// <summary>Rows of the splits list: the most checkpoints a level has.</summary>
    public const int SplitRows = 10;

    /// <summary>The run's checkpoint splits against the best, one short row a checkpoint: number, time, gap.</summary>
    private static void SplitList(GameplayRefs r, Transform p)
    {
        var scene = r.Scene;
        // The height matches the four record rows beside it, from 218 to 416 + 60 = 476. If those
        // rows move, top and height must follow.
        const float top = 218, height = 258, rowH = 22;
        var list = Panel(scene, "SplitList", p, TopLeft, new Vector2(SplitsX, top), new Vector2(SplitsWidth, height), UiStyle.PanelLight, 14);
        list.GetComponent<Image>()!.RaycastTarget = false;
        var t = list.transform;
        r.SplitListTitle = Label(scene, "SplitListTitle", t, "SPLITS  ·  GAP TO BEST", TopLeft, new Vector2(14, 6), new Vector2(SplitsWidth - 28, 24), UiStyle.Small - 4, TextAlign.Left, UiStyle.TextDim);
        // The three arrays run in parallel: index i is the same checkpoint in each. All rows are
        // made up front and left blank, so a level with fewer checkpoints simply fills fewer.
        r.SplitNumbers = new Label[SplitRows];
        r.SplitTimes = new Label[SplitRows];
        r.SplitGaps = new Label[SplitRows];
        for (int i = 0; i < SplitRows; i++)
        {
            // The last row starts at 32 + 9 * 22 = 230 and ends at 252, inside the 258 high panel.
            // An eleventh would end at 274, so raising SplitRows also calls for a smaller rowH or
            // a taller panel.
            float y = 32 + i * rowH;
            r.SplitNumbers[i] = Label(scene, "SplitNumber" + i, t, "", TopLeft, new Vector2(14, y), new Vector2(30, rowH), UiStyle.Small - 4, TextAlign.Left, UiStyle.TextDim);
            r.SplitTimes[i] = Label(scene, "SplitTime" + i, t, "", TopLeft, new Vector2(48, y), new Vector2(130, rowH), UiStyle.Small - 4, TextAlign.Left);
            // SplitsWidth is 900 - 568 - 24 = 308, so the gap column is 108 wide and covers x
            // 186..294, clear of the time column at 48..178.
            r.SplitGaps[i] = Label(scene, "SplitGap" + i, t, "", TopRight, new Vector2(-14, y), new Vector2(SplitsWidth - 200, rowH), UiStyle.Small - 4, TextAlign.Right);
        }
    }
}
