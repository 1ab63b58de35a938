namespace Stuntdrop.Content;

/// <summary>A problem of a track: the chain step it lies in (-1: the track as a whole, or the start deck),
/// and the line that says it ("step 3 (jump): field 'gap': …").</summary>
public sealed record TrackFault(int Step, string Line);
