/*
 * Supplies the car list that the models and other callers index by garage position. The first use
 * of Cars or Get runs Load once, and the resulting array is kept for the life of the process. Load
 * takes the JSON file only if Validate accepts the whole of it; one bad field swaps in the
 * complete built-in table, never a mixture. Either way the array holds exactly Count cars.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>One car of the garage list: its look, its four garage stats (each 0..1) and its nitro.</summary>
public sealed class CarSpec
{
    /// <summary>
    /// These initial values stand for any field the JSON leaves out, so an omitted field passes
    /// validation. Names are matched case-sensitively, so renaming a property changes the file
    /// format.
    /// </summary>
    public string name { get; set; } = "";
    public string style { get; set; } = "hatch";
    public string paint { get; set; } = "#E8432E";
    public string trim { get; set; } = "#1B1B1F";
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

    /// <summary>
    /// Being lazy also matters for order: Load needs Styles and Json, whose initializers come later
    /// in this class and have run by the time anyone reads Cars.
    /// </summary>
    private static readonly Lazy<CarSpec[]> Loaded = new(() => Load(Path.Combine(AppContext.BaseDirectory, "content", FileName)), LazyThreadSafetyMode.ExecutionAndPublication);

    public static IReadOnlyList<CarSpec> Cars => Loaded.Value;

    /// <summary>
    /// Out-of-range indexes go to the nearest end: -1 gives car 0 and 20 gives car 15.
    /// </summary>
    public static CarSpec Get(int carIndex) => Loaded.Value[Math.Clamp(carIndex, 0, Count - 1)];

    /// <summary>
    /// Serves as the set of accepted names and, by position, as the style of each built-in car, so
    /// it needs at least Count entries. A name added here also needs an entry in the CarModels
    /// style table, or it is drawn as a hatch.
    /// </summary>
    public static readonly string[] Styles = ["hatch", "sedan", "wagon", "coupe", "muscle", "pickup", "suv", "rally", "roadster", "sports", "gt", "buggy", "super", "hyper", "prototype", "racer"];

    /// <summary>Reads and checks a car list; on any fault logs it and returns the built-in list.</summary>
    public static CarSpec[] Load(string path)
    {
        string file = Path.GetFileName(path);
        try
        {
            var cars = JsonSerializer.Deserialize<CarSpec[]>(File.ReadAllText(path), Json);
            var error = cars == null ? "the file holds no list" : Validate(cars);
            if (error == null) return cars!;
            Log.Error($"{file}: {error}; using the built-in cars.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            // For malformed JSON the path names the element, such as $[3].grip for the fourth car.
            Log.Error($"{file}: {(e is JsonException je ? $"{je.Path}: {je.Message}" : e.Message)}; using the built-in cars.");
        }
        return BuiltIn();
    }

    /// <summary>
    /// Comments and trailing commas are tolerated for hand editing, but a number in quotes is
    /// refused.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.Strict,
    };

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
            // Written as a negated range so that NaN, which fails every comparison, is rejected
            // too.
            foreach (var (field, v) in new[] { ("topSpeed", c.topSpeed), ("handling", c.handling), ("acceleration", c.acceleration), ("grip", c.grip) })
                if (!(v >= 0f && v <= 1f)) return $"{at}: field '{field}' must be between 0 and 1";
            if (c.nitroMode is not ("Acceleration" or "Impulse")) return $"{at}: field 'nitroMode' must be \"Acceleration\" or \"Impulse\"";
            if (!(c.nitroPush >= 0f && c.nitroPush <= 100f)) return $"{at}: field 'nitroPush' must be between 0 and 100";
            // Zero is refused here, whereas a nitroPush of 0 passes.
            if (!(c.nitroMaxVelocity > 0f && c.nitroMaxVelocity <= 200f)) return $"{at}: field 'nitroMaxVelocity' must be between 0 and 200";
        }
        return null;
    }

    /// <summary>
    /// Accepts # with six or eight hex digits; null and short forms such as #FFF fail.
    /// </summary>
    private static bool IsColor(string? s) =>
        s is { Length: 7 or 9 } && s[0] == '#' && s.AsSpan(1).IndexOfAnyExcept("0123456789abcdefABCDEF") < 0;

    /// <summary>The garage's stat table with plain looks, used when the file cannot be read.</summary>
    private static CarSpec[] BuiltIn()
    {
        // One row per car in garage order; the columns are topSpeed, handling, acceleration and
        // grip. Nitro is not listed, so these cars keep the CarSpec defaults: "Acceleration", 12
        // and 50.
        float[,] stats =
        {
            { 0.3f, 0.35f, 0.37f, 0.32f }, { 0.37f, 0.38f, 0.39f, 0.3f }, { 0.4f, 0.42f, 0.5f, 0.39f }, { 0.59f, 0.45f, 0.37f, 0.55f },
            { 0.53f, 0.35f, 0.47f, 0.42f }, { 0.55f, 0.59f, 0.57f, 0.5f }, { 0.6f, 0.54f, 0.59f, 0.56f }, { 0.625f, 0.6f, 0.62f, 0.642f },
            { 0.65f, 0.675f, 0.667f, 0.62f }, { 0.68f, 0.69f, 0.677f, 0.688f }, { 0.77f, 0.71f, 0.72f, 0.73f }, { 0.79f, 0.75f, 0.785f, 0.777f },
            { 0.8f, 0.82f, 0.84f, 0.833f }, { 0.88f, 0.89f, 0.877f, 0.888f }, { 0.9f, 0.93f, 0.92f, 0.94f }, { 0.96f, 0.954f, 0.96f, 0.988f },
        };
        var cars = new CarSpec[Count];
        for (int i = 0; i < Count; i++)
            cars[i] = new CarSpec
            {
                name = "Car " + (i + 1), style = Styles[i], paint = "#8A93A6", trim = "#1B1B1F",
                topSpeed = stats[i, 0], handling = stats[i, 1], acceleration = stats[i, 2], grip = stats[i, 3],
            };
        return cars;
    }
}
