using System.Text;
using Stuntdrop.Content;
using Stuntdrop.State;

namespace Stuntdrop.Mytracks;

/// <summary>
/// The player's track the gameplay scene plays next (or is playing), handed over before the switch. Its
/// records and ghost are kept under a record number made from the track's content, far above the campaign's
/// levels, so a changed track starts fresh and no campaign record is touched.
/// </summary>
public static class PlayedTrack
{
    /// <summary>Record numbers of players' tracks start here.</summary>
    public const int FirstLevel = 1_000_000;

    public static TrackPlay? Current { get; private set; }

    /// <summary>Hands <paramref name="play"/> to the next gameplay scene: it is selected as the level to play.</summary>
    public static void Begin(TrackPlay play)
    {
        Current = play;
        TrackInPlay.Level = play.Level;
        PrefKeys.SelectedLevel.Set(play.Level);
    }

    public static void End()
    {
        Current = null;
        TrackInPlay.Level = null;
    }

    /// <summary>The track being played when <paramref name="level"/> is its record number.</summary>
    public static TrackPlay? For(int level) => Current is { } c && c.Level == level ? c : null;

    /// <summary>The record number of a track: what is driven (pieces, route, start), not its name or medals.</summary>
    public static int RecordLevel(TrackLayout layout)
    {
        var driven = new TrackLayout { respawn = layout.respawn, pieces = layout.pieces, route = layout.route };
        uint hash = 2166136261;
        foreach (byte b in Encoding.UTF8.GetBytes(TrackWriter.Write(driven))) hash = (hash ^ b) * 16777619;
        return FirstLevel + (int)(hash % 1_000_000_000u);
    }
}
