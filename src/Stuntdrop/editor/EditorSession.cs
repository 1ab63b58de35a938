using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Editor;

/// <summary>
/// What the editor keeps while the player test-drives and comes back: the chain with its selection and
/// history, the camera, the file the track came from, the last medal check and the car for test drives.
/// One per running game; the first visit opens the working copy left last time (a crash's too), or a new track.
/// </summary>
public static class EditorSession
{
    public static ChainEditor? Editor { get; private set; }
    public static string? File { get; set; }
    /// <summary>The medal check of the track as it stood when checked, and the record number it was checked at.</summary>
    public static MedalCheckResult? Check { get; set; }
    public static int CheckedLevel { get; set; }
    public static (Vector3 Focus, float Yaw, float Pitch, float Distance)? Camera { get; set; }
    public static int Car { get; set; } = -1;
    /// <summary>True when this session began from the working copy of an earlier one.</summary>
    public static bool Restored { get; private set; }

    public static ChainEditor Open(TrackLibrary? library)
    {
        if (Editor != null) return Editor;
        var copy = library?.WorkingCopy();
        Restored = copy != null;
        Editor = new ChainEditor(copy ?? NewTrack());
        return Editor;
    }

    /// <summary>Starts over on <paramref name="chain"/> (a new track, or one opened from the folder).</summary>
    public static void Replace(TrackChain chain, string? file)
    {
        if (Editor == null) Editor = new ChainEditor(chain);
        else Editor.Open(chain);
        File = file;
        Camera = null;
        // A published track comes with the medals its check gave it; they hold while it stays as it is.
        Check = chain.Medals != null ? new MedalCheckResult(chain.Medals, chain.TimeLimit, 0f, 0f, null) : null;
        if (Check != null) CheckedLevel = PlayedTrack.RecordLevel(chain.Layout());
    }

    /// <summary>The first track: a straight after the start deck and the finish pad.</summary>
    public static TrackChain NewTrack() => new()
    {
        Name = "My Track",
        Author = "Player",
        Steps = [StepKinds.Find("road")!.Fresh(), StepKinds.Find("finish")!.Fresh()],
    };

    /// <summary>Forgets everything (a new game in the same process: tests).</summary>
    public static void Reset()
    {
        Editor = null;
        File = null;
        Check = null;
        Camera = null;
        Car = -1;
        Restored = false;
    }
}
