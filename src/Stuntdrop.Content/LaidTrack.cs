namespace Stuntdrop.Content;

/// <summary>A chain laid out: its layer (pieces, route, respawn), which step left each piece, and the steps
/// that could not be laid where they stand.</summary>
public sealed class LaidTrack(ChainLayer layer)
{
    public ChainLayer Layer { get; } = layer;
    public List<TrackPiece> Pieces => Layer.Pieces;
    public List<int> PieceSteps => Layer.PieceSteps;
    public List<(int Step, string Fault)> Faults => Layer.Faults;

    /// <summary>The step that left piece <paramref name="piece"/> (-1: the start deck).</summary>
    public int StepOf(int piece) => piece >= 0 && piece < PieceSteps.Count ? PieceSteps[piece] : -1;
}
