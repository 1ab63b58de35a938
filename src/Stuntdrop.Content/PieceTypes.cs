namespace Stuntdrop.Content;

/// <summary>The piece types a layout may hold; the game's track builder has a builder for each.</summary>
public static class PieceTypes
{
    /// <summary>Every type, in the order a load error lists them.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        "road", "ramp", "seethrough", "curve", "checkpoint", "stunt", "stuntfail", "finalposition",
        "end", "completion", "sideview", "nitro", "water", "fallzone", "gap", "barrier",
        "yawfreeze", "airplane", "fan", "hurdle", "rotator", "coins", "island", "wall",
        "loop", "bank", "halfpipe", "platform", "bridge", "chevrons", "arrows", "beacon"
    ];

    private static readonly HashSet<string> Known = new(All, StringComparer.Ordinal);

    public static bool Contains(string? type) => type != null && Known.Contains(type);
}
