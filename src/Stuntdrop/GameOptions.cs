/*
 * Turns the argument array into one GameOptions object, which Program reads to choose between a
 * one-off job and a normal run, and which GameLaunch reads to prepare the game. Parse walks the
 * arguments once, fills a fresh object through the private setters and stops at the first bad
 * argument, returning null with a message rather than a partly filled object. Whole numbers go
 * through TryLong, which checks form and range together. Whether a scene name exists is not
 * decided here but in Program, which holds the scene catalog. Usage is plain text, so a change to
 * the options or their limits must be made there by hand too.
 */
using System.Globalization;

namespace Stuntdrop;

/// <summary>The command line. Every option is checked here, so a typo never starts a half-configured game.</summary>
public sealed class GameOptions
{
    public string? DataDir { get; private set; }
    public string Scene { get; private set; } = "Splash";
    public bool Headless { get; private set; }
    /// <summary>
    /// Stays 0 when neither --frames nor --screenshot is given. Since --frames accepts nothing
    /// below 1, 0 can stand for "no count asked for".
    /// </summary>
    public long Frames { get; private set; }
    /// <summary>
    /// Null means not given, which keeps 0 and negative numbers usable as seeds.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Print the game's version and quit (<c>--version</c>).</summary>
    public bool ShowVersion { get; private set; }
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public int Fps { get; private set; } = 60;
    /// <summary>True when the command line gave the window size (it then wins over the stored one for this run).</summary>
    public bool SizeGiven { get; private set; }
    /// <summary>True when the command line gave the frame cap.</summary>
    public bool FpsGiven { get; private set; }
    public string? Screenshot { get; private set; }
    /// <summary>Draw the application icons into this folder and quit (the publish script uses it).</summary>
    public string? WriteIcons { get; private set; }
    /// <summary>
    /// Null leaves the stored selection untouched at launch. Level 0 and car 0 are real choices, so
    /// 0 could not mark a missing option.
    /// </summary>
    public int? Level { get; private set; }
    public int? Car { get; private set; }
    public bool Dev { get; private set; }
    public bool Verbose { get; private set; }
    /// <summary>A track file to drive with the slowest and the fastest car, headless, printing the medal check's lines.</summary>
    public string? CheckTrack { get; private set; }
    public float AdsFill { get; private set; } = 1f;

    public const string Usage = """
        Stuntdrop — a car-stunt driving game.

        Usage: stuntdrop [options]   (from a clone: dotnet run --project src/Stuntdrop -- [options])

          --scene NAME        start in this scene (default Splash)
          --level N           with --scene GamePlay: play level N (0-based)
          --car C             with --scene GamePlay/FreeEndless: drive car C (0..15)
          --data-dir DIR      where saves and logs live
          --headless          run without a window (tests, tools)
          --frames N          quit after N frames
          --screenshot FILE   save frame N (of --frames) as PNG, then quit
          --size WxH          window size (default 1280x720)
          --fps N             frame cap (default 60, 0 for uncapped)
          --seed N            repeatable random numbers
          --ads-fill X        chance 0..1 that the stand-in ad networks fill a request (default 1)
          --dev               developer shortcuts (P completes the level)
          --verbose           echo the whole debug log to the console, not only errors
          --version           print the game's version and quit
          --write-icons DIR   draw the application icons (16 to 512 px) into DIR and quit
          --check-track FILE  drive a track file with the slowest and the fastest car, headless, and print its medal times
          --help              this text
        """;

    /// <summary>Parses the arguments; on a bad one returns null and a one-line error.</summary>
    public static GameOptions? Parse(string[] args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        // The index is also moved inside the loop by Next. A repeated option simply overwrites the
        // earlier value: --fps 30 --fps 90 ends with 90.
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Consumes the value of the current option by advancing the captured loop index, so
            // the loop does not read it again as an option. With "--frames 10 --dev", i goes from
            // 0 to 1 here and the loop's own step then lands on --dev. Returns null at the end of
            // the arguments. A leading dash is not examined, which is what lets "--seed -5"
            // through.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.ShowVersion = true; break;
                case "--headless": o.Headless = true; break;
                case "--dev": o.Dev = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--check-track":
                    o.CheckTrack = Next();
                    if (string.IsNullOrWhiteSpace(o.CheckTrack)) { error = "--check-track needs a track file"; return null; }
                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    if (string.IsNullOrWhiteSpace(o.DataDir)) { error = "--data-dir needs a folder"; return null; }
                    break;
                case "--scene":
                    var s = Next();
                    if (string.IsNullOrWhiteSpace(s)) { error = "--scene needs a scene name"; return null; }
                    o.Scene = s;
                    break;
                case "--write-icons":
                    o.WriteIcons = Next();
                    if (string.IsNullOrWhiteSpace(o.WriteIcons)) { error = "--write-icons needs a folder"; return null; }
                    break;
                case "--screenshot":
                    o.Screenshot = Next();
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return null; }
                    break;
                case "--frames":
                    // A missing value arrives as null and fails in TryLong, so absent, malformed
                    // and out-of-range counts share this one message.
                    if (!TryLong(Next(), 1, long.MaxValue, out var f)) { error = "--frames needs a whole number of at least 1"; return null; }
                    o.Frames = f;
                    break;
                case "--fps":
                    // 0 is let in because it means uncapped. The upper bound also guarantees that
                    // the cast to int below loses nothing.
                    if (!TryLong(Next(), 0, 1000, out var fps)) { error = "--fps needs a whole number from 0 to 1000"; return null; }
                    o.Fps = (int)fps;
                    o.FpsGiven = true;
                    break;
                case "--seed":
                    // The limits are those of int itself, so a number that fits a long but not an
                    // int is refused instead of being cut down by the cast.
                    if (!TryLong(Next(), int.MinValue, int.MaxValue, out var seed)) { error = "--seed needs a whole number"; return null; }
                    o.Seed = (int)seed;
                    break;
                case "--level":
                    if (!TryLong(Next(), 0, 1000, out var lv)) { error = "--level needs a level number (0 or more)"; return null; }
                    o.Level = (int)lv;
                    break;
                case "--car":
                    if (!TryLong(Next(), 0, 15, out var car)) { error = "--car needs a car number from 0 to 15"; return null; }
                    o.Car = (int)car;
                    break;
                case "--ads-fill":
                    var fill = Next();
                    // The range test is written as a negated "inside" check because float parsing
                    // accepts NaN. Every comparison with NaN is false, so the negation rejects it,
                    // while "af < 0 || af > 1" would let it pass.
                    if (fill == null || !float.TryParse(fill, NumberStyles.Float, CultureInfo.InvariantCulture, out var af) || !(af >= 0 && af <= 1))
                    { error = "--ads-fill needs a number from 0 to 1"; return null; }
                    o.AdsFill = af;
                    break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    // Exactly two parts are required: "1280x" gives an empty second part that
                    // fails to parse, "1280x720x2" gives three parts, and a missing value leaves
                    // size null, which the pattern rejects as well.
                    if (size is not { Length: 2 } || !TryLong(size[0], 320, 7680, out var w) || !TryLong(size[1], 240, 4320, out var h))
                    { error = "--size needs WIDTHxHEIGHT, e.g. 1280x720"; return null; }
                    o.Width = (int)w;
                    o.Height = (int)h;
                    o.SizeGiven = true;
                    break;
                default:
                    // Option names are matched with exact case, so "--Dev" ends here, as does a
                    // bare word that no option before it consumed.
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // Done after the loop so that the order of --screenshot and --frames does not matter. A
        // screenshot without a frame count gets 120, which gives the run an end; an explicit
        // --frames 30 is kept.
        if (o.Screenshot != null && o.Frames == 0) o.Frames = 120;
        return o;
    }

    /// <summary>
    /// Accepts surrounding spaces and a leading sign, but no decimals or group separators, whatever
    /// the system's culture. Null, empty and overflowing text make TryParse return false, and both
    /// bounds are inclusive. On a range failure value still holds the parsed number, so callers
    /// must look at the result first.
    /// </summary>
    private static bool TryLong(string? text, long min, long max, out long value) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
}
