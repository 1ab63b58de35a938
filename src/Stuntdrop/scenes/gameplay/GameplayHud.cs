using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The driving HUD over the 3D view: clock, score, pause, camera and reset at the top; steering (buttons or
/// wheel) bottom left, pedals and nitro bottom right, the speed dial in the middle.
/// </summary>
public static class GameplayHud
{
    /// <summary>
    /// Sets the face, its corner radius (half of it, 100) and the ring of tick labels at 100 - 26 =
    /// 74 from the centre. The needle is 72 long and so ends just short of the middle of the
    /// labels; change the two constants together.
    /// </summary>
    public const float DialSize = 200f;
    public const float NeedleLength = 72f;

    public static void Build(GameplayRefs r)
    {
        var scene = r.Scene;
        var hud = Canvas(scene, "HUD", 0);
        r.HudCanvas = hud;
        var t = hud.transform;

        // Top left: pause and the clock.
        r.PauseButton = IconButton(scene, "PauseButton", t, Icon.Pause, TopLeft, new Vector2(UiStyle.Margin, UiStyle.Margin)).gameObject;
        var timebar = Panel(scene, "timebar", t, TopLeft, new Vector2(UiStyle.Margin + UiStyle.IconButton + UiStyle.Gap, UiStyle.Margin), new Vector2(230, UiStyle.IconButton), UiStyle.HudGlass);
        IconImage(scene, "timebar icon", timebar.transform, Icon.Clock, new Vector2(0, 0.5f), new Vector2(22, 0), 40, UiStyle.Warning);
        r.TimeText = Label(scene, "TimeText", timebar.transform, "- : --", new Vector2(0, 0.5f), new Vector2(72, 0), new Vector2(150, 70), UiStyle.Heading, TextAlign.Left, outline: true);
        r.TimeText.Rect.Pivot = new Vector2(0, 0.5f);

        // Top right, beside camera and reset: the score (the car's speed as the level counts it). The top
        // centre is the banner's.
        var score = Panel(scene, "ScorePanel", t, TopRight, new Vector2(-UiStyle.Margin - UiStyle.IconButton * 2 - UiStyle.Gap * 2, UiStyle.Margin),
            new Vector2(220, UiStyle.IconButton), UiStyle.HudGlass);
        Label(scene, "ScoreCaption", score.transform, "SCORE", TopCenter, new Vector2(0, 6), new Vector2(200, 24), UiStyle.Small, color: UiStyle.TextDim);
        r.ScoreText = Label(scene, "ScoreText", score.transform, "", BottomCenter, new Vector2(0, -4), new Vector2(200, 52), UiStyle.Heading, outline: true);

        // Top right: camera and reset, grouped so the level shows and hides them with the controls.
        r.TopRightButtons = Element(scene, "TopRightButtons", t, TopRight, new Vector2(-UiStyle.Margin, UiStyle.Margin), new Vector2(UiStyle.IconButton * 2 + UiStyle.Gap, UiStyle.IconButton));
        r.ResetButton = IconButton(scene, "ResetButton", r.TopRightButtons.transform, Icon.Reset, TopRight, Vector2.Zero).gameObject;
        r.CameraButton = IconButton(scene, "CameraButton", r.TopRightButtons.transform, Icon.Camera, TopLeft, Vector2.Zero).gameObject;

        // The on-screen driving controls, shown while the pointer is the player's input; a slim line of
        // keys (or pad controls) stands in their place otherwise.
        r.TouchControls = Group(scene, "TouchControls", t);
        var touch = r.TouchControls.transform;

        // Bottom left: the two steering schemes in the same place.
        float m = UiStyle.Margin;
        r.LeftButton = HoldPad(scene, "LeftButton", touch, BottomLeft, new Vector2(m, -m), new Vector2(150, 150), Icon.ArrowLeft, "");
        r.RightButton = HoldPad(scene, "RightButton", touch, BottomLeft, new Vector2(m + 150 + UiStyle.Gap, -m), new Vector2(150, 150), Icon.ArrowRight, "");
        r.Steering = Wheel(scene, touch, r);

        // Bottom right: pedals and nitro. The nitro button sits in a slot that goes with the driving controls,
        // so the level end hides it with them whatever the reserve says.
        r.AccelPedal = HoldPad(scene, "AccelPedal", touch, BottomRight, new Vector2(-m, -m), new Vector2(130, 210), Icon.ArrowUp, "GAS", UiStyle.Success);
        r.BrakePedal = HoldPad(scene, "BrakePedal", touch, BottomRight, new Vector2(-m - 130 - UiStyle.Gap, -m), new Vector2(130, 160), Icon.ArrowDown, "BRAKE", UiStyle.Danger);
        var nitroX = -m - 2 * (130 + UiStyle.Gap) - 10;
        r.NitroSlot = Group(scene, "NitroSlot", touch);
        r.NitroButton = HoldPad(scene, "NitroButton", r.NitroSlot.transform, BottomRight, new Vector2(nitroX, -m - 40), new Vector2(120, 120), Icon.Nitro, "", UiStyle.Secondary);
        r.NitroButton.GetComponent<Image>()!.CornerRadius = 60;
        r.NitroButton.SetActive(false);
        // The bar's group goes with the driving controls; the bar itself is the nitro reserve.
        r.NitroGroup = Element(scene, "NitroGroup", t, BottomRight, new Vector2(nitroX, -m), new Vector2(120, 22));
        r.NitroBar = Bar(scene, "nitrobar", r.NitroGroup.transform, Center, Vector2.Zero, new Vector2(120, 22), UiStyle.Secondary, 1f);
        r.NitroPercentage = Label(scene, "NitroPercentage", r.NitroBar.transform, "100%", Center, Vector2.Zero, new Vector2(120, 22), UiStyle.Small - 4, outline: true);

        KeyHintStrips(scene, t, r);
        Speedometer(scene, t, r);
    }

    /// <summary>An invisible group over the whole canvas, so its children keep their own anchors.</summary>
    private static GameObject Group(Scene scene, string name, Transform parent)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }

    /// <summary>Two slim strips where steering and pedals stand: the keys (or pad controls) that drive.</summary>
    private static void KeyHintStrips(Scene scene, Transform parent, GameplayRefs r)
    {
        float m = UiStyle.Margin;
        r.DrivingHint = Group(scene, "DrivingHint", parent);
        var steer = Panel(scene, "DrivingHintSteer", r.DrivingHint.transform, BottomLeft, new Vector2(m, -m), new Vector2(360, 44), UiStyle.HudGlass);
        steer.GetComponent<Image>()!.RaycastTarget = false;
        var steerText = Label(scene, "DrivingHintSteerText", steer.transform, "", Center, Vector2.Zero, new Vector2(350, 40), UiStyle.Small - 2, outline: true);
        // Clear of the speed dial in the middle at the narrowest canvas.
        var drive = Panel(scene, "DrivingHintDrive", r.DrivingHint.transform, BottomRight, new Vector2(-m, -m - 34), new Vector2(470, 44), UiStyle.HudGlass);
        drive.GetComponent<Image>()!.RaycastTarget = false;
        var driveText = Label(scene, "DrivingHintDriveText", drive.transform, "", Center, Vector2.Zero, new Vector2(460, 40), UiStyle.Small - 4, outline: true);
        r.DrivingHintSteer = steerText;
        r.DrivingHintDrive = driveText;
        r.DrivingHint.SetActive(false);
    }

    /// <summary>A control that acts while held (press and release through its pointer dispatcher).</summary>
    private static GameObject HoldPad(Scene scene, string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size, Icon icon, string caption, Color? color = null)
    {
        // No click handler is passed, since the pad answers to press and release through the two
        // components added below. A pad without its own colour falls back to the HUD glass.
        var b = Button(scene, name, parent, "", anchor, offset, size, null, color ?? UiStyle.HudGlass);
        var go = b.gameObject;
        var img = go.GetComponent<Image>()!;
        img.BorderColor = UiStyle.PanelBorder;
        img.BorderWidth = 2;
        // Half the shorter side keeps the icon inside a tall pad: 130 by 210 gives 65.
        float iconSize = Math.Min(size.X, size.Y) * 0.5f;
        // With a caption the icon moves up 14 to make room for the text at the bottom edge;
        // without one it stays centred.
        IconImage(scene, name + " icon", go.transform, icon, Center, new Vector2(0, caption.Length > 0 ? -14 : 0), iconSize);
        if (caption.Length > 0) Label(scene, name + " caption", go.transform, caption, BottomCenter, new Vector2(0, -10), new Vector2(size.X, 30), UiStyle.Small, outline: true);
        go.AddComponent<PointerEventDispatcher>();
        go.AddComponent<HoldControl>();
        return go;
    }

    private static GameObject Wheel(Scene scene, Transform parent, GameplayRefs r)
    {
        const float size = 270f;
        var go = Element(scene, "Steering", parent, BottomLeft, new Vector2(UiStyle.Margin + 10, -UiStyle.Margin + 10), new Vector2(size, size));
        // The wheel turns about its own middle (where the finger circles), not its corner: same place on screen.
        var rect = go.GetComponent<UiRect>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition += new Vector2(size / 2, -size / 2);
        var img = go.AddComponent<Image>();
        img.Color = UiStyle.HudGlass;
        img.CornerRadius = size / 2;
        img.Icon = Icon.Wheel;
        img.IconColor = UiStyle.Text;
        img.BorderColor = UiStyle.PanelBorder;
        img.BorderWidth = 3;
        var wheel = go.AddComponent<SteeringWheel>();
        wheel.UI_Element = img;
        return go;
    }

    private static void Speedometer(Scene scene, Transform parent, GameplayRefs r)
    {
        var dial = Element(scene, "Speedometer", parent, BottomCenter, new Vector2(0, -10), new Vector2(DialSize, DialSize));
        r.Speedometer = dial;
        var face = dial.AddComponent<Image>();
        face.Color = UiStyle.HudGlass;
        face.CornerRadius = DialSize / 2;
        face.BorderColor = UiStyle.PanelBorder;
        face.BorderWidth = 3;
        face.RaycastTarget = false;
        // Ticks every 40: the needle turns −0.8° per unit from its resting pose (pointing left).
        for (int v = 0; v <= 200; v += 40)
        {
            // The angle runs anticlockwise from the right, while y grows downward, hence the minus
            // on the sine. 0 gives 180° and (-74, 0), the left end; 120 gives 84°, almost straight
            // up; 200 gives 20° and about (70, -25), upper right.
            float a = (180f - 0.8f * v) * MathUtil.Deg2Rad;
            var at = new Vector2(MathF.Cos(a), -MathF.Sin(a)) * (DialSize / 2 - 26);
            var l = Label(scene, "tick " + v, dial.transform, v.ToString(System.Globalization.CultureInfo.InvariantCulture), Center, at, new Vector2(48, 24), UiStyle.Small - 4, color: v >= 160 ? UiStyle.Danger : UiStyle.TextDim);
            l.Shadow = false;
        }
        var needleGo = scene.Create("SpeedNeedle", dial.transform);
        var needle = needleGo.AddComponent<UiRect>();
        needle.AnchorMin = needle.AnchorMax = new Vector2(0.5f, 0.5f);
        // The pivot is the needle's right end, which the anchors put at the dial's centre.
        // Unrotated it therefore points left, at the 0 tick, and turning it swings the tip around
        // the hub.
        needle.Pivot = new Vector2(1f, 0.5f);
        needle.Size = new Vector2(NeedleLength, 6);
        var ni = needleGo.AddComponent<Image>();
        ni.Color = UiStyle.Primary;
        ni.CornerRadius = 3;
        ni.RaycastTarget = false;
        var hub = Panel(scene, "SpeedNeedle hub", dial.transform, Center, Vector2.Zero, new Vector2(22, 22), UiStyle.Primary, 11);
        hub.GetComponent<Image>()!.RaycastTarget = false;
        // The ticks span 180° down to 20°, so none lies below the centre line and the lower half
        // is free for the number and its unit.
        var text = Label(scene, "SpeedText", dial.transform, "0", Center, new Vector2(0, 38), new Vector2(140, 44), UiStyle.Heading, outline: true);
        Label(scene, "SpeedUnit", dial.transform, "KM/H", Center, new Vector2(0, 68), new Vector2(100, 22), UiStyle.Small - 4, color: UiStyle.TextDim);
        var meter = dial.AddComponent<SpeedMeter>();
        meter.needle = needle;
        meter.busSpeedText = text;
    }
}
