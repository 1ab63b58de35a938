/*
 * Builds the garage screen in code and wires it to one GarageContyroller, which receives the cars,
 * labels, bars and buttons as fields and whose methods the buttons call. Build runs once per
 * scene, in a fixed order: turntable and cars, orbit camera, sounds, then the canvas from back to
 * front. The camera must exist before the drag surface that turns it, and the controller before
 * any button bound to it. Back and the arrow keys read the controller's loading flag and notice at
 * the moment of the press, so they follow its current state.
 */
using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Sound;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes;

/// <summary>
/// The garage: the 16 cars on a lit turntable under an orbit camera (drag to turn, wheel or pinch to
/// zoom), browse buttons, the four stat bars, the price, buy and play, the coin balance, free coins for a
/// video and the not-enough-coins notice.
/// </summary>
public static class GarageScene
{
    public static void Build(Scene scene)
    {
        var top = Showroom.Build(scene, spin: true);
        var garage = scene.Create("GarageContyroller").AddComponent<GarageContyroller>();

        var carsRoot = scene.Create("Cars", top);
        carsRoot.transform.LocalRotation = MathUtil.Euler(0, 215f, 0); // a front three-quarter view to start with
        // The array index is also the car number passed to CarModels.Build, so slot i of
        // garage.Cars must stay car i. The cars are built up front and left inactive; which one
        // shows is not decided here, so browsing only has to switch objects on and off.
        var cars = new GameObject[GarageContyroller.CarCount];
        for (int i = 0; i < cars.Length; i++)
        {
            cars[i] = CarModels.Build(scene, i, carsRoot.transform, "Car" + i);
            // The cars are for show only, so their colliders are switched off. They all stand on
            // the same spot of the turntable.
            Showroom.DisableColliders(cars[i]);
            cars[i].SetActive(false);
        }
        garage.Cars = cars;

        var orbit = BuildCamera(scene);

        FrontendUi.Sound(scene, "MenuSound", SoundClips.MusicGarage, music: true);
        FrontendUi.Sound(scene, "ClickSound", SoundClips.Click);
        FrontendUi.Sound(scene, "LessMoneySound", SoundClips.NoMoney);
        FrontendUi.Sound(scene, "BuyCarSound", SoundClips.Buy);

        var canvas = Canvas(scene, "Canvas");
        var c = canvas.transform;

        // Behind every button: drags anywhere else turn the camera.
        var drag = scene.Create("DragSurface", c);
        drag.Tag = "tpanel";
        drag.AddComponent<UiRect>().Stretch();
        // The clear image draws nothing, but it gives the full-screen rectangle something for a
        // press to hit; without it a drag over empty space would have no target.
        drag.AddComponent<Image>().Color = Color.Clear;
        drag.AddComponent<UI_Drag1>().Cam = orbit;

        // Later siblings lie over earlier ones, so the notice and the loading panel are built
        // after the bar, the card and the buttons they have to cover.
        TopBar(scene, c, garage);
        StatsCard(scene, c, garage);
        BrowseAndBuy(scene, c, garage);
        garage.lessMoney = LessMoneyNotice(scene, c, garage);
        garage.loadingPanel = FrontendUi.LoadingPanel(scene, c, out var bar);
        garage.loadingBar = bar;

        var keys = KeyboardNavigationUi.Add(scene);
        keys.Back = () => Back(garage);
        // The keys don't go through the on-screen buttons, so they play the click themselves.
        // Browsing is asked on each press, which keeps the car from changing behind the notice or
        // while a level loads.
        keys.Left = () => { if (Browsing(garage)) { garage.PlayClickBtnSound(); garage.PerviousCar(); } };
        keys.Right = () => { if (Browsing(garage)) { garage.PlayClickBtnSound(); garage.NextCar(); } };
    }

    /// <summary>Esc: closes the notice, else goes back to the level selection.</summary>
    public static void Back(GarageContyroller garage)
    {
        // Once loading has started the key does nothing, not even a sound, so a second scene
        // change can't be asked for on top of the first.
        if (garage.isLoadingStarted) return;
        garage.PlayClickBackBtnSound();
        // The pattern also covers a null notice: it doesn't match, and the press goes on to the
        // level selection.
        if (garage.lessMoney is { ActiveSelf: true }) garage.lessMoney.SetActive(false);
        else garage.BackToLevelSelection();
    }

    /// <summary>
    /// True when nothing is loading and the notice is hidden or not set; a null lessMoney counts as
    /// closed.
    /// </summary>
    private static bool Browsing(GarageContyroller garage) => !garage.isLoadingStarted && garage.lessMoney is not { ActiveSelf: true };

    /// <summary>
    /// The camera hangs under a pivot 1.1 above the floor origin, roughly the middle of a car, and
    /// the orbit component gets that pivot as its target. Mouse wheel and pinch reach the same
    /// orbit through touchZoom and its own limits.
    /// </summary>
    private static garageOrbit1 BuildCamera(Scene scene)
    {
        var pivot = scene.Create("CameraPivot");
        pivot.transform.Position = new Vector3(0, 1.1f, 0);
        var cam = scene.Create("Main Camera", pivot.transform);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.Background = UiStyle.Night;
        var pinch = cam.AddComponent<PinchZoom>();
        pinch.nGuiCam = camera;
        var orbit = cam.AddComponent<garageOrbit1>();
        orbit.nGuiCam = camera;
        orbit.target = pivot;
        orbit.touchZoom = pinch;
        orbit.distance = 10f;
        // Worked out from the field of view, so FieldOfView has to be set before this line. The
        // result should stay below the opening distance of 10, or the camera would start closer
        // than its own limit.
        orbit.distanceMin = ClosestZoom(camera.FieldOfView);
        orbit.distanceMax = 15f;
        orbit.yMinLimit = -2f;
        orbit.yMaxLimit = 60f;
        cam.transform.LocalPosition = new Vector3(0, 0, -orbit.distance);
        return orbit;
    }

    /// <summary>The nearest the camera comes: the biggest car's bounding sphere still fits the view, so no
    /// zoom ends inside a car.</summary>
    public static float ClosestZoom(float fieldOfView)
    {
        float radius = 0f;
        for (int i = 0; i < CarModels.Count; i++)
        {
            var shape = CarModels.ShapeOf(i);
            // Half the diagonal of the car's box is the radius of the sphere around it, which
            // holds whichever way the car is turned. The loop keeps the largest over the models.
            radius = MathF.Max(radius, 0.5f * MathF.Sqrt(shape.Length * shape.Length + shape.Width * shape.Width + shape.Height * shape.Height));
        }
        // The distance at which half the view's height equals the radius. With 34 degrees the half
        // angle is 17 and its tangent about 0.306, so a radius of 2.5 gives about 8.2. The angle
        // is in degrees and must lie between 0 and 180.
        return radius / MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
    }

    private static void TopBar(Scene scene, Transform c, GarageContyroller garage)
    {
        // This button leaves for the level selection straight away, while Esc goes through Back
        // and closes an open notice first.
        IconButton(scene, "BackButton", c, Icon.ArrowLeft, TopLeft, new Vector2(40, 36), garage.BackToLevelSelection, 72, UiStyle.PanelLight)
            .WithSound(garage.PlayClickBackBtnSound);
        Label(scene, "GarageTitle", c, "GARAGE", TopLeft, new Vector2(130, 44), new Vector2(300, 56), UiStyle.Heading, TextAlign.Left, outline: true);

        // Just under the top banner's slot.
        var caption = Label(scene, "CarCaption", c, "", TopCenter, new Vector2(0, BannerSlots.Top.Height + 6), new Vector2(500, 48), UiStyle.Heading, outline: true);
        // The 106 is a plain number, while the caption above follows the banner's height; if the
        // banner slot changes, this line has to be moved by hand.
        var state = Label(scene, "CarState", c, "", TopCenter, new Vector2(0, 106), new Vector2(500, 32), UiStyle.Body, outline: true);
        var captions = scene.Create("CarCaptions").AddComponent<GarageCarCaption>();
        captions.garage = garage;
        captions.caption = caption;
        captions.state = state;

        garage.garageText = FrontendUi.CoinChip(scene, "GarageCoins", c, TopRight, new Vector2(-40, 36));
        Button(scene, "FreeCoinsButton", c, "FREE COINS", TopRight, new Vector2(-40, 112), new Vector2(230, 60), garage.GetCoinViaAds,
            UiStyle.Success, Icon.Video, UiStyle.Small).WithSound(garage.PlayClickBtnSound);
    }

    private static void StatsCard(Scene scene, Transform c, GarageContyroller garage)
    {
        var card = Panel(scene, "StatsPanel", c, BottomLeft, new Vector2(40, -40), new Vector2(400, 250), UiStyle.Panel).transform;
        Label(scene, "StatsHeading", card, "PERFORMANCE", TopLeft, new Vector2(28, 18), new Vector2(340, 34), UiStyle.Body, TextAlign.Left, UiStyle.TextDim);
        Image Row(string name, string text, int row, Color color)
        {
            // Rows are 44 apart: 64, 108, 152 and 196, so the last label ends at 224 inside the
            // 250 high card. A fifth row would need a taller card.
            float y = 64 + row * 44;
            Label(scene, name + "Label", card, text, TopLeft, new Vector2(28, y), new Vector2(170, 28), UiStyle.Small, TextAlign.Left);
            // The bar starts empty and its image is returned, so that the controller can fill it
            // for the car on show.
            return Bar(scene, name, card, TopLeft, new Vector2(196, y + 5), new Vector2(176, 18), color, 0f);
        }
        garage.topSpeed = Row("TopSpeedBar", "TOP SPEED", 0, UiStyle.Primary);
        garage.handling = Row("HandlingBar", "HANDLING", 1, UiStyle.Secondary);
        garage.acceleration = Row("AccelerationBar", "ACCELERATION", 2, UiStyle.Warning);
        garage.grip = Row("GripBar", "GRIP", 3, UiStyle.Success);
    }

    private static void BrowseAndBuy(Scene scene, Transform c, GarageContyroller garage)
    {
        var previous = IconButton(scene, "PreviousButton", c, Icon.ArrowLeft, new Vector2(0, 0.5f), new Vector2(56, -20), garage.PerviousCar, 96, UiStyle.PanelLight)
            .WithSound(garage.PlayClickBtnSound);
        var next = IconButton(scene, "NextButton", c, Icon.ArrowRight, new Vector2(1, 0.5f), new Vector2(-56, -20), garage.NextCar, 96, UiStyle.PanelLight)
            .WithSound(garage.PlayClickBtnSound);
        previous.gameObject.SetActive(false); // the garage opens on the first car
        garage.perviousBtn = previous.gameObject;
        garage.nextBtn = next.gameObject;

        // Sits 12 above the buy button, whose top edge is at 40 + 88 = 128 from the bottom.
        var price = Panel(scene, "PriceLabel", c, BottomRight, new Vector2(-40, -140), new Vector2(320, 64), UiStyle.HudGlass, 32);
        price.GetComponent<Image>()!.BorderColor = UiStyle.Coin.WithAlpha(0.8f);
        IconImage(scene, "PriceCoin", price.transform, Icon.Coin, new Vector2(0, 0.5f), new Vector2(40, 0), 42, UiStyle.Coin);
        garage.carPrices = Label(scene, "CarPrice", price.transform, "", Center, new Vector2(24, 0), new Vector2(220, 56), UiStyle.Heading * 0.85f);
        garage.prizeLabel = price;

        var buy = Button(scene, "BuyButton", c, "BUY", BottomRight, new Vector2(-40, -40), new Vector2(320, 88), garage.BuyCar,
            UiStyle.Success, Icon.Coin, UiStyle.Heading);
        // The icon is looked up by a child name made from the button's name. Renaming the button
        // without this string makes Find return null and the build throw.
        buy.transform.Find("BuyButton icon")!.gameObject.GetComponent<Image>()!.IconColor = UiStyle.Coin;
        // Play lies on exactly the same spot as buy, so just one of them should be active at a
        // time; both are handed to the controller for that.
        var play = Button(scene, "PlayButton", c, "PLAY", BottomRight, new Vector2(-40, -40), new Vector2(320, 88), garage.StartGame,
            UiStyle.Primary, Icon.Play, UiStyle.Heading).WithSound(garage.PlayClickBtnSound);
        play.IsDefault = true;
        buy.IsPurchase = true;
        garage.buyBtn = buy.gameObject;
        garage.playBtn = play.gameObject;
    }

    private static GameObject LessMoneyNotice(Scene scene, Transform c, GarageContyroller garage)
    {
        var layer = FrontendUi.Dialog(scene, "LessMoneyPanel", c, new Vector2(660, 380), "NOT ENOUGH COINS", out var card);
        IconImage(scene, "LessMoneyCoin", card, Icon.Coin, TopCenter, new Vector2(0, 96), 64, UiStyle.Coin);
        FrontendUi.Paragraph(scene, "LessMoneyText", card, "Finish levels or watch a video for free coins, then come back for this car.",
            TopCenter, new Vector2(0, 172), new Vector2(580, 70));
        // The notice is hidden before the video is asked for, so it isn't still open when the
        // player comes back.
        Button(scene, "LessMoneyVideoButton", card, "FREE COINS", BottomLeft, new Vector2(40, -34), new Vector2(280, 72),
            () => { layer.SetActive(false); garage.GetCoinViaAds(); }, UiStyle.Success, Icon.Video).WithSound(garage.PlayClickBtnSound);
        var close = Button(scene, "LessMoneyCloseButton", card, "OK", BottomRight, new Vector2(-40, -34), new Vector2(280, 72),
            () => layer.SetActive(false), UiStyle.Primary).WithSound(garage.PlayClickBackBtnSound);
        close.IsDefault = true;
        return layer;
    }
}
