using System.Globalization;
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Records;

/// <summary>
/// Ghosts as files to share: a level's best run written out to a file of its own (the ghost format), and a
/// ghost file read back as the opponent of a level. A file to race is refused, with a line that says why,
/// when it cannot be read, is damaged, was saved by a newer version of the game, is a ghost of another
/// level, or was driven on another track than this level's (it neither starts at this track's start nor
/// finishes on its final position). Plain file work; any thread.
/// </summary>
public static class GhostFiles
{
    public const string ExportFolderName = "exported-ghosts";
    /// <summary>A ghost file larger than this cannot be a run (an hour of driving is 2.4 MB).</summary>
    public const long MaxBytes = 4L << 20;
    /// <summary>How far from the track's start the run's first pose, and from its final position its finish, may lie.</summary>
    public const float StartReach = 40f, FinishReach = 8f;

    public static string Number(int level) => (level + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The exported file's name: "stuntdrop-level-01-0m33.87s.ghost".</summary>
    public static string ExportName(RunRecording run) =>
        "stuntdrop-level-" + (run.Level + 1).ToString("00", CultureInfo.InvariantCulture) + "-" + MedalRules.TimeText(run.FinishTime).Replace(':', 'm') + "s" + ".ghost";

    /// <summary>Writes <paramref name="run"/> to <paramref name="folder"/>; the file's path, or null with the reason in <paramref name="line"/>.</summary>
    public static string? Export(RunRecording run, string folder, out string line)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, ExportName(run));
            AtomicFile.Write(path, RunRecordingFormat.Encode(run));
            line = "GHOST SAVED: " + path;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line = "THE GHOST COULD NOT BE SAVED: " + e.Message;
            return null;
        }
    }

    /// <summary>Reads <paramref name="path"/> as an opponent for <paramref name="level"/>; null with the refusal in <paramref name="line"/>.</summary>
    public static RunRecording? ReadOpponent(string path, int level, TrackLayout? layout, out string line)
    {
        string name = Path.GetFileName(path);
        string refused = "GHOST REFUSED: " + name + " ";
        byte[] bytes;
        try
        {
            if (!File.Exists(path) || RegularFile.WhatElse(path) != null)
            {
                line = refused + "is not a file that can be read";
                return null;
            }
            if (new FileInfo(path).Length > MaxBytes)
            {
                line = refused + "is damaged (far too large for a ghost)";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            line = refused + "cannot be read (" + e.Message + ")";
            return null;
        }
        if (RunRecordingFormat.IsNewer(bytes))
        {
            line = refused + "was saved by a newer version of the game; update the game to race it";
            return null;
        }
        var run = RunRecordingFormat.Decode(bytes, out var fault);
        if (run == null || run.Car < 0 || run.Car >= CarModels.Count)
        {
            line = refused + "is damaged (" + (fault ?? "car " + run?.Car + " does not exist") + ")";
            return null;
        }
        if (run.Level != level)
        {
            line = refused + "is a ghost of level " + Number(run.Level) + ", not of level " + Number(level);
            return null;
        }
        if (!(run.FinishTime > 0f) || run.Count < 2)
        {
            line = refused + "holds no finished run";
            return null;
        }
        if (layout != null && !DrivenOn(run, layout))
        {
            line = refused + "was driven on another track than this level " + Number(level);
            return null;
        }
        line = "OPPONENT: " + name + " · LEVEL " + Number(level) + " · " + MedalRules.TimeText(run.FinishTime);
        return run;
    }

    /// <summary>The run starts at the track's start and reaches its final position when it says it finished.</summary>
    public static bool DrivenOn(RunRecording run, TrackLayout layout)
    {
        if (layout.respawn == null || layout.pieces == null) return true;
        if (Vector3.Distance(run[0].Position, layout.respawn.Position) > StartReach) return false;
        var final = layout.pieces.Find(p => p.type == "finalposition");
        if (final == null) return true;
        run.PoseAt(run.FinishTime, out var pose);
        return Vector3.Distance(pose.Position, final.Position) <= final.Size.Length() / 2 + FinishReach;
    }
}
