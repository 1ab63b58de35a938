using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.State;

namespace Stuntdrop.Records;

/// <summary>
/// A ghost: a see-through copy of a car driving a recorded run beside the player by the level clock, either
/// the level's best run (pale blue), its target run shipped with the game (gold), or an opponent's ghost file (violet). It has no colliders, so
/// nothing touches it. A tag over it says whose run it is, so colour is not the only tell. The run is read in
/// the background when the level starts; the ghost shows once the run starts, while the ghost chooser
/// includes it and no replay is on.
/// </summary>
public sealed class GhostCar : Component
{
    public PoseRecorder? clock;
    /// <summary>Drives the level's target run instead of the best one.</summary>
    public bool target;
    /// <summary>The tag over the ghost (on a HUD canvas), moved to where the ghost is on screen.</summary>
    public Label? nameTag;
    /// <summary>Canvas units the tag sits above the ghost's point, so two ghosts side by side keep their tags apart.</summary>
    public float tagLift;
    /// <summary>Drives a run handed to it (an opponent's ghost file), shown whatever the chooser says.</summary>
    public bool opponent;

    /// <summary>Beyond this many metres from the camera the tag is not shown.</summary>
    public const float TagDistance = 160f;
    public const float TagHeight = 2.1f;

    public static readonly Color TargetTint = MedalRules.GoldColor;
    public static readonly Color OpponentTint = Color.Hex("#C084FC");

    private string ModelName => opponent ? "OpponentGhostModel" : target ? "TargetGhostModel" : "GhostModel";
    private Color Tint => opponent ? OpponentTint : target ? TargetTint : CarPuppet.BestTint;

    private Task<RunRecording?>? _load;
    private RunRecording? _run;
    private CarPuppet? _puppet;
    private UiRect? _tagRect;

    /// <summary>Hidden for a while (a replay takes the screen).</summary>
    public bool suppressed;

    /// <summary>The run being shown, once it has been read.</summary>
    public RunRecording? Run => _run;
    public CarPuppet? Puppet => _puppet;

    private bool _asked;

    // Asked for on the first late frame, once the scene has settled which level is played.
    private void Ask()
    {
        _asked = true;
        if (Scene.Name != "GamePlay") return;
        int level = PrefKeys.SelectedLevel.Get();
        if (opponent) return;
        _load = target ? GhostLibrary.LoadTarget(level) : GhostLibrary.Current?.Load(level, LevelRecords.BestTime(level));
    }

    /// <summary>Whether the ghost chooser asks for this ghost now.</summary>
    public bool Chosen => opponent || (target ? GhostChoices.ShowsTarget(GhostChoices.Current) : GhostChoices.ShowsBest(GhostChoices.Current));

    /// <summary>Drives <paramref name="run"/> from now on, in place of the run it had.</summary>
    public void Drive(RunRecording run)
    {
        if (_puppet != null) _puppet.Model.Destroy();
        _puppet = null;
        _run = null;
        _load = Task.FromResult<RunRecording?>(run);
    }

    public override void LateUpdate()
    {
        if (!_asked) Ask();
        if (_puppet == null && !TryTakeLoad()) return;
        if (_puppet == null || _run == null) return;
        float time = clock?.ClockTime ?? 0f;
        bool shown = GameplayScript.isGameStarted && !suppressed && Chosen && time <= _run.Duration;
        _puppet.Show(shown);
        PoseSample pose = default;
        if (shown && _run.PoseAt(time, out pose)) _puppet.Apply(pose);
        PlaceTag(shown, pose.Position);
    }

    private void PlaceTag(bool shown, Vector3 at)
    {
        if (nameTag == null) return;
        bool on = false;
        if (shown && Camera.Main is { } cam)
        {
            var screen = cam.WorldToScreenPoint(at + Vector3.UnitY * TagHeight);
            on = screen.Z > 1f && screen.Z < TagDistance && screen.X >= 0 && screen.X <= Screen.Width && screen.Y >= 0 && screen.Y <= Screen.Height;
            if (on)
            {
                _tagRect ??= nameTag.gameObject.GetComponent<UiRect>();
                if (_tagRect != null) _tagRect.AnchoredPosition = CanvasLayout.ScreenToCanvas(new Vector2(screen.X, screen.Y)) - new Vector2(0, tagLift);
            }
        }
        if (nameTag.gameObject.ActiveSelf != on) nameTag.gameObject.SetActive(on);
    }

    private bool TryTakeLoad()
    {
        if (_load is not { IsCompleted: true }) return false;
        _run = _load.IsCompletedSuccessfully ? _load.Result : null;
        _load = null;
        if (_run == null || _run.Count == 0)
        {
            _run = null;
            return false;
        }
        _puppet = new CarPuppet(Scene, _run.Car, transform, seeThrough: true, ModelName, Tint);
        _puppet.Show(false);
        return true;
    }
}
