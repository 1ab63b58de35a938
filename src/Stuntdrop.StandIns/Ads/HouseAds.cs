using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui.Widgets;

namespace Stuntdrop.StandIns.Ads;

/// <summary>One piece of house content: a car of the garage and a tip about the game.</summary>
public sealed record HouseAd(int CarIndex, string Headline, string Tip, string CallToAction, string Advertiser)
{
    public Color Paint => HouseAds.PaintOf(CarIndex);
}

/// <summary>
/// What the stand-in networks advertise: the game's own cars and tips. Texts are plain ASCII (the UI
/// font has no other glyphs) and short enough for the smallest banner.
/// </summary>
public static class HouseAds
{
    private static int[] _prices = [0, 3500];

    private static readonly string[] Tips =
    [
        "Nitro pads refill your boost bar.",
        "Stunt ramps slow time: line up the landing.",
        "Finish six levels to open the free endless mode.",
        "Watch a video in the garage for 100 coins.",
        "Every finished level pays 1,000 coins.",
        "Switch between the wheel and the buttons in the settings.",
        "Coins on the endless track add up fast.",
        "Checkpoints bring you back after a fall.",
    ];

    /// <summary>What the game's own content is labelled with, in place of another advertiser's name.</summary>
    public const string Label = "STUNTDROP";

    // Every third piece is a mode or the campaign rather than a car.
    private static readonly string[] Modes =
    [
        "Endless mode awaits",
        "Land every stunt",
        "Race your own ghost",
    ];

    private static readonly string[] Calls = ["Drive it", "Open garage", "Play now"];

    private static int _next;
    private static int _carCount = 2;
    private static Func<int, Color> _paintOf = static _ => new Color(0.6f, 0.6f, 0.65f);

    /// <summary>Hands in the garage the ads show: the price of each car and its paint (start-up, before the first ad).</summary>
    public static void UseGarage(int[] prices, Func<int, Color> paintOf)
    {
        if (prices.Length >= 2) _prices = prices;
        _carCount = _prices.Length;
        _paintOf = paintOf;
    }

    /// <summary>Number of cars in the garage the ads show.</summary>
    public static int CarCount => _carCount;

    /// <summary>The paint of car <paramref name="carIndex"/> (0-based).</summary>
    public static Color PaintOf(int carIndex) => _paintOf(carIndex);

    public static int TipCount => Tips.Length;

    /// <summary>The next piece of content in rotation (thread-safe).</summary>
    public static HouseAd Next() => At(Interlocked.Increment(ref _next));

    /// <summary>Content number <paramref name="n"/> of the rotation: cars 2 to 16 and the tips in turn.</summary>
    public static HouseAd At(int n)
    {
        n = Math.Abs(n % 1_000_000);
        int car = 1 + n % (CarCount - 1);
        string headline = n % 3 == 2 ? Modes[n / 3 % Modes.Length] : $"Car {car + 1}: {CoinText.Format(_prices[car])} coins";
        return new HouseAd(car, headline, Tips[n % Tips.Length], Calls[n % Calls.Length], Label);
    }

    /// <summary>A square picture of a car in its paint on a dark tile (RGBA, rows top to bottom).</summary>
    public static TextureData CarPicture(int carIndex, int size = 96)
    {
        var paint = PaintOf(carIndex);
        var tile = WidgetStyle.PanelLight;
        var dark = new Color(0.08f, 0.08f, 0.1f);
        var glass = new Color(0.75f, 0.88f, 1f);
        var px = new byte[size * size * 4];
        float s = size / 96f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float u = x / s, v = y / s;
            Color c = tile;
            bool body = u >= 12 && u <= 84 && v >= 48 && v <= 68;
            float cabinHalf = 16 + (v - 34) * 0.9f; // widens toward the body
            bool cabin = v >= 34 && v < 48 && MathF.Abs(u - 50) <= cabinHalf;
            bool window = v >= 38 && v < 47 && MathF.Abs(u - 50) <= cabinHalf - 4 && MathF.Abs(u - 50) > 1.5f;
            if (body || cabin) c = paint;
            if (window) c = glass;
            foreach (var wx in (ReadOnlySpan<float>)[30f, 68f])
            {
                float d = MathF.Sqrt((u - wx) * (u - wx) + (v - 69) * (v - 69));
                if (d <= 10) c = d <= 4 ? new Color(0.6f, 0.6f, 0.65f) : dark;
            }
            Put(px, (y * size + x) * 4, c);
        }
        return new TextureData(size, size, px);
    }

    /// <summary>The small "about this ad" mark: a white i on a blue disc.</summary>
    public static TextureData ChoicesLogo(int size = 24)
    {
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = x + 0.5f - r, dy = y + 0.5f - r;
            Color c = Color.Clear;
            if (dx * dx + dy * dy <= r * r) c = WidgetStyle.Secondary;
            bool dot = MathF.Abs(dx) <= size * 0.08f && dy >= -r * 0.62f && dy <= -r * 0.38f;
            bool bar = MathF.Abs(dx) <= size * 0.08f && dy >= -r * 0.2f && dy <= r * 0.6f;
            if (dot || bar) c = Color.White;
            Put(px, (y * size + x) * 4, c);
        }
        return new TextureData(size, size, px);
    }

    private static void Put(byte[] px, int i, Color c)
    {
        px[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
        px[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
        px[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
        px[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
    }
}
