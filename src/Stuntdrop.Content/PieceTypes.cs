namespace Stuntdrop.Content;

/// <summary>The piece types a layout may hold (listed in <see cref="TrackKinds.Pieces"/>); the game's track
/// builder has a builder for each.</summary>
public static class PieceTypes
{
    /// <summary>Every type's name, in the order a load error lists them.</summary>
    public static readonly IReadOnlyList<string> All = TrackKinds.Pieces.Select(t => t.Name).ToArray();

    private static readonly Dictionary<string, PieceType> Known = TrackKinds.Pieces.ToDictionary(t => t.Name, StringComparer.Ordinal);

    public static bool Contains(string? type) => type != null && Known.ContainsKey(type);

    /// <summary>The fault of the fields piece <paramref name="p"/>'s type rules on, as "field 'f' …", or null.</summary>
    public static string? Check(TrackPiece p) =>
        p.type != null && Known.TryGetValue(p.type, out var t) && t.Check != null ? t.Check(p) : null;
}
