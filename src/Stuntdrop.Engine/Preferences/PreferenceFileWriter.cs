using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// Writes the store file for the background writer: the entries in key order into a reused buffer, then
/// atomically (temporary file, flush to disk, rename). The file it replaces becomes the backup by a link,
/// so the backup is never a half-copied file and the main file never goes missing. One instance per store;
/// calls are serialised by the store.
/// </summary>
internal sealed class PreferenceFileWriter
{
    /// <summary>The store's file format: older files are read and rewritten in it, newer ones are left alone.</summary>
    public const int FormatVersion = 1;

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText EntriesName = JsonEncodedText.Encode("entries");
    private static readonly JsonEncodedText TypeName = JsonEncodedText.Encode("type");
    private static readonly JsonEncodedText ValueName = JsonEncodedText.Encode("value");
    private static readonly JsonEncodedText IntType = JsonEncodedText.Encode("int");
    private static readonly JsonEncodedText FloatType = JsonEncodedText.Encode("float");
    private static readonly JsonEncodedText StringType = JsonEncodedText.Encode("string");

    private readonly string _path;
    private readonly string _tmp;
    private readonly string _backup;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _json;
    private readonly List<string> _sortedKeys = new();
    private bool _keysChanged = true;
    private bool _backupWarned;

    public PreferenceFileWriter(string path, string backup)
    {
        _path = path;
        _tmp = path + ".tmp";
        _backup = backup;
        _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true, SkipValidation = true });
    }

    /// <summary>True when the file at the path is one this store wrote or read without fault, so it may
    /// become the backup at the next write.</summary>
    public bool MainIsGood { get; set; }

    /// <summary>Call when a key was added to or removed from the entries.</summary>
    public void KeysChanged() => _keysChanged = true;

    /// <summary>Writes the entries; throws IOException or UnauthorizedAccessException when the main file could not be written.</summary>
    public void Write(Dictionary<string, PreferenceEntry> entries)
    {
        Serialize(entries);
        AtomicFile.WriteFlushed(_tmp, _buffer.WrittenSpan);
        if (MainIsGood && File.Exists(_path))
        {
            try
            {
                File.Replace(_tmp, _path, _backup, ignoreMetadataErrors: true);
                _backupWarned = false;
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The backup must never block the save itself.
                if (!_backupWarned) Log.Warning($"Preferences backup {_backup} could not be updated ({e.Message}); saving without it.");
                _backupWarned = true;
            }
        }
        File.Move(_tmp, _path, overwrite: true);
        MainIsGood = true;
    }

    private void Serialize(Dictionary<string, PreferenceEntry> entries)
    {
        if (_keysChanged || _sortedKeys.Count != entries.Count)
        {
            _sortedKeys.Clear();
            foreach (var key in entries.Keys) _sortedKeys.Add(key);
            _sortedKeys.Sort(StringComparer.Ordinal);
            _keysChanged = false;
        }
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        _json.WriteStartObject();
        _json.WriteNumber(VersionName, FormatVersion);
        _json.WriteStartObject(EntriesName);
        Span<char> number = stackalloc char[32];
        foreach (var key in _sortedKeys)
        {
            var e = entries[key];
            _json.WriteStartObject(key);
            switch (e.Kind)
            {
                case PreferenceKind.Int:
                    _json.WriteString(TypeName, IntType);
                    _json.WriteNumber(ValueName, e.I);
                    break;
                case PreferenceKind.Float:
                    // Round-trip text, so a float comes back bit for bit.
                    e.F.TryFormat(number, out int n, "R", CultureInfo.InvariantCulture);
                    _json.WriteString(TypeName, FloatType);
                    _json.WriteString(ValueName, number[..n]);
                    break;
                default:
                    _json.WriteString(TypeName, StringType);
                    _json.WriteString(ValueName, e.S);
                    break;
            }
            _json.WriteEndObject();
        }
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
    }
}
