using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Mytracks;
using Stuntdrop.State;

namespace Stuntdrop.Records;

/// <summary>
/// Ghost files to share, in a level: EXPORT GHOST on the completion dialog writes the level's best run to
/// "exported-ghosts/" of the data folder, and a ghost file dropped on the window during the level becomes
/// the opponent, a violet ghost, for this level as long as the game runs (restarts and races keep it).
/// What happened is said in one line on the notice card, refusals included.
/// </summary>
public sealed class GhostSharing : Component
{
    public GhostCar? opponentGhost;
    public GameObject? notice;
    public Label? noticeText;
    /// <summary>The completion dialog's line under the records.</summary>
    public Label? exportText;

    public const float NoticeSeconds = 5f;

    private float _shownFor;
    private Task<RunRecording?>? _exporting;

    /// <summary>The opponents picked this run of the game, by level.</summary>
    private sealed class Opponents
    {
        public readonly Dictionary<int, RunRecording> ByLevel = new();
    }

    private static Opponents? Slot => GameHost.Current?.RunState.Get(static () => new Opponents());

    /// <summary>The last line said: a loaded opponent or why a file was refused, or where an export went.</summary>
    public string LastLine { get; private set; } = "";

    private int Level => PrefKeys.SelectedLevel.Get();

    public override void Start()
    {
        if (Scene.Name == "GamePlay" && Slot?.ByLevel.TryGetValue(Level, out var run) == true) opponentGhost?.Drive(run);
    }

    public override void Update()
    {
        if (Scene.Name == "GamePlay")
        {
            var dropped = Input.DroppedFiles;
            for (int i = 0; i < dropped.Count; i++) Race(dropped[i]);
        }
        if (_exporting is { IsCompleted: true } done)
        {
            _exporting = null;
            FinishExport(done.IsCompletedSuccessfully ? done.Result : null);
        }
        if (_shownFor > 0f && (_shownFor -= Time.UnscaledDeltaTime) <= 0f) notice?.SetActive(false);
    }

    /// <summary>Reads <paramref name="path"/> as this level's opponent.</summary>
    public void Race(string path)
    {
        int level = Level;
        // A player's own track is checked against its own layout, as its records and targets are.
        var layout = PlayedTrack.For(level)?.Layout ?? TrackLoader.Load(TrackLoader.LevelFile(level));
        var run = GhostFiles.ReadOpponent(path, level, layout, out var line);
        if (run != null)
        {
            if (Slot is { } slot) slot.ByLevel[level] = run;
            opponentGhost?.Drive(run);
        }
        Say(line);
    }

    /// <summary>The export button: the level's best run, as its own file.</summary>
    public void Export()
    {
        int level = Level;
        float best = LevelRecords.BestTime(level);
        if (!(best > 0) || GhostLibrary.Current is not { } library)
        {
            Say("NO BEST RUN OF THIS LEVEL TO SAVE YET");
            return;
        }
        _exporting ??= library.Load(level, best);
    }

    private void FinishExport(RunRecording? run)
    {
        var dir = GameHost.Current?.Options.DataDir;
        if (run == null || dir == null)
        {
            Say("NO BEST RUN OF THIS LEVEL TO SAVE YET");
            return;
        }
        GhostFiles.Export(run, Path.Combine(dir, GhostFiles.ExportFolderName), out var line);
        Log.Info(line);
        Say(line.StartsWith("GHOST SAVED", StringComparison.Ordinal) ? "GHOST SAVED TO " + GhostFiles.ExportFolderName + "/" + GhostFiles.ExportName(run) + " IN THE DATA FOLDER" : line);
    }

    private void Say(string line)
    {
        LastLine = line;
        Log.Info(line);
        if (noticeText != null) noticeText.Text = line;
        if (exportText != null && exportText.gameObject.ActiveInHierarchy) exportText.Text = line;
        notice?.SetActive(true);
        _shownFor = NoticeSeconds;
    }
}
