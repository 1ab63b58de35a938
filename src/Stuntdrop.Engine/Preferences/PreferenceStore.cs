using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// Typed preferences (int, float, string), one type per key, held in memory. Reads and writes are
/// dictionary operations, cheap enough for every physics step. The file is written off the frame by a
/// background thread: atomically, within a second of a change, on <see cref="RequestFlush"/> and at
/// <see cref="Dispose"/>. While the host runs a frame (<see cref="BeginFrame"/> to <see cref="EndFrame"/>)
/// changes are held back and handed to the writer together at the frame's end, so a file never holds half
/// of what one frame did (coins paid but the level not yet unlocked). Keys named run-only at construction
/// read and write like any other but live only in memory. Damaged files are dealt with at load (see
/// <see cref="PreferenceRecovery"/>); a failed write is logged once and retried.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.json.bak";

    private const int CoalesceMs = 400;
    private const int RetryMs = 1000;
    /// <summary>Keys a run may add or change before the tables grow (a first coin, a first record).</summary>
    private const int ChangeRoom = 64;

    // Live values, what every read sees. Guarded by _gate (the main thread mostly; crash reports and tests too).
    private Dictionary<string, PreferenceEntry> _entries = new(ChangeRoom, StringComparer.Ordinal);
    private readonly HashSet<string> _runOnly = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    // Persisted changes of the frame in progress, then the committed changes the writer has not taken yet.
    private readonly Dictionary<string, PreferenceEntry> _frameChanges = new(ChangeRoom, StringComparer.Ordinal);
    private Dictionary<string, PreferenceEntry> _committed = new(ChangeRoom, StringComparer.Ordinal);
    private bool _frameCleared, _committedCleared;
    private bool _inFrame;
    private long _committedVersion;
    private long _firstUnsavedTicks;

    // Writer side, guarded by _fileGate: the persisted state as of the last take, and the file writer.
    private readonly object _fileGate = new();
    private Dictionary<string, PreferenceEntry> _mirror = new(StringComparer.Ordinal);
    private Dictionary<string, PreferenceEntry> _taken = new(ChangeRoom, StringComparer.Ordinal);
    private readonly PreferenceFileWriter? _file;
    private long _savedVersion;
    private long _lastAttemptTicks;

    private readonly string? _dir;
    private readonly Thread? _flusher;
    private readonly AutoResetEvent _wake = new(false);
    private volatile bool _disposed;
    private volatile bool _flushNow;
    private volatile string? _lastWriteError;

    /// <summary>An in-memory store with no file.</summary>
    public PreferenceStore(IEnumerable<string>? runOnlyKeys = null)
    {
        if (runOnlyKeys != null) _runOnly.UnionWith(runOnlyKeys);
    }

    /// <summary>A store persisted in <paramref name="dataDir"/>; reads the folder now, checking each entry against <paramref name="rules"/>.</summary>
    public PreferenceStore(string dataDir, IEnumerable<string>? runOnlyKeys = null, PreferenceRules? rules = null) : this(runOnlyKeys)
    {
        _dir = dataDir;
        _file = new PreferenceFileWriter(Path.Combine(dataDir, FileName), Path.Combine(dataDir, BackupName));
        try
        {
            Directory.CreateDirectory(dataDir);
            var load = PreferenceRecovery.Load(dataDir, _runOnly, rules);
            if (load.Newer) _file = null;
            _entries = load.Entries;
            _entries.EnsureCapacity(_entries.Count + ChangeRoom);
            _mirror = new Dictionary<string, PreferenceEntry>(load.Entries, StringComparer.Ordinal);
            if (_file != null) _file.MainIsGood = load.MainIsGood;
            if (load.NeedsWrite)
            {
                _committedVersion++;
                _firstUnsavedTicks = Environment.TickCount64;
                _flushNow = true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences folder {dataDir} cannot be used ({e.Message}); preferences are kept in memory only.");
        }
        _flusher = new Thread(FlushLoop) { IsBackground = true, Name = "preference writer" };
        _flusher.Start();
        if (_flushNow) _wake.Set();
    }

    public string? FilePath => _dir == null ? null : Path.Combine(_dir, FileName);

    /// <summary>Set when the last write to disk failed; the writer retries. Any thread.</summary>
    public string? LastWriteError => _lastWriteError;

    public int Count { get { lock (_gate) return _entries.Count; } }

    /// <summary>Files written so far (for tests and tools).</summary>
    internal int Writes => Volatile.Read(ref _writes);
    private int _writes;

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.I : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.F : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.S ?? defaultValue : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, new PreferenceEntry { Kind = PreferenceKind.Int, I = value });

    public void SetFloat(string key, float value) => Set(key, new PreferenceEntry { Kind = PreferenceKind.Float, F = value });

    public void SetString(string key, string value) => Set(key, new PreferenceEntry { Kind = PreferenceKind.String, S = value ?? "" });

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_entries.Remove(key)) Record(key, PreferenceEntry.Deleted);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _entries.Clear();
            _frameChanges.Clear();
            _frameCleared = true;
            if (!_inFrame) Commit();
        }
    }

    private void Set(string key, PreferenceEntry entry)
    {
        lock (_gate)
        {
            // A key holds one type: writing another type replaces the entry.
            if (_entries.TryGetValue(key, out var old) && old.SameAs(entry)) return;
            _entries[key] = entry;
            Record(key, entry);
        }
    }

    private void Record(string key, PreferenceEntry change)
    {
        if (_dir == null || _runOnly.Contains(key)) return;
        _frameChanges[key] = change;
        if (!_inFrame) Commit();
    }

    /// <summary>Host, main thread, at the start of a frame: changes from here on wait for <see cref="EndFrame"/>.</summary>
    public void BeginFrame()
    {
        lock (_gate) _inFrame = true;
    }

    /// <summary>Host, main thread, at the end of a frame: the frame's changes go to the writer as one.</summary>
    public void EndFrame()
    {
        lock (_gate)
        {
            _inFrame = false;
            Commit();
        }
        if (_flushNow) _wake.Set();
    }

    // Under _gate.
    private void Commit()
    {
        if (!_frameCleared && _frameChanges.Count == 0) return;
        if (_frameCleared)
        {
            _committed.Clear();
            _committedCleared = true;
            _frameCleared = false;
        }
        foreach (var (k, v) in _frameChanges) _committed[k] = v;
        _frameChanges.Clear();
        if (_committedVersion == Volatile.Read(ref _savedVersion)) _firstUnsavedTicks = Environment.TickCount64;
        _committedVersion++;
    }

    /// <summary>Asks the writer to save soon (before a scene switch; at the end of the frame when called in one). Any thread.</summary>
    public void RequestFlush()
    {
        _flushNow = true;
        bool inFrame;
        lock (_gate) inFrame = _inFrame;
        if (!inFrame) _wake.Set();
    }

    /// <summary>
    /// Writes what was committed (everything up to the last frame's end, and changes made outside frames) now,
    /// on the calling thread. Returns false when the write failed or another write held the file too long. Any thread.
    /// </summary>
    public bool SaveNow() => SaveNow(Timeout.Infinite);

    private bool SaveNow(int waitMs)
    {
        if (_file == null) return true;
        if (!Monitor.TryEnter(_fileGate, waitMs)) return false;
        try
        {
            long version;
            bool cleared;
            lock (_gate)
            {
                version = _committedVersion;
                if (version == _savedVersion && _lastWriteError == null && File.Exists(FilePath)) return true;
                (_taken, _committed) = (_committed, _taken);
                cleared = _committedCleared;
                _committedCleared = false;
            }
            Apply(cleared);
            _lastAttemptTicks = Environment.TickCount64;
            try
            {
                _file.Write(_mirror);
                Volatile.Write(ref _savedVersion, version);
                _lastWriteError = null;
                Interlocked.Increment(ref _writes);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_lastWriteError == null) Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
                _lastWriteError = e.Message;
                return false;
            }
        }
        finally { Monitor.Exit(_fileGate); }
    }

    // Under _fileGate.
    private void Apply(bool cleared)
    {
        if (cleared)
        {
            _mirror.Clear();
            _file!.KeysChanged();
        }
        foreach (var (k, v) in _taken)
        {
            if (v.Kind == PreferenceKind.Deleted)
            {
                if (_mirror.Remove(k)) _file!.KeysChanged();
            }
            else
            {
                if (!_mirror.ContainsKey(k)) _file!.KeysChanged();
                _mirror[k] = v;
            }
        }
        _taken.Clear();
    }

    private void FlushLoop()
    {
        while (!_disposed)
        {
            _wake.WaitOne(200);
            if (_disposed) break;
            bool dirty;
            long age;
            lock (_gate)
            {
                dirty = _committedVersion != _savedVersion;
                age = Environment.TickCount64 - _firstUnsavedTicks;
            }
            if (!dirty) continue;
            // Coalesce bursts of writes, never holding a change longer than about half a second; retry a failed write each second.
            bool failing = _lastWriteError != null;
            bool due = failing ? Environment.TickCount64 - _lastAttemptTicks >= RetryMs : _flushNow || age >= CoalesceMs;
            if (due)
            {
                _flushNow = false;
                SaveNow(Timeout.Infinite);
            }
        }
    }

    /// <summary>Ends the writer and saves what is left: the end of the run is a frame's end too.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _wake.Set();
        _flusher?.Join(2000);
        lock (_gate)
        {
            _inFrame = false;
            Commit();
        }
        // A write still running on the writer finishes first; the two never share the temporary file.
        if (!SaveNow(10_000) && _file != null && _lastWriteError == null)
            Log.Error($"Preferences could not be saved to {FilePath} at quit: the previous write did not finish.");
    }
}
