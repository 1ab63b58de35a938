using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.StandIns.Crash;

/// <summary>
/// Crash reporting: an exception that nothing caught, on any thread, is written to one report in
/// <c>crash-reports/</c> of the data folder (time, game version, the exception, the last log lines), after
/// the preference store has been saved, so progress made up to the crash is kept. The next start says
/// that a report is waiting. An exception inside a component hook is not a crash: the engine logs it and
/// the game goes on. Registering again is harmless: the handler is installed once.
/// </summary>
public static class CrashReporter
{
    public const string FolderName = "crash-reports";
    public const int LogLinesInReport = 200;
    public const int KeepReports = 20;
    private const string AnnouncedFile = "announced.txt";

    private static readonly object Gate = new();
    private static readonly HashSet<string> AnnouncedDirs = new(StringComparer.Ordinal);
    private static bool _installed;
    private static string? _dataDir;
    private static object? _lastReported;

    /// <summary>How many times the handler was attached to the process (once, however often it is registered).</summary>
    internal static int Installations { get; private set; }

    /// <summary>True once the handler is installed in this process.</summary>
    public static bool IsInstalled { get { lock (Gate) return _installed; } }

    /// <summary>Installs the handler for unhandled exceptions (once per process). Any thread.</summary>
    public static void Install(string? dataDir)
    {
        lock (Gate)
        {
            if (dataDir != null) _dataDir = dataDir;
            if (_installed) return;
            _installed = true;
            Installations++;
        }
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
    }

    /// <summary>
    /// The start-up component's registration: installs the handler if needed and, once per data folder,
    /// says on a background thread whether earlier runs left reports. Returns false when it was installed already.
    /// </summary>
    public static bool Register(string? dataDir)
    {
        bool first = !IsInstalled;
        Install(dataDir);
        var dir = CurrentDataDir();
        bool announce;
        lock (Gate) announce = dir != null && AnnouncedDirs.Add(dir);
        if (announce) Task.Run(() => AnnounceEarlierReports(dir!));
        return first;
    }

    private static string? CurrentDataDir()
    {
        var hostDir = GameHost.Current?.Options.DataDir;
        lock (Gate) return hostDir ?? _dataDir;
    }

    private static void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        var ex = e.ExceptionObject as Exception ?? new Exception("Non-exception thrown: " + e.ExceptionObject);
        WriteReport(ex);
    }

    /// <summary>
    /// Writes the report for one crash and returns its path (null when nothing was written: the same
    /// exception was reported already, or there is no data folder). Never throws.
    /// </summary>
    public static string? WriteReport(Exception exception)
    {
        try
        {
            lock (Gate)
            {
                if (ReferenceEquals(_lastReported, exception)) return null;
                _lastReported = exception;
            }
            bool saved = SavePreferences();
            var dir = CurrentDataDir();
            if (dir == null)
            {
                Log.Error($"Crash without a data folder, no report written: {exception}");
                return null;
            }
            var folder = Path.Combine(dir, FolderName);
            Directory.CreateDirectory(folder);
            var text = Compose(exception, saved);
            var path = CreateReportFile(folder, text);
            Log.Error($"The game crashed; report written to {path}");
            Log.Flush();
            Prune(folder);
            return path;
        }
        catch (Exception e)
        {
            try { Console.Error.WriteLine($"[error] Crash report could not be written: {e.Message}"); } catch { }
            return null;
        }
    }

    private static bool SavePreferences()
    {
        try { return GameHost.Current?.Preferences.SaveNow() ?? false; }
        catch (Exception) { return false; }
    }

    private static string Compose(Exception exception, bool prefsSaved)
    {
        var sb = new StringBuilder(16 * 1024);
        var now = DateTimeOffset.Now;
        var thread = Thread.CurrentThread;
        sb.Append("Stuntdrop crash report\n");
        sb.Append("Time: ").Append(now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture)).Append('\n');
        sb.Append("Game version: ").Append(GameVersion).Append('\n');
        sb.Append("Runtime: ").Append(RuntimeInformation.FrameworkDescription).Append(" on ").Append(RuntimeInformation.OSDescription).Append('\n');
        sb.Append("Thread: ").Append(thread.Name ?? "(unnamed)").Append(" #").Append(thread.ManagedThreadId).Append('\n');
        sb.Append("Scene: ").Append(GameHost.Current?.ActiveScene?.Name ?? "(none)").Append('\n');
        sb.Append("Preferences saved before the report: ").Append(prefsSaved ? "yes" : "no").Append('\n');
        sb.Append("\nException:\n").Append(exception).Append('\n');
        var lines = Log.Lines(LogLinesInReport);
        sb.Append("\nLast ").Append(lines.Length).Append(" log lines:\n");
        foreach (var l in lines) sb.Append(l).Append('\n');
        return sb.ToString();
    }

    private static string CreateReportFile(string folder, string text)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            var path = Path.Combine(folder, n == 0 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                var bytes = Encoding.UTF8.GetBytes(text);
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 100) { }
        }
    }

    private static void Prune(string folder)
    {
        var reports = Reports(folder);
        for (int i = 0; i < reports.Length - KeepReports; i++)
        {
            try { File.Delete(reports[i]); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The reports in a crash folder, oldest first.</summary>
    public static string[] Reports(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        var all = Directory.GetFiles(folder, "crash-*.txt");
        Array.Sort(all, StringComparer.Ordinal);
        return all;
    }

    /// <summary>Logs the reports that earlier runs left and no start has mentioned yet.</summary>
    public static void AnnounceEarlierReports(string dataDir)
    {
        try
        {
            var folder = Path.Combine(dataDir, FolderName);
            var reports = Reports(folder);
            if (reports.Length == 0) return;
            var marker = Path.Combine(folder, AnnouncedFile);
            var seen = File.Exists(marker) ? new HashSet<string>(File.ReadAllLines(marker), StringComparer.Ordinal) : new HashSet<string>();
            var fresh = reports.Where(r => !seen.Contains(Path.GetFileName(r))).ToArray();
            if (fresh.Length == 0) return;
            Log.Warning(fresh.Length == 1
                ? $"The last run crashed: a crash report is waiting in {fresh[0]}"
                : $"Earlier runs crashed: {fresh.Length} crash reports are waiting in {folder}, the newest is {fresh[^1]}");
            File.WriteAllLines(marker, reports.Select(Path.GetFileName)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Crash reports in {dataDir} could not be checked: {e.Message}");
        }
    }

    /// <summary>The game's version as reports carry it.</summary>
    public static string GameVersion => Engine.Core.GameVersion.Text;
}
