using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.State;

namespace Stuntdrop.Records;

/// <summary>
/// The ghost: a see-through copy of the car of the level's best run, driving that run beside the player by
/// the level clock. It has no colliders, so nothing touches it. The ghost file is read in the background
/// when the level starts; the ghost shows once the run starts, while the ghost setting is on and no replay is.
/// </summary>
public sealed class GhostCar : Component
{
    public PoseRecorder? clock;

    private Task<RunRecording?>? _load;
    private RunRecording? _run;
    private CarPuppet? _puppet;

    /// <summary>Hidden for a while (a replay takes the screen).</summary>
    public bool suppressed;

    /// <summary>The best run being shown, once its file has been read.</summary>
    public RunRecording? Run => _run;
    public CarPuppet? Puppet => _puppet;

    private bool _asked;

    // Asked for on the first late frame, once the scene has settled which level is played.
    private void Ask()
    {
        _asked = true;
        if (Scene.Name != "GamePlay") return;
        int level = PrefKeys.SelectedLevel.Get();
        _load = GhostLibrary.Current?.Load(level, LevelRecords.BestTime(level));
    }

    public static bool SettingOn => SettingKeys.GhostCar.Get();

    public override void LateUpdate()
    {
        if (!_asked) Ask();
        if (_puppet == null && !TryTakeLoad()) return;
        if (_puppet == null || _run == null) return;
        float time = clock?.ClockTime ?? 0f;
        bool shown = GameplayScript.isGameStarted && !suppressed && SettingOn && time <= _run.Duration;
        _puppet.Show(shown);
        if (shown && _run.PoseAt(time, out var pose)) _puppet.Apply(pose);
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
        _puppet = new CarPuppet(Scene, _run.Car, transform, seeThrough: true, "GhostModel");
        _puppet.Show(false);
        return true;
    }
}
