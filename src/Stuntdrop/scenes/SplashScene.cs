/*
 * Builds the splash scene's object tree in one pass: startup services, camera, title card, privacy
 * dialog, loading panel and keyboard navigation. One SplashController ties the parts together. The
 * dialog's buttons call its methods, and it receives the dialog, the loading panel and the bar
 * through its fields. Dialog and panel both come back hidden, so nothing here decides which one
 * the player sees.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes;

/// <summary>The first scene: the title card, the one-time privacy consent and the loading bar to the menu.
/// It also carries the services that start with the game.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        ServicesUi.AddStartupComponents(scene);
        _ = OutsideLinks.Current; // read the addresses here, off the frame

        var cam = scene.Create("Main Camera");
        cam.AddComponent<Camera>().Background = UiStyle.Night;

        var canvas = Canvas(scene, "Canvas");
        var c = canvas.transform;
        var card = scene.Create("TitleCard", c);
        card.AddComponent<UiRect>().Stretch();
        card.AddComponent<Image>().Color = UiStyle.Night;
        FrontendUi.RacingStripes(scene, card.transform, 0.9f);
        FrontendUi.Logo(scene, card.transform, Center, new Vector2(0, -245), 1.1f);
        Label(scene, "TitleCard byline", card.transform, "Ramps. Jumps. Slow-motion landings.", Center, new Vector2(0, -130),
            new Vector2(800, 40), UiStyle.Body, color: UiStyle.TextDim);

        // Created before the dialog because the READ POLICY and ACCEPT buttons bind to methods of
        // this very instance.
        var splash = scene.Create("SplashController").AddComponent<SplashController>();

        var consent = FrontendUi.Dialog(scene, "PrivacyPanel", c, new Vector2(760, 380), "YOUR PRIVACY", out var dialog);
        consent.GetComponent<Image>()!.Color = Color.Clear; // the title card stays bright above the card
        // Moved 130 down from the centre, the 380 high card has its top edge 60 above the centre,
        // which leaves the logo and the byline, 130 above it, in view.
        dialog.gameObject.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(0, 130);
        FrontendUi.Paragraph(scene, "PrivacyText", dialog,
            "Stuntdrop keeps your progress and settings on this computer. Ads and rewards are served by our partners, " +
            "who may use anonymous data as our privacy policy explains. Accept to start driving.",
            TopCenter, new Vector2(0, 96), new Vector2(660, 150));
        Button(scene, "ReadPolicyButton", dialog, "READ POLICY", BottomLeft, new Vector2(40, -36), new Vector2(320, UiStyle.ButtonHeight),
            splash.ReadPrivacyPolicy, UiStyle.PanelLight);
        var accept = Button(scene, "AcceptButton", dialog, "ACCEPT", BottomRight, new Vector2(-40, -36), new Vector2(320, UiStyle.ButtonHeight),
            splash.AcceptPrivacyPolicy, UiStyle.Primary, Icon.Check);
        accept.IsDefault = true;

        var loading = FrontendUi.LoadingPanel(scene, c, out var bar);

        // The panels exist only now, so these fields are still unset while AddComponent runs
        // above; the controller can't rely on them that early.
        splash.privacyPolicy = consent;
        splash.loadingPanel = loading;
        splash.loadingBar = bar;

        KeyboardNavigationUi.Add(scene);
    }
}
