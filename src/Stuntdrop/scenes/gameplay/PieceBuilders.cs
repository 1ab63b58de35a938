namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The builders of the piece types that have a file of their own (LoopPiece, …): each adds itself here from a
/// module initializer as the game starts, naming the type from its kind in Stuntdrop.Content, so a new piece
/// type needs no line in <see cref="TrackBuilder"/>. Explicit, so the Native AOT build keeps it without reflection.
/// </summary>
internal static class PieceBuilders
{
    private static readonly Dictionary<string, TrackBuilder.PieceBuilder> Registered = new(StringComparer.Ordinal);

    public static IReadOnlyDictionary<string, TrackBuilder.PieceBuilder> All => Registered;

    public static void Add(string type, TrackBuilder.PieceBuilder build)
    {
        if (!Registered.TryAdd(type, build)) throw new InvalidOperationException($"Two builders for piece type '{type}'.");
    }
}
