using System.Text.Json;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Catalog;

/// <summary>One car of the garage list: its look, its price, its four garage stats (each 0..1, the bars the
/// garage fills and the handling the car drives with) and its nitro.</summary>
public sealed class CarSpec
{
    public string name { get; set; } = "";
    public string style { get; set; } = "hatch";
    public string paint { get; set; } = "#E8432E";
    public string trim { get; set; } = "#1B1B1F";
    /// <summary>Coins a buy needs and takes (the first car is free).</summary>
    public int price { get; set; }
    public float topSpeed { get; set; } = 0.5f;
    public float handling { get; set; } = 0.5f;
    public float acceleration { get; set; } = 0.5f;
    public float grip { get; set; } = 0.5f;
    /// <summary>"Acceleration" (pushes in the physics step, drains the bar) or "Impulse".</summary>
    public string nitroMode { get; set; } = "Acceleration";
    public float nitroPush { get; set; } = 12f;
    public float nitroMaxVelocity { get; set; } = 50f;
}

/// <summary>
/// The 16 cars in garage order, read once from content/cars.json. A missing or broken file is reported
/// (file, car, field) and the built-in list is used, so the cars are always there.
/// </summary>
public static class CarCatalog
{
    public const int Count = 16;
    public const string FileName = "cars.json";

    private static readonly Lazy<CarSpec[]> Loaded = new(() => Load(Path.Combine(AppContext.BaseDirectory, "content", FileName)), LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<CarSpec> Cars => Loaded.Value;

    public static CarSpec Get(int carIndex) => Loaded.Value[Math.Clamp(carIndex, 0, Count - 1)];

    public static readonly string[] Styles = ["hatch", "sedan", "wagon", "coupe", "muscle", "pickup", "suv", "rally", "roadster", "sports", "gt", "buggy", "super", "hyper", "prototype", "racer"];

    /// <summary>Reads and checks a car list; on any fault logs it and returns the built-in list.</summary>
    public static CarSpec[] Load(string path)
    {
        string file = Path.GetFileName(path);
        try
        {
            var cars = JsonSerializer.Deserialize(File.ReadAllText(path), CarJsonContext.Default.CarSpecArray);
            var error = cars == null ? "the file holds no list" : Validate(cars);
            if (error == null) return cars!;
            Log.Error($"{file}: {error}; using the built-in cars.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Error($"{file}: {(e is JsonException je ? $"{je.Path}: {je.Message}" : e.Message)}; using the built-in cars.");
        }
        return BuiltIn();
    }

    private static string? Validate(CarSpec[] cars)
    {
        if (cars.Length != Count) return $"needs {Count} cars, has {cars.Length}";
        for (int i = 0; i < cars.Length; i++)
        {
            var c = cars[i];
            string at = $"car {i} ({c.name})";
            if (Array.IndexOf(Styles, c.style) < 0) return $"{at}: field 'style' must be one of {string.Join(", ", Styles)}";
            if (!IsColor(c.paint)) return $"{at}: field 'paint' must be a colour like \"#E8432E\"";
            if (!IsColor(c.trim)) return $"{at}: field 'trim' must be a colour like \"#1B1B1F\"";
            if (!(c.price >= 0 && c.price <= 10_000_000) || (i == 0 && c.price != 0)) return $"{at}: field 'price' must be between 0 and 10000000 (0 for the first car)";
            foreach (var (field, v) in new[] { ("topSpeed", c.topSpeed), ("handling", c.handling), ("acceleration", c.acceleration), ("grip", c.grip) })
                if (!(v >= 0f && v <= 1f)) return $"{at}: field '{field}' must be between 0 and 1";
            if (c.nitroMode is not ("Acceleration" or "Impulse")) return $"{at}: field 'nitroMode' must be \"Acceleration\" or \"Impulse\"";
            if (!(c.nitroPush >= 0f && c.nitroPush <= 100f)) return $"{at}: field 'nitroPush' must be between 0 and 100";
            if (!(c.nitroMaxVelocity > 0f && c.nitroMaxVelocity <= 200f)) return $"{at}: field 'nitroMaxVelocity' must be between 0 and 200";
        }
        return null;
    }

    private static bool IsColor(string? s) =>
        s is { Length: 7 or 9 } && s[0] == '#' && s.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;

    /// <summary>The list built into the game (the same file, carried inside the assembly), used when the
    /// file beside the game cannot be read.</summary>
    private static CarSpec[] BuiltIn()
    {
        using var stream = typeof(CarCatalog).Assembly.GetManifestResourceStream(BuiltInResource)
            ?? throw new InvalidOperationException($"The game carries no {BuiltInResource}.");
        return JsonSerializer.Deserialize(stream, CarJsonContext.Default.CarSpecArray)!;
    }

    private const string BuiltInResource = "Stuntdrop.content.cars.json";

    /// <summary>Coins each car costs, by car index.</summary>
    public static int[] Prices() => Cars.Select(c => c.price).ToArray();
}
