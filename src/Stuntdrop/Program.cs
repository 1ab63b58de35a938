/*
 * Runs the program from command line to exit code. Requests that need no game (version, icons,
 * help, track check) are answered first and return early; a normal run then prepares the data
 * folder, picks a backend, builds the host around it, applies the launch options and loads the
 * first scene. Failures met on the way are written to the error stream, with code 2 for bad
 * options, an unknown scene or a data folder that cannot be prepared, and 3 when icons or the
 * desktop backend fail.
 */
using Stuntdrop;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Scenes;
using Stuntdrop.Settings;

// The returned number becomes the exit code of the process.
return GameProgram.Run(args);

namespace Stuntdrop
{
    /// <summary>Start-up: options, data folder, backend, host, first scene.</summary>
    public static class GameProgram
    {
        public static int Run(string[] args)
        {
            var options = GameOptions.Parse(args, out var error);
            if (options == null)
            {
                Console.Error.WriteLine($"stuntdrop: {error}");
                return 2;
            }
            if (options.ShowVersion)
            {
                GameVersion.UseAssembly(typeof(GameProgram).Assembly);
                Console.WriteLine($"Stuntdrop {GameVersion.Text}");
                return 0;
            }
            if (options.WriteIcons != null)
            {
                if (AppIconWriter.Write(options.WriteIcons, AppIconWriter.StandardSizes, out var iconError)) return 0;
                Console.Error.WriteLine($"stuntdrop: {iconError}");
                return 3;
            }
            GameSetup.Install();
            var scenes = SceneCatalog.Create();
            // Answered only now because the list of scene names comes from the catalog. A bad
            // argument elsewhere on the line has already ended the run, so --help does not
            // override it.
            if (options.Help)
            {
                Console.WriteLine(GameOptions.Usage);
                Console.WriteLine($"  Scenes: {string.Join(", ", scenes.Names)}");
                return 0;
            }
            if (!scenes.Contains(options.Scene))
            {
                Console.Error.WriteLine($"stuntdrop: unknown scene '{options.Scene}'; scenes are: {string.Join(", ", scenes.Names)}");
                return 2;
            }
            // Returns before the seed, log level and data folder are handled, so those options
            // have no effect on a track check; its own result is the exit code.
            if (options.CheckTrack != null) return Editor.MedalCheckRun.Run(options.CheckTrack, scenes, Console.Out);
            if (options.Seed is int seed) GameRandom.Seed(seed);
            Log.Verbose = options.Verbose;

            var dataDir = DataFolder.Resolve(options.DataDir);
            if (!DataFolder.TryPrepare(dataDir, out var folderError))
            {
                Console.Error.WriteLine($"stuntdrop: {folderError}");
                return 2;
            }
            // Crashes on any thread, from the very start, leave a report (the splash registers again later).
            StandIns.Crash.CrashReporter.Install(dataDir);
            IBackend backend;
            if (options.Headless) backend = new HeadlessBackend();
            else
            {
                var desktop = DesktopBackend.TryCreate(new DesktopOptions
                {
                    Width = options.Width,
                    Height = options.Height,
                    Fps = options.Fps,
                    ScreenshotPath = options.Screenshot,
                    DataDir = dataDir,
                }, out var why);
                if (desktop == null)
                {
                    Console.Error.WriteLine($"stuntdrop: {why}");
                    return 3;
                }
                backend = desktop;
            }

            var hostOptions = new HostOptions
            {
                DataDir = dataDir,
                MaxFrames = options.Frames,
                RunOnlyPreferenceKeys = GameLaunch.RunOnlyPreferenceKeys,
                PreferenceRules = GameLaunch.PreferenceRules,
            };
            // Disposed when Run returns or throws, thus after the clean quit has been recorded.
            using var host = new GameHost(backend, scenes, hostOptions);
            Log.Notice($"Data folder: {dataDir} (saves, stuntdrop.log)");
            // Has to come before the first scene is loaded: with "--scene GamePlay --level 3", the
            // level and mode preferences must be set by the time GamePlay starts.
            GameLaunch.Apply(options, host);
            // (A window closed while the game started leaves at once.)
            if (!backend.QuitRequested) host.LoadNow(options.Scene);
            host.Run();
            // Reached only when the host's loop returns normally; an exception skips it, so that
            // run is not recorded as a clean quit.
            SafeStart.RecordCleanQuit();
            return 0;
        }
    }
}
