namespace Stuntdrop.Engine.Preferences;

internal enum PreferenceFileState
{
    /// <summary>Nothing exists at the path.</summary>
    Missing,
    /// <summary>Every entry was read.</summary>
    Good,
    /// <summary>The file is sound but some entries were not: those are left out, the rest was read.</summary>
    SomeEntriesBad,
    /// <summary>Not a readable store at all: a folder, an unreadable file, not JSON, no entry list.</summary>
    Unusable,
}

/// <summary>What reading one store file found.</summary>
internal sealed class PreferenceFileReading
{
    public PreferenceFileState State;
    /// <summary>The file's "version" (0 for the first format, which had none).</summary>
    public int FormatVersion;
    public readonly Dictionary<string, PreferenceEntry> Entries = new(StringComparer.Ordinal);
    /// <summary>Why the file is unusable, or which entries were bad and why.</summary>
    public readonly List<string> Problems = new();
    /// <summary>The keys of the bad entries, in file order (each matches one of <see cref="Problems"/>).</summary>
    public readonly List<string> BadKeys = new();

    public bool HasEntries => State is PreferenceFileState.Good or PreferenceFileState.SomeEntriesBad;

    public string ProblemText => string.Join(", ", Problems);
}
