using System.Globalization;
using System.Runtime.CompilerServices;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// The recordings of the best runs, one file a level in "ghosts/" of the data folder. Files are read and
/// written off the main thread: a load is a task the caller polls, a save hands its recording to a writer
/// that writes a temporary file, flushes it and renames it over the old one, so a crash mid-save keeps the
/// previous ghost. A damaged file is ignored with one log line. One library per running game; main thread.
/// </summary>
public sealed class GhostLibrary
{
    public const string FolderName = "ghosts";

    private static readonly ConditionalWeakTable<GameHost, GhostLibrary> PerHost = new();
    private static readonly object WriteGate = new();
    private static Task _writes = Task.CompletedTask;

    private readonly string _folder;
    private readonly Dictionary<int, Task<RunRecording?>> _loads = new();

    static GhostLibrary()
    {
        // A best run saved just before the window closes still reaches the disk.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => WaitForWrites(TimeSpan.FromSeconds(3));
    }

    public GhostLibrary(string dataFolder)
    {
        _folder = Path.Combine(dataFolder, FolderName);
    }

    /// <summary>The running game's library, or null when it has no data folder.</summary>
    public static GhostLibrary? Current
    {
        get
        {
            var host = GameHost.Current;
            if (host?.Options.DataDir is not { } dir) return null;
            return PerHost.GetValue(host, _ => new GhostLibrary(dir));
        }
    }

    public string PathOf(int level) => Path.Combine(_folder, "level-" + level.ToString("00", CultureInfo.InvariantCulture) + ".ghost");

    /// <summary>The best run of <paramref name="level"/>: read once a run in the background, then kept; null when there is none.</summary>
    public Task<RunRecording?> Load(int level)
    {
        lock (_loads)
        {
            if (_loads.TryGetValue(level, out var known)) return known;
            string path = PathOf(level);
            var task = Task.Run(() => Read(path, level));
            _loads[level] = task;
            return task;
        }
    }

    /// <summary>Keeps <paramref name="recording"/> (which nobody may change afterwards) as the level's best run and writes it to disk in the background.</summary>
    public void Save(RunRecording recording)
    {
        lock (_loads) _loads[recording.Level] = Task.FromResult<RunRecording?>(recording);
        string path = PathOf(recording.Level);
        lock (WriteGate) _writes = _writes.ContinueWith(_ => Write(path, recording), TaskScheduler.Default);
    }

    /// <summary>Waits for the saves handed over so far; false when they are still running after <paramref name="timeout"/>.</summary>
    public static bool WaitForWrites(TimeSpan timeout)
    {
        Task pending;
        lock (WriteGate) pending = _writes;
        try { return pending.Wait(timeout); }
        catch (AggregateException) { return true; }
    }

    private static RunRecording? Read(string path, int level)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {path} could not be read ({e.Message}); it is ignored.");
            return null;
        }
        var recording = RunRecordingFormat.Decode(bytes, out var fault);
        if (recording != null && recording.Level != level) fault = $"it belongs to level {recording.Level}";
        else if (recording != null && (recording.Car < 0 || recording.Car >= CarModels.Count)) fault = $"car {recording.Car} does not exist";
        if (fault == null) return recording;
        Log.Warning($"Ghost file {path} is damaged ({fault}); it is ignored.");
        return null;
    }

    private static void Write(string path, RunRecording recording)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, RunRecordingFormat.Encode(recording));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {path} could not be saved ({e.Message}).");
        }
    }
}
