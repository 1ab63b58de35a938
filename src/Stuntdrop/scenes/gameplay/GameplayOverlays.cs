using System.Numerics;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>Big captions and panels over the HUD: the start meter, the objective, the countdown, stunt complete and stunt failed.</summary>
public static class GameplayOverlays
{
    public static void Build(GameplayRefs r)
    {
        var scene = r.Scene;
        var canvas = Canvas(scene, "Overlay", 5);
        var t = canvas.transform;

        // "Meter": a get-ready bar under the clock while the start sequence plays.
        r.Meter = Panel(scene, "Meter", t, TopCenter, new Vector2(0, 130), new Vector2(460, 70), UiStyle.Panel);
        Label(scene, "Meter caption", r.Meter.transform, r.Endless ? "ENDLESS RUN · GET READY" : "GET READY", TopCenter, new Vector2(0, 6), new Vector2(440, 30), UiStyle.Small, color: UiStyle.Warning);
        var meterBar = Bar(scene, "Meter bar", r.Meter.transform, BottomCenter, new Vector2(0, -12), new Vector2(420, 16), UiStyle.Primary, 0f);
        r.Meter.AddComponent<StartMeter>().bar = meterBar;
        r.Meter.GetComponent<Image>()!.RaycastTarget = false;

        // The objective, low enough to leave the drop in view.
        r.ObjectiveDialog = Panel(scene, "ObjectiveDialog", t, BottomCenter, new Vector2(0, -32), new Vector2(760, 150), UiStyle.Panel);
        r.ObjectiveDialog.GetComponent<Image>()!.RaycastTarget = false;
        IconImage(scene, "ObjectiveIcon", r.ObjectiveDialog.transform, Icon.Flag, new Vector2(0, 0.5f), new Vector2(36, 0), 72, UiStyle.Primary);
        Label(scene, "ObjectiveTitle", r.ObjectiveDialog.transform, "OBJECTIVE", TopLeft, new Vector2(136, 16), new Vector2(600, 36), UiStyle.Body, TextAlign.Left, UiStyle.Warning);
        var text = Label(scene, "ObjectiveText", r.ObjectiveDialog.transform,
            r.Endless ? "Drive as far as you can before the clock runs out. Grab the coins along the way!"
                      : "Land on the green stunt pad at the end before the clock runs out. Stunt ramps slow time, blue pads refill your nitro.",
            TopLeft, new Vector2(136, 54), new Vector2(600, 84), UiStyle.Small, TextAlign.Left);
        text.Wrap = true;
        text.VAlign = TextVAlign.Top;
        // The keys in use, just above the objective, while the start sequence plays, on a strip of their own
        // so they read over a bright sky.
        var strip = Panel(scene, "ObjectiveKeysStrip", r.ObjectiveDialog.transform, TopCenter, new Vector2(0, -50), new Vector2(1200, 40), UiStyle.HudGlass);
        strip.GetComponent<Image>()!.RaycastTarget = false;
        // Sized so the whole line (rewind included) fits on one line of the strip.
        var hint = Label(scene, "ObjectiveKeysHint", strip.transform, "", Center, Vector2.Zero, new Vector2(1190, 38),
            UiStyle.Small * 0.8f, outline: true);
        hint.Wrap = true;
        hint.gameObject.AddComponent<KeyHints>().label = hint;

        // The counted start's big numbers.
        var go = Label(scene, "readyGoText", t, "", Center, new Vector2(0, -40), new Vector2(600, 260), 200, outline: true);
        go.Color = UiStyle.Warning;
        var countdown = go.gameObject.AddComponent<CountdownCaption>();
        countdown.caption = go;
        countdown.three = r.Sounds["3Sound"];
        countdown.two = r.Sounds["2Sound"];
        countdown.one = r.Sounds["1Sound"];
        countdown.go = r.Sounds["GoSound"];
        r.ReadyGoText = go.gameObject;
        r.ReadyGoText.SetActive(false);

        var complete = Label(scene, "completeText", t, "STUNT COMPLETE!", Center, new Vector2(0, -120), new Vector2(1000, 120), 84, color: UiStyle.Success, outline: true);
        r.CompleteText = complete.gameObject;
        r.CompleteText.SetActive(false);

        var failed = Panel(scene, "failedimage", t, Center, new Vector2(0, -120), new Vector2(720, 150), UiStyle.Danger.WithAlpha(0.92f));
        failed.GetComponent<Image>()!.RaycastTarget = false;
        IconImage(scene, "failedimage icon", failed.transform, Icon.Close, new Vector2(0, 0.5f), new Vector2(80, 0), 80);
        Label(scene, "failedimage caption", failed.transform, "STUNT FAILED", Center, new Vector2(50, 0), new Vector2(560, 110), 72, outline: true);
        r.FailedImage = failed.GetComponent<Image>()!;
        failed.SetActive(false);
    }
}
