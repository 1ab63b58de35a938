namespace Stuntdrop.Content;

/// <summary>
/// Everything a track is made of, in one place: the piece types a level file may hold and the chain steps
/// the editor's palette offers and TrackGen lays the campaign with. A kind in a file of its own
/// (<see cref="LoopKind"/>, …) declares its piece type, field rules, step and laying there, and is a line in
/// each list here; the game's builder of its piece type registers itself (see the game's PieceBuilders).
/// </summary>
public static class TrackKinds
{
    /// <summary>Every piece type, in the order a load error lists them.</summary>
    public static readonly IReadOnlyList<PieceType> Pieces =
    [
        .. PlainPieces.Plain,
        LoopKind.Piece, BankKind.Piece, HalfPipeKind.Piece, PlatformKind.Piece, BridgeKind.Piece,
        .. PlainPieces.WayMarkers,
    ];

    /// <summary>Every chain step, in the palette's order: the surfaces, the finish, then the furniture.</summary>
    public static readonly IReadOnlyList<StepKind> Steps =
    [
        PlainSteps.Road, PlainSteps.Curve, BankKind.Kind, PlainSteps.Climb, PlainSteps.Descend, PlainSteps.Jump, PlainSteps.Drop,
        LoopKind.Kind, HalfPipeKind.Kind, PlatformKind.Kind, BridgeKind.Kind, PlainSteps.Finish,
        .. PlainSteps.Furniture,
    ];
}
