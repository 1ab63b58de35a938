using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Preferences;

/// <summary>What a store starts from, read from its folder.</summary>
internal sealed class PreferenceLoad
{
    public Dictionary<string, PreferenceEntry> Entries = new(StringComparer.Ordinal);
    /// <summary>The main file is sound, so the next write may turn it into the backup.</summary>
    public bool MainIsGood;
    /// <summary>The entries did not come from a sound main file: write them back soon.</summary>
    public bool NeedsWrite;
    /// <summary>The main file is of a newer format: nothing is written this run.</summary>
    public bool Newer;
}

/// <summary>
/// Start-up reading of a store folder: the main file, else an unfinished save, else the backup. Whatever
/// stands in a store file's place and cannot be read as one is set aside (a damaged file with good entries
/// is copied aside and its good entries are kept), and what was found is said in one log line. An entry the
/// main file holds badly is taken from the backup when the backup holds it well, and only then read as its
/// default; a main file with no good entry counts as unusable. Whenever the start recovered entries or read
/// an empty main beside a backup with entries, the backup is copied aside before the first save replaces it.
/// </summary>
internal static class PreferenceRecovery
{
    public static PreferenceLoad Load(string dir, ICollection<string>? skipKeys, PreferenceRules? rules = null)
    {
        var mainPath = Path.Combine(dir, PreferenceStore.FileName);
        var backupPath = Path.Combine(dir, PreferenceStore.BackupName);
        const string main = PreferenceStore.FileName, backup = PreferenceStore.BackupName;
        var load = new PreferenceLoad();
        var m = PreferenceFileReader.Read(mainPath, skipKeys, rules);
        if (m.HasEntries && m.FormatVersion > PreferenceFileWriter.FormatVersion)
        {
            // A later version of the game wrote it: its entries may mean things this one does not know, and
            // saving over it would lose them. It stays as it is; this run starts fresh and saves nothing.
            load.Newer = true;
            Log.Notice($"Preferences file {main} was saved by a newer version of the game (store format {m.FormatVersion}; this one reads "
                + $"up to {PreferenceFileWriter.FormatVersion}). It is left as it is, and this run keeps its progress and settings in memory only.",
                LogLevel.Warning);
            return load;
        }
        // A file of an older format is read as it is and written again in this one.
        if (m.HasEntries && m.FormatVersion < PreferenceFileWriter.FormatVersion) load.NeedsWrite = true;
        bool allBad = m.State == PreferenceFileState.SomeEntriesBad && m.Entries.Count == 0;
        switch (m.State)
        {
            case PreferenceFileState.Good:
                load.Entries = m.Entries;
                load.MainIsGood = true;
                if (m.Entries.Count == 0)
                {
                    var b = PreferenceFileReader.Read(backupPath, skipKeys, rules);
                    if (b.HasEntries && b.Entries.Count > 0)
                    {
                        var kept = SetAside.Copy(backupPath, "kept", out var why);
                        Log.Warning($"Preferences file {main} holds no entries while the backup holds {b.Entries.Count}; "
                            + $"starting empty as the file says ({Kept(kept, why, "the backup")}).");
                        return load;
                    }
                }
                var note = BackupNotAFile(backupPath);
                if (note != null) Log.Warning("Preferences " + note + ".");
                return load;

            case PreferenceFileState.SomeEntriesBad when !allBad:
                return FromMainAndBackup(m, mainPath, backupPath, skipKeys, rules);
        }

        string what;
        if (m.State == PreferenceFileState.Missing) what = $"Preferences file {main} was missing";
        else
        {
            var aside = SetAside.Move(mainPath, "corrupt", out var why);
            var problem = allBad ? $"none of its {Entries(m.Problems.Count, "entry", "entries")} could be read: {m.ProblemText}" : m.ProblemText;
            what = $"Preferences file {main} could not be used ({problem}) and "
                + (aside != null ? $"was set aside as {aside}" : $"could not be set aside ({why})");
        }

        if (m.State == PreferenceFileState.Missing)
        {
            // A save that stopped between its two renames leaves a complete temporary file.
            var t = PreferenceFileReader.Read(mainPath + ".tmp", skipKeys, rules);
            if (t.State == PreferenceFileState.Good && t.Entries.Count > 0)
            {
                load.Entries = t.Entries;
                load.NeedsWrite = true;
                Log.Warning($"{what}; restored {Entries(t.Entries.Count, "entry", "entries")} from the unfinished save {main}.tmp.");
                return load;
            }
        }

        var bk = PreferenceFileReader.Read(backupPath, skipKeys, rules);
        // A main file that only held bad entries is a store that knows less than the backup: keep a copy.
        string keptNote = allBad && bk.HasEntries ? "; " + Kept(SetAside.Copy(backupPath, "kept", out var keptWhy), keptWhy, "the backup") : "";
        switch (bk.State)
        {
            case PreferenceFileState.Good:
                load.Entries = bk.Entries;
                load.NeedsWrite = true;
                Log.Write(m.State == PreferenceFileState.Missing ? LogLevel.Warning : LogLevel.Error,
                    $"{what}; continuing from the backup {backup} ({Entries(bk.Entries.Count, "entry", "entries")}){keptNote}.");
                break;
            case PreferenceFileState.SomeEntriesBad:
            {
                load.Entries = bk.Entries;
                load.NeedsWrite = true;
                var kept = SetAside.Copy(backupPath, "corrupt", out var why);
                Log.Error($"{what}; continuing from the backup {backup}, whose {Entries(bk.Problems.Count, "bad entry", "bad entries")} "
                    + $"read as {(bk.Problems.Count == 1 ? "its default" : "their defaults")}: {bk.ProblemText}; {Others(bk.Entries.Count)} "
                    + $"({Kept(kept, why, "the damaged backup")}){keptNote}.");
                break;
            }
            case PreferenceFileState.Unusable:
            {
                var aside = SetAside.Move(backupPath, "corrupt", out var why);
                Log.Error($"{what}; the backup {backup} could not be used{(m.State == PreferenceFileState.Missing ? "" : " either")} ({bk.ProblemText}) and "
                    + (aside != null ? $"was set aside as {aside}" : $"could not be set aside ({why})")
                    + "; starting with empty preferences.");
                break;
            }
            default:
                if (m.State != PreferenceFileState.Missing) Log.Error($"{what}; there is no backup, starting with empty preferences.");
                break;
        }
        return load;
    }

    /// <summary>
    /// A main file with some bad entries: its good entries stand, each bad one comes from the backup when the
    /// backup holds it well, else reads as its default. The log names every bad entry and where its value came from.
    /// </summary>
    private static PreferenceLoad FromMainAndBackup(PreferenceFileReading m, string mainPath, string backupPath,
        ICollection<string>? skipKeys, PreferenceRules? rules)
    {
        var load = new PreferenceLoad { Entries = m.Entries, NeedsWrite = true };
        var kept = SetAside.Copy(mainPath, "corrupt", out var why);
        var note = BackupNotAFile(backupPath);
        var bk = note == null ? PreferenceFileReader.Read(backupPath, skipKeys, rules) : null;
        int recovered = 0;
        var told = new List<string>(m.Problems.Count);
        for (int i = 0; i < m.BadKeys.Count; i++)
        {
            var key = m.BadKeys[i];
            string source;
            if (m.Entries.ContainsKey(key)) source = "a later good entry of the same key was kept";
            else if (bk is { HasEntries: true } && bk.Entries.TryGetValue(key, out var good))
            {
                load.Entries[key] = good;
                recovered++;
                source = "taken from the backup";
            }
            else source = "read as its default";
            told.Add(m.Problems[i] + " " + source);
        }
        int own = m.Entries.Count - recovered;
        var backupKept = recovered > 0 ? "; " + Kept(SetAside.Copy(backupPath, "kept", out var bwhy), bwhy, "the backup") : "";
        Log.Error($"Preferences file {PreferenceStore.FileName} had {Entries(m.Problems.Count, "bad entry", "bad entries")}: "
            + $"{string.Join(", ", told)}; {Others(own)} ({Kept(kept, why, "the damaged file")}{backupKept}){(note != null ? "; " + note : "")}.");
        return load;
    }

    /// <summary>Something other than a file where the backup goes would make every save fail: it is moved away.</summary>
    private static string? BackupNotAFile(string backupPath)
    {
        bool folder = Directory.Exists(backupPath);
        bool brokenLink = !folder && !File.Exists(backupPath) && new FileInfo(backupPath).LinkTarget != null;
        var other = folder || brokenLink ? null : RegularFile.WhatElse(backupPath);
        if (!folder && !brokenLink && other == null) return null;
        var aside = SetAside.Move(backupPath, "corrupt", out var why);
        return $"backup {PreferenceStore.BackupName} was {(folder ? "a folder" : brokenLink ? "a broken link" : other)}, not a file, and "
            + (aside != null ? $"was set aside as {aside}" : $"could not be set aside ({why})");
    }

    private static string Kept(string? name, string? why, string what) =>
        name != null ? $"{what} was kept as {name}" : $"{what} could not be copied aside: {why}";

    private static string Others(int n) => n == 1 ? "the other entry was kept" : $"the other {n} entries were kept";

    private static string Entries(int n, string one, string many) => n == 1 ? "1 " + one : n + " " + many;
}
