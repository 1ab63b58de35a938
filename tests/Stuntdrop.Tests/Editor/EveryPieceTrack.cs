namespace Stuntdrop.Tests.Editor;

/// <summary>A track with every piece a level file can hold, as a player builds it in the editor: each step a kind
/// from the palette and the parameters changed from a new step's, in ◀ ▶ clicks ("field" +clicks).</summary>
public static class EveryPieceTrack
{
    public static readonly (string Kind, (string Field, int Clicks)[] Changes)[] Steps =
    [
        ("nitro", []),
        ("barriers", [("back", 12)]),
        ("yawfreeze", []),
        ("jump", []),
        ("checkpoint", [("back", 28)]),
        ("curve", []),
        ("road", [("length", 4)]),
        ("coins", []),
        ("hurdle", [("back", 8)]),
        ("fan", []),
        ("rotator", [("back", 6)]),
        ("airplane", [("back", 6)]),
        ("wall", [("side", 10)]),
        ("bank", []),
        ("road", []),
        ("halfpipe", []),
        ("road", [("length", -2)]),
        ("climb", []),
        ("platforms", []),
        ("road", [("length", -2)]),
        ("drop", [("hazard", 1)]),
        ("curve", [("angle", -12)]),
        ("road", []),
        ("bridge", []),
        ("road", []),
        ("descend", []),
        ("road", [("length", 4)]),
        ("jump", [("ramp", 1), ("hazard", 1)]),
        ("road", [("length", 4)]),
        ("jump", [("hazard", 2)]),
        ("road", [("length", 4)]),
        ("nitro", [("back", 7)]),
        ("loop", []),
        ("road", [("length", 2)]),
        ("arrows", []),
        ("sideview", []),
    ];
}
