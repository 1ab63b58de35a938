using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Records;

/// <summary>
/// The recordings of the best runs, one file a level in "ghosts/" of the data folder. Files are read and
/// written off the main thread: a load is a task the caller polls, a save hands its recording to a writer
/// that writes a temporary file, flushes it and renames it over the old one, which stays beside it as
/// ".prev". The ghost and the level's best time are saved by different writers, so a kill can keep one
/// without the other: a load asks for the run of the stored best time and takes whichever of the file, an
/// unfinished save and the previous file holds exactly that time; a ghost of any other time is never shown.
/// A damaged file is ignored with one log line. One library per running game; main thread.
/// </summary>
public sealed class GhostLibrary
{
    public const string FolderName = "ghosts";

    private static readonly ConditionalWeakTable<GameHost, GhostLibrary> PerHost = new();
    private static readonly object WriteGate = new();
    private static Task _writes = Task.CompletedTask;

    private readonly string _folder;
    private readonly Dictionary<int, (float Time, Task<RunRecording?> Run)> _loads = new();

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
            return PerHost.GetValue(host, h =>
            {
                h.AddSaveToFinish(WaitForWrites);
                return new GhostLibrary(dir);
            });
        }
    }

    public string PathOf(int level) => Path.Combine(_folder, FileName(level));

    public static string FileName(int level) => "level-" + level.ToString("00", CultureInfo.InvariantCulture) + ".ghost";

    /// <summary>The folder of the target ghosts shipped with the game: each level's gold run, recorded by the drive that sets the gold time.</summary>
    public static string TargetFolder => Path.Combine(AppContext.BaseDirectory, "content", FolderName);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<int, Task<RunRecording?>> Targets = new();

    /// <summary>The target run of <paramref name="level"/> shipped with the game, read once in the background; null when there is none.</summary>
    public static Task<RunRecording?> LoadTarget(int level) =>
        Targets.GetOrAdd(level, l => Task.Run(() => Read(Path.Combine(TargetFolder, FileName(l)), l)));

    /// <summary>
    /// The run of <paramref name="level"/> that took <paramref name="bestTime"/> seconds (the level's stored best
    /// time): read once in the background, then kept; null when no file holds a run of exactly that time.
    /// </summary>
    public Task<RunRecording?> Load(int level, float bestTime)
    {
        lock (_loads)
        {
            if (_loads.TryGetValue(level, out var known) && known.Time.Equals(bestTime)) return known.Run;
            string path = PathOf(level);
            var task = Task.Run(() => Find(path, level, bestTime));
            _loads[level] = (bestTime, task);
            return task;
        }
    }

    /// <summary>Keeps <paramref name="recording"/> (which nobody may change afterwards) as the level's best run and writes it to disk in the background.</summary>
    public void Save(RunRecording recording)
    {
        lock (_loads) _loads[recording.Level] = (recording.FinishTime, Task.FromResult<RunRecording?>(recording));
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

    private static RunRecording? Find(string path, int level, float bestTime)
    {
        RunRecording? other = null;
        foreach (var candidate in new[] { path, path + ".tmp", path + ".prev" })
        {
            var run = Read(candidate, level, quiet: candidate != path);
            if (run == null) continue;
            if (bestTime > 0f && run.FinishTime.Equals(bestTime))
            {
                if (other != null)
                    Log.Warning($"Ghost file {path} holds a run of {Seconds(other.FinishTime)} while the best time is {Seconds(bestTime)}; "
                        + $"the run of the best time in {Path.GetFileName(candidate)} is used.");
                return run;
            }
            other ??= run;
        }
        if (other != null)
            Log.Warning($"Ghost file {path} holds a run of {Seconds(other.FinishTime)} while "
                + (bestTime > 0f ? $"the best time is {Seconds(bestTime)}" : "the level has no best time") + "; it is ignored.");
        return null;
    }

    private static bool IsNewerOnDisk(string path)
    {
        try
        {
            if (!File.Exists(path) || RegularFile.WhatElse(path) != null) return false;
            // The header says it: the rest of the file is not read.
            Span<byte> header = stackalloc byte[6];
            using var file = File.OpenRead(path);
            return file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) == header.Length && RunRecordingFormat.IsNewer(header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string Seconds(float s) => s.ToString("0.000", CultureInfo.InvariantCulture) + " s";

    private static RunRecording? Read(string path, int level, bool quiet = false)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            if (RegularFile.WhatElse(path) is { } what)
            {
                Log.Warning($"Ghost file {path} is {what}, not a file; it is ignored.");
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {path} could not be read ({e.Message}); it is ignored.");
            return null;
        }
        if (RunRecordingFormat.IsNewer(bytes))
        {
            // Kept for the newer game that wrote it: neither shown nor saved over.
            if (Newer.TryAdd(path, true)) Log.Warning($"Ghost file {path}: {RunRecordingFormat.NewerFault(BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(4)))}; it is left as it is.");
            return null;
        }
        var recording = RunRecordingFormat.Decode(bytes, out var fault);
        if (recording != null && recording.Level != level) fault = $"it belongs to level {recording.Level}";
        else if (recording != null && (recording.Car < 0 || recording.Car >= CarModels.Count)) fault = $"car {recording.Car} does not exist";
        if (fault == null) return recording;
        // An unfinished save or an old previous file is expected to be incomplete now and then.
        if (!quiet) Log.Warning($"Ghost file {path} is damaged ({fault}); it is ignored.");
        return null;
    }

    // Ghost files a later version of the game wrote, found this run: never saved over.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Newer = new();

    private static void Write(string path, RunRecording recording)
    {
        if (Newer.ContainsKey(path) || IsNewerOnDisk(path))
        {
            Log.Warning($"Ghost file {path} was saved by a newer version of the game; this run's best run is not written over it.");
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string tmp = path + ".tmp";
            AtomicFile.WriteFlushed(tmp, RunRecordingFormat.Encode(recording));
            if (File.Exists(path) && RegularFile.WhatElse(path) == null) File.Replace(tmp, path, path + ".prev", ignoreMetadataErrors: true);
            else File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Ghost file {path} could not be saved ({e.Message}).");
        }
    }
}
