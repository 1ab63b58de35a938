/*
 * Turns the frametime tool's arguments into a plain settings object that the tool and its
 * measuring run read. Parse starts from the field defaults and walks the arguments once, with
 * local helpers that take an option's value by moving the loop index on. The option cases report
 * bad input by throwing FormatException, which is caught inside the loop and handed back as a null
 * result with the message in error. Help travels the same way, with Usage as the message, and the
 * caller recognises it by comparing the two strings.
 */
using System.Globalization;

namespace Stuntdrop.Bench;

/// <summary>The frame-time tool's command line.</summary>
public sealed class FrameTimeOptions
{
    public string Scene = "GamePlay";
    /// <summary>The scene the first (cold) load starts from, shown for a second before it; null: a blank scene.</summary>
    public string? From;
    /// <summary>
    /// Holds -1 after "--level longest"; the tool replaces that with a real level index before it
    /// loads the GamePlay track.
    /// </summary>
    public int Level = 5;
    /// <summary>
    /// Written with two digits to find the car's object in the scene, so 3 looks for "Car03".
    /// </summary>
    public int Car;
    public int Frames = 1200;
    public int Block = 30;
    public int Warmup = 180;
    public int Restarts = 2;
    public int Width = 1280, Height = 720;
    /// <summary>
    /// Stays null unless one of the two switches is given, and is passed to the backend as it is;
    /// if both are given, the later one wins.
    /// </summary>
    public bool? Msaa;
    public bool Shadows = true, Ui = true;
    public string? Screenshot;
    /// <summary>
    /// Applied in order to the host's graphics before the first load, so they hold for the whole
    /// run.
    /// </summary>
    public readonly List<(string Name, string Value)> Knobs = new();
    /// <summary>
    /// Laid on top of Knobs for the variant blocks alone and undone after each block; an empty list
    /// means no variant blocks.
    /// </summary>
    public readonly List<(string Name, string Value)> Variant = new();

    public const string Usage = """
        frametime: frame times of a scene in the game's own window, against a bare frame (clear, one line
        of text, swap) drawn in the same window in interleaved blocks (bare, scene, bare, scene...).
        In the gameplay scenes the car is driven along the track's route.

          --scene NAME      scene to measure (default GamePlay)
          --from NAME       the scene the cold load starts from, e.g. Car_Garage (default: a blank scene)
          --level N         level to play in GamePlay (default 5; "longest" picks the longest route)
          --car C           car 0..15 (default 0)
          --frames N        scene frames measured (default 1200)
          --block N         frames in each block (default 30)
          --warmup N        frames driven before measuring (default 180)
          --restarts N      restarts measured after the run (default 2)
          --size WxH        window size (default 1280x720)
          --msaa, --no-msaa multisampling (default: off on a software renderer)
          --no-shadows      sun shadows off
          --no-ui           canvases off
          --set NAME=VALUE  a graphics setting (shadowMapSize, renderScale, drawDistance, sceneryDensity, particleAmount)
          --vs NAME=VALUE   also measure the scene with this setting changed, in blocks interleaved with the others
          --screenshot FILE save the frame right after the warm-up
        FRAMETIME_ALLOCATIONS=1 in the environment prints the runtime's allocation samples by type and each
        scene frame that allocated; FRAMETIME_SWITCH=1 prints the phases of each slow frame after a switch (with FRAMETIME_JIT=1
        also what the main thread compiled in it); FRAMETIME_PASSES=1 waits for the
        rasteriser after each drawing pass and prints what each pass costs alone and the fragments it shaded.
        """;

    public static FrameTimeOptions? Parse(string[] args, out string? error)
    {
        var o = new FrameTimeOptions();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i on to the value, so the loop's own i++ lands on the next option. With "--car
            // 3" at index 0, i becomes 1, "3" is returned and the loop goes on at 2. At the end of
            // the arguments it returns null and leaves i alone.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            int Int(int min)
            {
                var s = Next();
                if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
                throw new FormatException($"{args[i - 1]} needs a whole number of at least {min}");
            }
            try
            {
                switch (args[i])
                {
                    case "--scene": o.Scene = Next() ?? throw new FormatException("--scene needs a name"); break;
                    case "--from": o.From = Next() ?? throw new FormatException("--from needs a scene name"); break;
                    case "--level":
                        var level = Next();
                        // The number branch refuses values below 0, so -1 can only mean "longest".
                        if (level == "longest") o.Level = -1;
                        else if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out o.Level) || o.Level < 0)
                            throw new FormatException("--level needs a level number or 'longest'");
                        break;
                    case "--car": o.Car = Int(0); break;
                    case "--frames": o.Frames = Int(1); break;
                    case "--block": o.Block = Int(1); break;
                    case "--warmup": o.Warmup = Int(0); break;
                    case "--restarts": o.Restarts = Int(0); break;
                    case "--size":
                        // A missing value becomes an empty string, which splits into one part and
                        // fails the length check like any other malformed size.
                        var s = (Next() ?? "").Split('x');
                        if (s.Length != 2 || !int.TryParse(s[0], out o.Width) || !int.TryParse(s[1], out o.Height)) throw new FormatException("--size needs WxH");
                        break;
                    case "--msaa": o.Msaa = true; break;
                    case "--no-msaa": o.Msaa = false; break;
                    case "--no-shadows": o.Shadows = false; break;
                    case "--no-ui": o.Ui = false; break;
                    case "--screenshot": o.Screenshot = Next() ?? throw new FormatException("--screenshot needs a file"); break;
                    case "--set":
                        // The limit of 2 splits at the first '=' only, so "a=b=c" gives the name
                        // "a" and the value "b=c". Names and values are not checked here; the tool
                        // tries them against GraphicsKnobs.
                        var kv = (Next() ?? "").Split('=', 2);
                        if (kv.Length != 2) throw new FormatException("--set needs NAME=VALUE");
                        o.Knobs.Add((kv[0], kv[1]));
                        break;
                    case "--vs":
                        var vs = (Next() ?? "").Split('=', 2);
                        if (vs.Length != 2) throw new FormatException("--vs needs NAME=VALUE");
                        o.Variant.Add((vs[0], vs[1]));
                        break;
                    // The car is always driven along the route in the gameplay scenes; kept for older command lines.
                    case "--drive": break;
                    // Returns at once, so arguments after the help switch are not looked at.
                    case "--help" or "-h": error = Usage; return null;
                    default: throw new FormatException($"unknown option '{args[i]}'");
                }
            }
            catch (FormatException e)
            {
                // The first bad option ends the parse; the partly filled options are dropped.
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}
