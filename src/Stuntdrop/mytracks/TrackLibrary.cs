using System.Text;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Mytracks;

/// <summary>
/// The player's tracks: level files in "tracks/" of the data folder, each with its chain, name and author.
/// Files are written whole or not at all (a temporary file flushed and renamed), never over another file
/// unless the caller says so; the editor's working copy sits beside them as "working-copy.autosave". A file
/// that does not read or check is left out of the list with one log line. Main thread.
/// </summary>
public sealed class TrackLibrary(string dataFolder)
{
    public const string FolderName = "tracks";
    public const string Extension = ".json";
    public const int MaxNameLength = 40;

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);
    public string WorkingCopyPath => Path.Combine(Folder, "working-copy.autosave");

    /// <summary>The running game's library, or null when it has no data folder.</summary>
    public static TrackLibrary? Current => GameHost.Current?.Options.DataDir is { } dir ? new TrackLibrary(dir) : null;

    public List<TrackEntry> List()
    {
        var list = new List<TrackEntry>();
        string[] files;
        try { files = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*" + Extension) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return list; }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var chain = TrackImport.ReadFile(file, out var fault);
            if (chain == null)
            {
                Log.Warning($"Track {Path.GetFileName(file)} left out: {fault}");
                continue;
            }
            var layout = chain.Layout();
            list.Add(new TrackEntry(file, chain, layout, PlayedTrack.RecordLevel(layout)));
        }
        return list;
    }

    /// <summary>The file a track of this name is saved as ("my-jump.json").</summary>
    public string PathFor(string? name)
    {
        var b = new StringBuilder();
        foreach (char ch in (name ?? "").Trim().ToLowerInvariant())
        {
            if (char.IsAsciiLetterOrDigit(ch)) b.Append(ch);
            else if (b.Length > 0 && b[^1] != '-') b.Append('-');
            if (b.Length >= MaxNameLength) break;
        }
        string stem = b.ToString().Trim('-');
        return Path.Combine(Folder, (stem.Length > 0 ? stem : "track") + Extension);
    }

    /// <summary>Writes <paramref name="chain"/> as <paramref name="path"/> (default: the file of its name). An
    /// existing file is replaced only with <paramref name="overwrite"/>; otherwise the answer is <see cref="SaveOutcome.Exists"/>.</summary>
    public SaveResult Save(TrackChain chain, bool overwrite, string? path = null)
    {
        path ??= PathFor(chain.Name);
        if (string.IsNullOrWhiteSpace(chain.Name)) return new SaveResult(SaveOutcome.Failed, path, "the track needs a name");
        if (chain.Name.Length > MaxNameLength || (chain.Author?.Length ?? 0) > MaxNameLength)
            return new SaveResult(SaveOutcome.Failed, path, $"a name and an author are at most {MaxNameLength} letters");
        try
        {
            if (File.Exists(path) && !overwrite) return new SaveResult(SaveOutcome.Exists, path);
            Write(path, chain);
            return new SaveResult(SaveOutcome.Saved, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Track {Path.GetFileName(path)} not saved: {e.Message}");
            return new SaveResult(SaveOutcome.Failed, path, e.Message);
        }
    }

    /// <summary>Reads a track file from anywhere and keeps a copy in the folder, under a file name of its own
    /// (never over another track). A file that does not check is refused with the line that says why.</summary>
    public SaveResult Import(string source)
    {
        var chain = TrackImport.ReadFile(source, out var fault);
        if (chain == null) return new SaveResult(SaveOutcome.Failed, source, fault);
        if (string.IsNullOrWhiteSpace(chain.Name)) chain.Name = Path.GetFileNameWithoutExtension(source);
        if (chain.Name.Length > MaxNameLength) chain.Name = chain.Name[..MaxNameLength];
        if (chain.Author?.Length > MaxNameLength) chain.Author = chain.Author[..MaxNameLength];
        string path = PathFor(chain.Name);
        for (int n = 2; File.Exists(path) && n < 1000; n++) path = PathFor(chain.Name + " " + n);
        return Save(chain, overwrite: false, path);
    }

    public TrackChain? Load(string path, out string? fault) => TrackImport.ReadFile(path, out fault);

    /// <summary>Keeps the editor's chain as it stands, whatever its problems, to be picked up again next time.</summary>
    public bool SaveWorkingCopy(TrackChain chain)
    {
        try
        {
            Write(WorkingCopyPath, chain);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The editor's working copy was not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>The working copy left by the last editing session (a crash's among them), or null.</summary>
    public TrackChain? WorkingCopy()
    {
        try
        {
            if (!File.Exists(WorkingCopyPath)) return null;
            var info = new FileInfo(WorkingCopyPath);
            if (info.Length > TrackImport.MaxBytes) return null;
            // A working copy may have problems still: only the file's own reader has to accept it.
            var layout = TrackJson.ReadUnchecked(File.ReadAllText(WorkingCopyPath), out var fault);
            if (layout == null) Log.Warning($"The editor's working copy was not read: {fault}");
            var chain = layout == null ? null : TrackChain.From(layout);
            if (chain != null && chain.Steps.Any(s => s == null)) chain.Steps.RemoveAll(s => s == null);
            return chain;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The editor's working copy was not read: {e.Message}");
            return null;
        }
    }

    private void Write(string path, TrackChain chain)
    {
        Directory.CreateDirectory(Folder);
        AtomicFile.Write(path, Encoding.UTF8.GetBytes(TrackWriter.Write(chain.Layout())));
    }
}
