/*
 * Checks crash reports on disk, the log lines around them and the component that starts crash
 * reporting. Most tests build a host over the service scenes plus one scene whose component throws
 * on each update, then read the report folder or count log entries. Reports are written by calling
 * CrashReporter directly with a caught exception, so the test process itself never crashes. The
 * last test runs three hosts in turn over one data folder to imitate successive starts of the
 * game.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.StandIns.Crash;

namespace Stuntdrop.Tests.Ads;

public class CrashReportingTests
{
    /// <summary>
    /// The message text is what the log counts below search for, so it must stay in step with them.
    /// </summary>
    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("broken hook");
    }

    private static SceneRegistry Scenes() => ServiceScenes.Registry()
        .Add("Throwing", s => s.Create("Thrower").AddComponent<Thrower>());

    private static string Folder(TestHost t) => Path.Combine(t.DataDir, CrashReporter.FolderName);

    /// <summary>
    /// Throws and catches rather than just constructing the exception, because an exception gets
    /// its stack trace only when it is thrown.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidDataException("track data gone"); }
        catch (Exception e) { return e; }
    }

    [Fact]
    public void A_crash_writes_one_report_and_keeps_the_preferences_set_before_it()
    {
        using var t = new TestHost(Scenes());
        t.Load("Start");
        t.Prefs.SetInt("UserCash", 4321);
        Log.Info("last words before the crash");
        // Kept in a variable because the second call below must receive the very same exception
        // object.
        var crash = Thrown();

        var path = CrashReporter.WriteReport(crash);
        Assert.Null(CrashReporter.WriteReport(crash)); // the same crash heard twice

        Assert.NotNull(path);
        Assert.Single(CrashReporter.Reports(Folder(t)));
        var report = File.ReadAllText(path!);
        Assert.Contains("Game version: " + CrashReporter.GameVersion, report);
        Assert.Contains("InvalidDataException: track data gone", report);
        Assert.Contains("last words before the crash", report);
        Assert.Matches(@"Time: \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d", report);
        // Saved to disk before the report, as a new start would read it.
        using var reread = new PreferenceStore(t.DataDir);
        Assert.Equal(4321, reread.GetInt("UserCash"));
    }

    [Fact]
    public void A_report_carries_at_most_the_last_200_log_lines()
    {
        using var t = new TestHost(Scenes());
        t.Load("Other");
        for (int i = 0; i < 300; i++) Log.Info($"line {i:000}");
        var report = File.ReadAllText(CrashReporter.WriteReport(Thrown())!);
        Assert.DoesNotContain("line 099", report);
        Assert.Contains("line 299", report);
        Assert.Contains("Last 200 log lines", report);
    }

    [Fact]
    public void An_exception_in_a_component_hook_is_logged_and_is_not_a_crash()
    {
        using var t = new TestHost(Scenes());
        t.Load("Throwing");
        t.Frames(100);
        // The trace once, then the count at 10 and 100 throws, rather than a trace every frame.
        Assert.Equal(1, Log.CountOf("threw InvalidOperationException: broken hook"));
        Assert.Equal(1, Log.CountOf("has thrown 10 times"));
        Assert.Equal(1, Log.CountOf("has thrown 100 times"));
        // One trace plus two counts makes three, which rules out further messages at the throws in
        // between.
        Assert.Equal(3, Log.CountOf("broken hook"));
        // The failures are still counted one by one when nothing is logged: 100 frames give 100
        // throws for this component and hook.
        Assert.Equal(100, HookFailures.CountOf(t.Object("Thrower").GetComponent<Thrower>()!, nameof(Component.Update)));
        Assert.Empty(CrashReporter.Reports(Folder(t)));
    }

    [Fact]
    public void The_start_up_component_registers_at_one_and_three_seconds_and_outlives_scene_loads()
    {
        using var t = new TestHost(Scenes());
        t.Load("Start");
        var listener = t.Object("CrashListener").GetComponent<UseOfCrashListner>()!;
        // The waits add up to 0.9, 1.1 and, after the scene change, 3.1 seconds, so the checks
        // fall just before one second, just after it and just after three.
        t.RealSeconds(0.9);
        Assert.Equal(0, listener.Registrations);
        t.RealSeconds(0.2);
        Assert.Equal(1, listener.Registrations);
        Assert.Equal(1, Log.CountOf("Crash reporting started"));
        t.Load("Other"); // the splash is left before the second registration
        t.RealSeconds(2);
        Assert.Equal(2, listener.Registrations);
        Assert.Equal(1, Log.CountOf("Crash reporting started"));
        Assert.Equal(1, Log.CountOf("Crash reporting already running"));
        Assert.True(CrashReporter.IsInstalled);
        Assert.Equal(1, CrashReporter.Installations); // so one crash is heard, and reported, once
        Assert.Same(listener.gameObject, t.Object("CrashListener"));

        t.Load("Start"); // a second copy of the first scene keeps the first listener only
        t.Frames(2);
        // Inactive objects are included so that a second listener that was merely switched off
        // would still be found.
        var all = new List<UseOfCrashListner>();
        t.Scene.FindAll(all, includeInactive: true);
        Assert.Single(all);
    }

    [Fact]
    public void The_next_start_says_that_a_report_is_waiting_once()
    {
        // The three hosts must share one folder, so the test names it itself and deletes it in the
        // finally block, after the last host is disposed.
        var dir = Path.Combine(Path.GetTempPath(), "stuntdrop-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared outside the first host's block because the second host's notice must name
            // this same path.
            string report;
            using (var first = new TestHost(Scenes(), dir))
            {
                first.Load("Other");
                report = CrashReporter.WriteReport(Thrown())!;
            }
            using (var second = new TestHost(Scenes(), dir))
            {
                second.Load("Start");
                second.RealSeconds(1.1);
                second.WaitFor(() => Log.Contains("crash report is waiting in " + report), "the notice of the earlier crash");
            }
            using (var third = new TestHost(Scenes(), dir))
            {
                third.Load("Start");
                third.RealSeconds(1.1);
                // There is no condition to wait for when something must not happen, so the test
                // pauses for a fixed time before looking. The check also relies on the third host
                // not seeing log lines left by the second.
                Thread.Sleep(200);
                Assert.False(Log.Contains("crash report is waiting"));
            }
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
