using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.State;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Records;

/// <summary>
/// Records the driven car's drawn pose 30 times a second of level clock, from the level start until the
/// run is over, into a buffer made at scene start, so a frame of recording allocates nothing. Frames fall
/// between samples: each sample is placed between the poses of the frames around its time. Also notes the
/// clock at the moment the final position is reached.
/// </summary>
public sealed class PoseRecorder : Component
{
    public GameplayScript? gameplay;
    public GameManager? manager;
    /// <summary>Room beyond the level's time limit for the finish readout and the dialog's delays.</summary>
    public float spareSeconds = 20f;

    /// <summary>A car that moves further than this in one frame was put back on the track: no pose in between.</summary>
    public const float JumpDistance = 12f;

    private RunRecording? _recording;
    private Transform? _car;
    private VehicleController? _vehicle;
    private bool _stopped;
    private bool _hasLast;
    private float _lastTime;
    private PoseSample _last;

    /// <summary>Metres the car has driven since the start, frame by frame (a put-back onto the track not counted).</summary>
    public float Distance { get; private set; }

    /// <summary>The run recorded so far (the buffer is reused; copy it to keep it).</summary>
    public RunRecording? Recording => _recording;

    public bool Stopped => _stopped;

    public override void Start()
    {
        float limit = gameplay != null ? gameplay.LevelTime : 180f;
        _recording = new RunRecording((int)MathF.Ceiling((limit + spareSeconds) * RunRecording.SampleRate) + 1);
    }

    // The level and car are taken once the run starts, when the scene has settled what is played.
    private void TakeCar()
    {
        _recording!.Level = Scene.Name == "GamePlay" ? PrefKeys.SelectedLevel.Get() : -1;
        _recording.Car = Math.Clamp(PrefKeys.CurrentCar.Get(), 0, CarModels.Count - 1);
        var cars = manager?.cars;
        if (cars != null && _recording.Car < cars.Length && cars[_recording.Car] is { } car)
        {
            _car = car.transform;
            _vehicle = car.GetComponent<VehicleController>();
        }
        else _stopped = true;
    }

    /// <summary>Level-clock seconds since the start.</summary>
    public float ClockTime => gameplay == null ? 0f : gameplay.LevelTime - gameplay.currentTime;

    /// <summary>Ends the recording (the run is over); later frames add nothing.</summary>
    public void Stop() => _stopped = true;

    public override void LateUpdate()
    {
        if (_stopped || _recording == null || !GameplayScript.isGameStarted) return;
        if (_car == null)
        {
            TakeCar();
            if (_car == null) return;
        }
        float now = ClockTime;
        if (_recording.FinishTime <= 0f && StuntFinalPosition.isOver) _recording.FinishTime = MathF.Max(now, RunRecording.SampleInterval);
        Scene.Physics.RenderPose(_car, out var position, out var rotation);
        var pose = new PoseSample(position, rotation, _vehicle?.SteerAngle ?? 0f);
        float moved = _hasLast ? Vector3.Distance(pose.Position, _last.Position) : 0f;
        bool jumped = moved > JumpDistance;
        if (!jumped) Distance += moved;
        while (!_recording.IsFull && _recording.Count * RunRecording.SampleInterval <= now + 1e-5f)
        {
            float at = _recording.Count * RunRecording.SampleInterval;
            var sample = pose;
            if (_hasLast && !jumped && now > _lastTime && at < now)
                sample = PoseSample.Lerp(_last, pose, (at - _lastTime) / (now - _lastTime));
            _recording.Add(sample);
        }
        _last = pose;
        _lastTime = now;
        _hasLast = true;
    }
}
