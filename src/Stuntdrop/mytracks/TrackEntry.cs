using Stuntdrop.Content;

namespace Stuntdrop.Mytracks;

/// <summary>A track in the player's tracks folder: its file, its chain, the layout it plays and its record number.</summary>
public sealed record TrackEntry(string File, TrackChain Chain, TrackLayout Layout, int Level)
{
    public string Name => string.IsNullOrWhiteSpace(Chain.Name) ? System.IO.Path.GetFileNameWithoutExtension(File) : Chain.Name!;
}
