namespace Stuntdrop.Mytracks;

/// <summary>What became of a save: written, refused because another track has that file (ask first), or failed.</summary>
public enum SaveOutcome { Saved, Exists, Failed }

public sealed record SaveResult(SaveOutcome Outcome, string Path, string? Fault = null);
