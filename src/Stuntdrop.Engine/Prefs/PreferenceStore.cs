/*
 * Keeps typed settings in a dictionary guarded by _gate and, when given a folder, mirrors them to
 * a JSON file. The constructor loads first and starts the writer thread afterwards, so loading
 * takes no lock. A change raises _version; a save captures the text and its version together under
 * the lock, writes outside it, then raises _savedVersion to match. While the two numbers differ
 * there is something to write. FlushLoop polls for that and calls SaveNow, which callers and
 * Dispose also run on their own thread.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stuntdrop.Engine;

/// <summary>
/// Typed preferences (int, float, string), one type per key, held in memory. Reads and writes are
/// dictionary operations, cheap enough for every physics step. The file is written off the frame by a
/// background thread: atomically (temporary file, flush, rename), within a second of a change, on
/// <see cref="RequestFlush"/> and at <see cref="Dispose"/>. The previous good file is kept as a backup;
/// a corrupt file is set aside and reported, and the store goes on from the backup or empty.
/// </summary>
public sealed class PreferenceStore : IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupName = "prefs.json.bak";

    /// <summary>
    /// Lives in memory only: the file stores the type as text, so these numbers never reach the
    /// disk.
    /// </summary>
    private enum Kind : byte { Int, Float, String }

    /// <summary>
    /// The field that Kind names carries the value and the others keep their defaults, which lets
    /// Set compare two entries field by field.
    /// </summary>
    private struct Entry
    {
        public Kind Kind;
        public int I;
        public float F;
        public string? S;
    }

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    /// <summary>
    /// Null marks an in-memory store: it has no writer thread, and SaveNow reports success without
    /// touching the disk.
    /// </summary>
    private readonly string? _dir;
    private readonly Thread? _flusher;
    private readonly AutoResetEvent _wake = new(false);
    private long _version;
    private long _savedVersion;
    private long _changedAtTicks;
    private volatile bool _disposed;

    /// <summary>An in-memory store with no file.</summary>
    public PreferenceStore() { }

    /// <summary>A store persisted in <paramref name="dataDir"/>; loads the file now.</summary>
    public PreferenceStore(string dataDir)
    {
        _dir = dataDir;
        Directory.CreateDirectory(dataDir);
        Load();
        _flusher = new Thread(FlushLoop) { IsBackground = true, Name = "preference writer" };
        _flusher.Start();
    }

    public string? FilePath => _dir == null ? null : Path.Combine(_dir, FileName);

    /// <summary>Set when the last write to disk failed; the next change retries.</summary>
    public string? LastWriteError { get; private set; }

    public int Count { get { lock (_gate) return _entries.Count; } }

    public int GetInt(string key, int defaultValue = 0)
    {
        // A key of another type reads as absent: after SetFloat("a", 1.5f), GetInt("a", 7) returns
        // 7 although HasKey("a") is true.
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.I : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.F : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _entries.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.S ?? defaultValue : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _entries.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Set(key, new Entry { Kind = Kind.Int, I = value });

    public void SetFloat(string key, float value) => Set(key, new Entry { Kind = Kind.Float, F = value });

    /// <summary>
    /// Null is stored as an empty string, so the key still counts as set and GetString returns ""
    /// rather than the caller's default.
    /// </summary>
    public void SetString(string key, string value) => Set(key, new Entry { Kind = Kind.String, S = value ?? "" });

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_entries.Remove(key)) Changed();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _entries.Clear();
            Changed();
        }
    }

    private void Set(string key, Entry entry)
    {
        // Writing an equal value returns early and causes no disk write, so callers may set the
        // same value every step. Equals is used for the float because NaN == NaN is false, which
        // would make a repeated NaN look like a change each time.
        lock (_gate)
        {
            // A key holds one type: writing another type replaces the entry.
            if (_entries.TryGetValue(key, out var old) && old.Kind == entry.Kind && old.I == entry.I
                && old.F.Equals(entry.F) && old.S == entry.S) return;
            _entries[key] = entry;
            Changed();
        }
    }

    /// <summary>
    /// Call with _gate held. The time is taken only when the store goes from saved to unsaved, so
    /// later changes do not restart the wait and a steady stream of writes cannot postpone the
    /// save.
    /// </summary>
    private void Changed()
    {
        if (_version == _savedVersion) _changedAtTicks = Environment.TickCount64;
        _version++;
    }

    /// <summary>Asks the writer to save now (before a scene switch); returns at once.</summary>
    public void RequestFlush()
    {
        // The flag goes up before the signal, so the writer finds it set when it wakes.
        _flushNow = true;
        _wake.Set();
    }

    private volatile bool _flushNow;

    /// <summary>Writes the file now, on the calling thread. Returns false when the write failed.</summary>
    public bool SaveNow()
    {
        if (_dir == null) return true;
        string json;
        long version;
        // Text and version must come from the same locked moment, so that the version says exactly
        // which changes the file contains. The slow disk work stays outside the lock and does not
        // hold up readers.
        lock (_gate)
        {
            // An unchanged store is still written when its file is missing, for example on a first
            // run or after starting from the backup alone.
            if (_version == _savedVersion && File.Exists(FilePath)) return true;
            json = Serialize();
            version = _version;
        }
        try
        {
            WriteAtomically(json);
            // If version 5 was captured and a Set made it 6 during the write, 5 is recorded here
            // and the store stays dirty for the next pass. Max keeps a save that finishes late
            // from lowering the number.
            lock (_gate) _savedVersion = Math.Max(_savedVersion, version);
            LastWriteError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the first failure in a row is logged. _savedVersion stays behind, so the writer
            // keeps trying, and a success clears the error and re-arms the log.
            if (LastWriteError == null) Log.Error($"Preferences could not be saved to {FilePath}: {e.Message}");
            LastWriteError = e.Message;
            return false;
        }
    }

    private void FlushLoop()
    {
        while (!_disposed)
        {
            // Changed does not signal the event, so this timeout is what finds ordinary changes;
            // RequestFlush and Dispose cut the wait short.
            _wake.WaitOne(200);
            if (_disposed) break;
            bool dirty;
            long age;
            lock (_gate)
            {
                dirty = _version != _savedVersion;
                age = Environment.TickCount64 - _changedAtTicks;
            }
            // Coalesce bursts of writes, but never hold a change longer than about half a second.
            if (dirty && (_flushNow || age >= 400 || LastWriteError != null && age >= 1000))
            {
                _flushNow = false;
                SaveNow();
            }
        }
    }

    private void WriteAtomically(string json)
    {
        var path = FilePath!;
        var tmp = path + ".tmp";
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Encoding.UTF8.GetBytes(json);
            fs.Write(bytes);
            // The bytes must be on disk before the rename below, or a power loss could leave the
            // final name pointing at incomplete content.
            fs.Flush(flushToDisk: true);
        }
        // The current file becomes the backup only if it parses, so a damaged main file cannot
        // replace a good backup. This must happen before the move, which overwrites it.
        if (File.Exists(path) && TryParse(File.ReadAllText(path), out _))
            File.Copy(path, Path.Combine(_dir!, BackupName), overwrite: true);
        // Both names are in the same folder, so this is a rename: a reader sees the old file or
        // the new one, not a half-written one.
        File.Move(tmp, path, overwrite: true);
    }

    /// <summary>
    /// Enumerates _entries, so the caller must hold _gate. Ordinal key order makes equal contents
    /// give equal text.
    /// </summary>
    private string Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("entries");
            foreach (var (key, e) in _entries.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.I); break;
                    // Floats are stored as round-trip text so they come back bit for bit.
                    case Kind.Float: w.WriteString("type", "float"); w.WriteString("value", e.F.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// All or nothing: one entry with a missing property, an unknown type or an out-of-range int
    /// fails the whole file. Entries read before the failure remain in the out dictionary, so use
    /// it only when the result is true.
    /// </summary>
    private static bool TryParse(string json, out Dictionary<string, Entry> entries)
    {
        entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var list) || list.ValueKind != JsonValueKind.Object)
                return false;
            foreach (var p in list.EnumerateObject())
            {
                var type = p.Value.GetProperty("type").GetString();
                var v = p.Value.GetProperty("value");
                entries[p.Name] = type switch
                {
                    "int" => new Entry { Kind = Kind.Int, I = v.GetInt32() },
                    "float" => new Entry { Kind = Kind.Float, F = float.Parse(v.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture) },
                    "string" => new Entry { Kind = Kind.String, S = v.GetString() ?? "" },
                    _ => throw new FormatException($"unknown type '{type}' of key '{p.Name}'"),
                };
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or OverflowException)
        {
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        var backup = Path.Combine(_dir!, BackupName);
        if (!File.Exists(path))
        {
            // Adopting the backup does not mark the store as changed; SaveNow writes the main file
            // later because it does not exist.
            if (File.Exists(backup) && TryReadFile(backup, out var fromBackup))
            {
                Adopt(fromBackup);
                Log.Warning($"Preferences file was missing; restored {fromBackup.Count} entries from the backup.");
            }
            return;
        }
        if (TryReadFile(path, out var entries))
        {
            Adopt(entries);
            return;
        }
        // The time in the name keeps damaged files from different seconds apart. A failed move is
        // ignored so that start-up can go on.
        var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try { File.Move(path, aside, overwrite: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        if (File.Exists(backup) && TryReadFile(backup, out var good))
        {
            Adopt(good);
            Log.Error($"Preferences file was corrupt and was moved to {aside}; continuing from the backup ({good.Count} entries).");
            // _changedAtTicks is still 0 here, so the age works out as the system's uptime and the
            // writer normally saves on its first pass.
            _version++; // write the good state back as the main file
        }
        else
        {
            Log.Error($"Preferences file was corrupt and was moved to {aside}; no good backup, starting with empty preferences.");
        }
    }

    private static bool TryReadFile(string path, out Dictionary<string, Entry> entries)
    {
        entries = new(StringComparer.Ordinal);
        try { return TryParse(File.ReadAllText(path), out entries); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Fills the dictionary directly instead of through Set, so loaded values do not count as
    /// changes.
    /// </summary>
    private void Adopt(Dictionary<string, Entry> entries)
    {
        foreach (var (k, v) in entries) _entries[k] = v;
    }

    public void Dispose()
    {
        if (_disposed) return;
        // The flag is set before the wake so the loop ends instead of waiting again. The join
        // gives a running save up to two seconds, and the last SaveNow then writes whatever is
        // still unsaved on the calling thread.
        _disposed = true;
        _wake.Set();
        _flusher?.Join(2000);
        SaveNow();
    }
}
