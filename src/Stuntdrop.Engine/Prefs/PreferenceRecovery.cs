namespace Stuntdrop.Engine;

/// <summary>What a store starts from, read from its folder.</summary>
internal sealed class PreferenceLoad
{
    public Dictionary<string, PreferenceEntry> Entries = new(StringComparer.Ordinal);
    /// <summary>The main file is sound, so the next write may turn it into the backup.</summary>
    public bool MainIsGood;
    /// <summary>The entries did not come from a sound main file: write them back soon.</summary>
    public bool NeedsWrite;
}

/// <summary>
/// Start-up reading of a store folder: the main file, else an unfinished save, else the backup. Whatever
/// stands in a store file's place and cannot be read as one is set aside (a damaged file with good entries
/// is copied aside and its good entries are kept), and what was found is said in one log line.
/// </summary>
internal static class PreferenceRecovery
{
    public static PreferenceLoad Load(string dir, ICollection<string>? skipKeys)
    {
        var mainPath = Path.Combine(dir, PreferenceStore.FileName);
        var backupPath = Path.Combine(dir, PreferenceStore.BackupName);
        const string main = PreferenceStore.FileName, backup = PreferenceStore.BackupName;
        var load = new PreferenceLoad();
        var m = PreferenceFileReader.Read(mainPath, skipKeys);
        switch (m.State)
        {
            case PreferenceFileState.Good:
                load.Entries = m.Entries;
                load.MainIsGood = true;
                if (m.Entries.Count == 0)
                {
                    var b = PreferenceFileReader.Read(backupPath, skipKeys);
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

            case PreferenceFileState.SomeEntriesBad:
            {
                load.Entries = m.Entries;
                load.NeedsWrite = true;
                var kept = SetAside.Copy(mainPath, "corrupt", out var why);
                var note2 = BackupNotAFile(backupPath);
                Log.Error($"Preferences file {main} had {Entries(m.Problems.Count, "bad entry", "bad entries")}, read as "
                    + $"{(m.Problems.Count == 1 ? "its default" : "their defaults")}: {m.ProblemText}; {Others(m.Entries.Count)} "
                    + $"({Kept(kept, why, "the damaged file")}){(note2 != null ? "; " + note2 : "")}.");
                return load;
            }
        }

        string what;
        if (m.State == PreferenceFileState.Missing) what = $"Preferences file {main} was missing";
        else
        {
            var aside = SetAside.Move(mainPath, "corrupt", out var why);
            what = $"Preferences file {main} could not be used ({m.ProblemText}) and "
                + (aside != null ? $"was set aside as {aside}" : $"could not be set aside ({why})");
        }

        if (m.State == PreferenceFileState.Missing)
        {
            // A save that stopped between its two renames leaves a complete temporary file.
            var t = PreferenceFileReader.Read(mainPath + ".tmp", skipKeys);
            if (t.State == PreferenceFileState.Good && t.Entries.Count > 0)
            {
                load.Entries = t.Entries;
                load.NeedsWrite = true;
                Log.Warning($"{what}; restored {Entries(t.Entries.Count, "entry", "entries")} from the unfinished save {main}.tmp.");
                return load;
            }
        }

        var bk = PreferenceFileReader.Read(backupPath, skipKeys);
        switch (bk.State)
        {
            case PreferenceFileState.Good:
                load.Entries = bk.Entries;
                load.NeedsWrite = true;
                Log.Write(m.State == PreferenceFileState.Missing ? LogLevel.Warning : LogLevel.Error,
                    $"{what}; continuing from the backup {backup} ({Entries(bk.Entries.Count, "entry", "entries")}).");
                break;
            case PreferenceFileState.SomeEntriesBad:
            {
                load.Entries = bk.Entries;
                load.NeedsWrite = true;
                var kept = SetAside.Copy(backupPath, "corrupt", out var why);
                Log.Error($"{what}; continuing from the backup {backup}, whose {Entries(bk.Problems.Count, "bad entry", "bad entries")} "
                    + $"read as {(bk.Problems.Count == 1 ? "its default" : "their defaults")}: {bk.ProblemText}; {Others(bk.Entries.Count)} "
                    + $"({Kept(kept, why, "the damaged backup")}).");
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

    /// <summary>Something other than a file where the backup goes would make every save fail: it is moved away.</summary>
    private static string? BackupNotAFile(string backupPath)
    {
        bool folder = Directory.Exists(backupPath);
        bool brokenLink = !folder && !File.Exists(backupPath) && new FileInfo(backupPath).LinkTarget != null;
        if (!folder && !brokenLink) return null;
        var aside = SetAside.Move(backupPath, "corrupt", out var why);
        return $"backup {PreferenceStore.BackupName} was {(folder ? "a folder" : "a broken link")}, not a file, and "
            + (aside != null ? $"was set aside as {aside}" : $"could not be set aside ({why})");
    }

    private static string Kept(string? name, string? why, string what) =>
        name != null ? $"{what} was kept as {name}" : $"{what} could not be copied aside: {why}";

    private static string Others(int n) => n == 1 ? "the other entry was kept" : $"the other {n} entries were kept";

    private static string Entries(int n, string one, string many) => n == 1 ? "1 " + one : n + " " + many;
}
