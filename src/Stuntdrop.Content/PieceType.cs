namespace Stuntdrop.Content;

/// <summary>A piece type a level file may hold: its name in the file and the rules its own fields keep
/// (the fault as "field 'f' …", or null), checked with the rest of a layout.</summary>
public sealed record PieceType(string Name, Func<TrackPiece, string?>? Check = null);
