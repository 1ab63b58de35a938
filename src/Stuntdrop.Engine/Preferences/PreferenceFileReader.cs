/*
 * Turns the bytes of a store file into a PreferenceFileReading whose State says how far its
 * entries can be used. Read vets the path and loads the bytes, then Parse walks the root object,
 * ReadEntries the entry list and TryReadEntry a single entry. They share one forward-only reader
 * passed by ref, so each step must leave it on the last token of the value it handled, or the loop
 * above loses its place. Faults of the whole file end in Unusable, while faults of one entry
 * gather in Problems, whose count decides the final state.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// Reads a store file entry by entry. A file that is not JSON, or has no entry list, is unusable as a
/// whole; an entry with an unknown type, a value that does not fit its type or one its key's rule refuses
/// costs that entry only. A leading byte-order mark (a text editor's save) is skipped. Anything but a regular
/// file at the path is refused before it is opened, so a pipe or a device never holds up the start.
/// </summary>
internal static class PreferenceFileReader
{
    /// <summary>
    /// File system errors come back as an Unusable reading instead of an exception. An entry under
    /// one of skipKeys is neither stored nor reported, so a damaged one leaves the state Good.
    /// </summary>
    public static PreferenceFileReading Read(string path, ICollection<string>? skipKeys = null, PreferenceRules? rules = null)
    {
        var r = new PreferenceFileReading();
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            // FileInfo.Exists is false for a folder, so without this test a folder would be taken
            // for a missing file.
            if (Directory.Exists(path))
                return Unusable(r, "it is a folder, not a file");
            if (!info.Exists)
            {
                // A link without its target is kept apart from Missing, which stands for a path
                // where nothing exists.
                if (info.LinkTarget != null) return Unusable(r, $"it is a link to {info.LinkTarget}, which does not exist");
                r.State = PreferenceFileState.Missing;
                return r;
            }
            if (RegularFile.WhatElse(path) is { } other) return Unusable(r, $"it is {other}, not a regular file");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable(r, "it cannot be read: " + e.Message);
        }
        Parse(bytes, r, skipKeys, rules);
        return r;
    }

    /// <summary>
    /// Parse may have stored entries before it meets the fault, so they are dropped here: ten good
    /// entries followed by a missing brace leave no entries and one problem. FormatVersion keeps
    /// what was read.
    /// </summary>
    private static PreferenceFileReading Unusable(PreferenceFileReading r, string why)
    {
        r.State = PreferenceFileState.Unusable;
        r.Entries.Clear();
        r.Problems.Clear();
        r.BadKeys.Clear();
        r.Problems.Add(why);
        return r;
    }

    internal static void Parse(ReadOnlySpan<byte> json, PreferenceFileReading r, ICollection<string>? skipKeys = null, PreferenceRules? rules = null)
    {
        // Utf8JsonReader rejects the mark as invalid JSON. A file holding nothing but the mark
        // then counts as empty.
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.IsEmpty) { Unusable(r, "it is empty"); return; }
        try
        {
            // With comments skipped, no comment token can end the loops below, which stop at the
            // first token that is not a property name.
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) { Unusable(r, "it is not a JSON object"); return; }
            bool sawEntries = false;
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                // Both names are compared before the next Read, because ValueTextEquals looks at
                // the current token.
                bool isEntries = reader.ValueTextEquals("entries"u8);
                bool isVersion = reader.ValueTextEquals("version"u8);
                reader.Read();
                if (isVersion && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int version)) r.FormatVersion = version;
                // Skip passes over a whole object or list and does nothing on a plain value. Of
                // two "entries" objects the first counts.
                if (!isEntries || sawEntries) { reader.Skip(); continue; }
                if (reader.TokenType != JsonTokenType.StartObject) { Unusable(r, "its \"entries\" is not an object"); return; }
                sawEntries = true;
                ReadEntries(ref reader, r, skipKeys, rules);
            }
            // Anything after the root object would be a second document: the file is damaged.
            if (reader.Read()) { Unusable(r, "it has text after the end of the store"); return; }
            if (!sawEntries) { Unusable(r, "it has no \"entries\" object"); return; }
        }
        catch (JsonException e)
        {
            // LineNumber counts from zero.
            Unusable(r, $"it is not valid JSON (line {e.LineNumber + 1})");
            return;
        }
        r.State = r.Problems.Count == 0 ? PreferenceFileState.Good : PreferenceFileState.SomeEntriesBad;
    }

    private static void ReadEntries(ref Utf8JsonReader reader, PreferenceFileReading r, ICollection<string>? skipKeys, PreferenceRules? rules)
    {
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            if (skipKeys != null && skipKeys.Contains(key)) { reader.Skip(); continue; }
            bool read = TryReadEntry(ref reader, out var entry, out var why);
            // Rules see only entries that parsed; a non-null result is the reason for refusal.
            if (read && rules?.Check(key, entry) is { } refused)
            {
                read = false;
                why = refused;
            }
            if (read) r.Entries[key] = entry;
            else
            {
                // The last copy of a repeated key decides: a good "a" followed by a bad "a" leaves
                // no "a" in Entries.
                r.Entries.Remove(key);
                r.BadKeys.Add(key);
                r.Problems.Add($"{key} ({why})");
            }
        }
    }

    /// <summary>
    /// Type and value may come in either order, so both are collected first and matched after the
    /// loop.
    /// </summary>
    private static bool TryReadEntry(ref Utf8JsonReader reader, out PreferenceEntry entry, out string why)
    {
        entry = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            why = "not an object";
            reader.Skip();
            return false;
        }
        string? type = null;
        bool typeOk = true, hasValue = false;
        JsonTokenType valueToken = JsonTokenType.None;
        string? valueText = null;
        bool isInt = false;
        int intValue = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            if (reader.ValueTextEquals("type"u8))
            {
                reader.Read();
                if (reader.TokenType == JsonTokenType.String) type = reader.GetString();
                else { typeOk = false; reader.Skip(); }
            }
            else if (reader.ValueTextEquals("value"u8))
            {
                reader.Read();
                // A JSON null counts as a value, so it is reported as "int value null", not as a
                // missing one.
                hasValue = true;
                valueToken = reader.TokenType;
                if (valueToken == JsonTokenType.String) valueText = reader.GetString();
                else if (valueToken == JsonTokenType.Number)
                {
                    // Fails for 1.5 or 3000000000; their digits are then kept as text for the
                    // float case and the problem message.
                    isInt = reader.TryGetInt32(out intValue);
                    if (!isInt) valueText = Encoding.UTF8.GetString(reader.ValueSpan);
                }
                else reader.Skip();
            }
            else
            {
                reader.Read();
                reader.Skip();
            }
        }
        if (!typeOk || type == null) { why = "no type"; return false; }
        if (!hasValue) { why = $"{type} without a value"; return false; }
        switch (type)
        {
            case "int":
                if (valueToken == JsonTokenType.Number && isInt)
                {
                    entry = new PreferenceEntry { Kind = PreferenceKind.Int, I = intValue };
                    why = "";
                    return true;
                }
                break;
            case "float":
                // Written as round-trip text; a plain number (a hand-edited file) is read too.
                float f = intValue;
                // A number that fits an int uses the f set above, so 2 gives 2f; 0.25 and "0.25"
                // go through TryParse, which overwrites f.
                if (valueToken == JsonTokenType.Number && isInt
                    || valueToken is JsonTokenType.String or JsonTokenType.Number
                    && float.TryParse(valueText, NumberStyles.Float, CultureInfo.InvariantCulture, out f))
                {
                    entry = new PreferenceEntry { Kind = PreferenceKind.Float, F = f };
                    why = "";
                    return true;
                }
                break;
            case "string":
                // Null is refused here, so a String entry that was read has a non-null S.
                if (valueToken == JsonTokenType.String)
                {
                    entry = new PreferenceEntry { Kind = PreferenceKind.String, S = valueText };
                    why = "";
                    return true;
                }
                break;
            default:
                why = $"unknown type \"{Shorten(type)}\"";
                return false;
        }
        // valueText is null when the number fitted an int, hence the fallback: type "string" with
        // value 7 gives "string value 7".
        why = $"{type} value {Shown(valueToken, valueText ?? intValue.ToString(CultureInfo.InvariantCulture))}";
        return false;
    }

    private static string Shown(JsonTokenType token, string? text) => token switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.String => "\"" + Shorten(text!) + "\"",
        JsonTokenType.Number => text!,
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => "an object or list",
    };

    private static string Shorten(string s) => s.Length <= 40 ? s : s[..40] + "…";
}
