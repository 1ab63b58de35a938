/*
 * Builds the page that lists the player's own tracks and connects it to a MyTracksPage component.
 * The component gets the menu, the library and the widgets it has to fill, and the buttons call
 * back into it with a row number or a page step. Text that depends on the tracks starts empty, and
 * the panel is returned to hiding before Build ends. OpenEditor stands apart, as the way from here
 * into the editor scene.
 */
using System.Numerics;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Style;
using Stuntdrop.Mytracks;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Editor;

/// <summary>
/// The "MY TRACKS" page of the main menu ("MyTracksPanel"): rows "MyTrack0".. with "MyTrackPlay0" and
/// "MyTrackEdit0", "MyTracksPrev"/"MyTracksNext", "MyTracksImport", "MyTracksCreate", "MyTracksBack" and the
/// status line "MyTracksStatus"; opened by "MyTracksButton" on the level selection and "CreateButton" opens the editor.
/// </summary>
public static class MyTracksUi
{
    /// <summary>
    /// The component sits on an object of its own, not on the panel, so hiding the panel does not
    /// deactivate it.
    /// </summary>
    public static MyTracksPage Build(Scene scene, Transform canvas, MenuManager menu)
    {
        var page = scene.Create("MyTracks").AddComponent<MyTracksPage>();
        page.menu = menu;
        page.library = TrackLibrary.Current;
        var panel = Backdrop(scene, "MyTracksPanel", canvas, UiStyle.Night);
        var p = panel.transform;
        page.page = panel;
        // WithSound puts the sound ahead of the handlers already on the button, so it starts
        // before Close runs.
        IconButton(scene, "MyTracksBack", p, Icon.ArrowLeft, TopLeft, new Vector2(40, 36), page.Close, 72, UiStyle.PanelLight).WithSound(menu.PlayClickBackBtnSound);
        Label(scene, "MyTracksHeading", p, "MY TRACKS", TopCenter, new Vector2(0, 44), new Vector2(440, 56), UiStyle.Title * 0.8f, outline: true);
        Button(scene, "MyTracksCreate", p, "CREATE", TopRight, new Vector2(-40, 40), new Vector2(220, 64), OpenEditor, UiStyle.Secondary, Icon.Flag)
            .WithSound(menu.PlayClickBtnSound);
        for (int i = 0; i < MyTracksPage.RowsPerPage; i++)
        {
            // Each row's handlers need their own copy, as the loop's i is shared and would end at
            // RowsPerPage. The value counts rows on the screen, from 0 to RowsPerPage - 1,
            // whichever page is shown.
            int row = i;
            var r = Panel(scene, "MyTrack" + i, p, TopCenter, new Vector2(0, 130 + i * 86), new Vector2(1000, 76), UiStyle.PanelLight).transform;
            page.rows[i] = r.gameObject;
            page.names[i] = Label(scene, "MyTrackName" + i, r, "", new Vector2(0, 0.5f), new Vector2(24, -14), new Vector2(560, 34), UiStyle.Body * 0.9f, TextAlign.Left);
            page.details[i] = Label(scene, "MyTrackDetail" + i, r, "", new Vector2(0, 0.5f), new Vector2(24, 18), new Vector2(640, 26), UiStyle.Small * 0.8f, TextAlign.Left, UiStyle.TextDim);
            // PLAY is stored for each row so the page can change it later, while EDIT below is
            // only wired to its handler.
            page.playButtons[i] = Button(scene, "MyTrackPlay" + i, r, "PLAY", new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(150, 56), () => page.Play(row), UiStyle.Primary, Icon.Play)
                .WithSound(menu.PlayClickBtnSound);
            Button(scene, "MyTrackEdit" + i, r, "EDIT", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(124, 56), () => page.Edit(row), UiStyle.Secondary)
                .WithSound(menu.PlayClickBtnSound);
        }
        IconButton(scene, "MyTracksPrev", p, Icon.ArrowLeft, BottomCenter, new Vector2(-90, -96), () => page.Turn(-1), 56, UiStyle.PanelLight);
        page.pageText = Label(scene, "MyTracksPage", p, "", BottomCenter, new Vector2(0, -100), new Vector2(100, 48), UiStyle.Small);
        IconButton(scene, "MyTracksNext", p, Icon.ArrowRight, BottomCenter, new Vector2(90, -96), () => page.Turn(1), 56, UiStyle.PanelLight);
        var import = Button(scene, "MyTracksImport", p, "IMPORT A FILE BY ITS PATH", BottomCenter, new Vector2(0, -30), new Vector2(1000, 56), page.TypePath, UiStyle.Panel,
            fontSize: UiStyle.Small * 0.85f).WithSound(menu.PlayClickBtnSound);
        // The button's own caption doubles as the display of the path. It is looked up by the name
        // the factory gives it, so renaming the button means changing this string too, or the
        // lookup fails during the build.
        page.pathText = import.transform.Find("MyTracksImport caption")!.gameObject.GetComponent<Label>();
        page.status = Label(scene, "MyTracksStatus", p, "", BottomCenter, new Vector2(0, -160), new Vector2(1100, 28), UiStyle.Small * 0.85f, color: UiStyle.TextDim);
        panel.SetActive(false);
        return page;
    }

    public static void OpenEditor()
    {
        // Ends the played track before the scene change is requested, so that state is not carried
        // into the editor.
        PlayedTrack.End();
        SceneManager.LoadScene("Editor");
    }
}
