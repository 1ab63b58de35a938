using System.Globalization;
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.State;
using Stuntdrop.Vehicle;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Records;

/// <summary>
/// Rewind: while the rewind key (or pad control) is held the car runs back along the last
/// <see cref="MaxSeconds"/> of this run, <see cref="Pace"/> times as fast as it was driven, and when it is let
/// go the car drives on from there with the motion it had then. The car's state (pose, velocities, wheel spin,
/// suspension and gearbox) is kept every physics step in a ring made at scene start. The level clock does not go
/// back, so a rewind never makes a run faster than driving it clean; the water count and the checkpoints
/// passed stay as they are. While the car runs back it is kinematic: no volume of the track hears it. A put-back
/// onto the track (a fall, the water) starts the ring afresh. Off on the endless road, and once the run is decided
/// (the final position, a failure end, the time up).
/// </summary>
public sealed class RunRewind : Component
{
    public GameManager? manager;
    public DesktopControls? controls;
    /// <summary>The HUD card shown while rewinding: its text ("REWIND 2.4 s") and the bar of the ten seconds.</summary>
    public GameObject? panel;
    public Label? text;
    public Image? bar;

    public const float MaxSeconds = 10f;
    /// <summary>Seconds of the run rewound per second the key is held.</summary>
    public const float Pace = 2f;
    public const int Capacity = (int)(MaxSeconds / Time.FixedDeltaTime) + 1;
    private const int Wheels = 4;

    private readonly CarState[] _ring = new CarState[Capacity];
    private readonly float[] _wheels = new float[Capacity * Wheels * 3];
    private int _head;
    private int _count;
    private Transform? _car;
    private Rigidbody? _body;
    private VehicleController? _vehicle;
    private bool _rewinding;
    private float _owed;
    private int _back;
    private int _shownTenths = -1;

    private readonly record struct CarState(Vector3 Position, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity, VehicleEngine.Snapshot Engine);

    public bool IsRewinding => _rewinding;
    /// <summary>Seconds of the run taken back by the rewind going on, or by the last one.</summary>
    public float SecondsBack => _back * Time.FixedDeltaTime;
    /// <summary>Seconds of the run the ring holds now.</summary>
    public float SecondsKept => Math.Max(0, _count - 1) * Time.FixedDeltaTime;

    /// <summary>Whether a rewind may start or go on now.</summary>
    public bool Available =>
        Scene.Name == "GamePlay" && GameplayScript.isGameStarted && !GameplayScript.isGameComplete && !StuntFinalPosition.isOver
        && !PauseMenuScript.isGamePaused && !(StuntFailScript.instance.IsAlive() && StuntFailScript.instance!.isgamefail)
        && GameplayScript.instance.IsAlive() && GameplayScript.instance!.currentTime > 0f && Time.TimeScale > 0f;

    public override void FixedUpdate()
    {
        if (_rewinding || !GameplayScript.isGameStarted || Scene.Name != "GamePlay") return;
        if (_car == null && !TakeCar()) return;
        var position = _car!.Position;
        // Put back onto the track: what went before is another stretch of driving.
        if (_count > 0 && Vector3.Distance(position, _ring[(_head - 1 + Capacity) % Capacity].Position) > PoseRecorder.JumpDistance) _count = 0;
        Push();
    }

    public override void Update()
    {
        bool want = controls != null && controls.RewindHeld && Available;
        if (want && !_rewinding) Begin();
        else if (!want && _rewinding) End();
        if (_rewinding) Run(Time.UnscaledDeltaTime);
        ShowCard();
    }

    private bool TakeCar()
    {
        int index = PrefKeys.CurrentCar.Get();
        var cars = manager?.cars;
        if (cars == null || index < 0 || index >= cars.Length || cars[index] is not { } car) return false;
        _car = car.transform;
        _body = car.GetComponent<Rigidbody>();
        _vehicle = car.GetComponent<VehicleController>();
        return _body != null;
    }

    private void Push()
    {
        _ring[_head] = new CarState(_car!.Position, _car.Rotation, _body!.Velocity, _body.AngularVelocity, _vehicle?.SaveEngine() ?? default);
        if (_vehicle != null)
        {
            var wheels = _vehicle.Wheels;
            int at = _head * Wheels * 3;
            for (int i = 0; i < Wheels && i < wheels.Count; i++, at += 3)
            {
                _wheels[at] = wheels[i].SpinRate;
                _wheels[at + 1] = wheels[i].Compression;
                _wheels[at + 2] = wheels[i].PreviousCompression;
            }
        }
        _head = (_head + 1) % Capacity;
        if (_count < Capacity) _count++;
    }

    private void Begin()
    {
        if (_car == null && !TakeCar()) return;
        // The state after the last step is the newest of all; it is not in the ring yet.
        Push();
        if (_count < 2)
        {
            Pop();
            return;
        }
        _rewinding = true;
        _back = 0;
        _owed = 0f;
        _body!.IsKinematic = true;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    private void Run(float dt)
    {
        _owed += dt * Pace / Time.FixedDeltaTime;
        int steps = (int)_owed;
        _owed -= steps;
        for (; steps > 0 && _count > 1; steps--)
        {
            Pop();
            _back++;
        }
        Place(Top(), withMotion: false);
    }

    private void End()
    {
        _rewinding = false;
        if (_vehicle != null) _vehicle.shownSpeed = null;
        _body!.IsKinematic = false;
        Place(Top(), withMotion: true);
        // The next physics step keeps this state again as it starts from it.
        Pop();
        Log.Info("Rewound " + SecondsBack.ToString("0.00", CultureInfo.InvariantCulture) + " s");
    }

    private int TopIndex => (_head - 1 + Capacity) % Capacity;
    private ref readonly CarState Top() => ref _ring[TopIndex];

    private void Pop()
    {
        _head = TopIndex;
        _count--;
    }

    private void Place(in CarState s, bool withMotion)
    {
        _car!.Position = s.Position;
        _car.Rotation = s.Rotation;
        _body!.Velocity = withMotion ? s.Velocity : Vector3.Zero;
        _body.AngularVelocity = withMotion ? s.AngularVelocity : Vector3.Zero;
        if (_vehicle == null) return;
        if (!withMotion)
        {
            _vehicle.shownSpeed = Vector3.Dot(s.Velocity, _car.Forward);
            return;
        }
        _vehicle.RestoreEngine(s.Engine);
        var wheels = _vehicle.Wheels;
        int at = TopIndex * Wheels * 3;
        for (int i = 0; i < Wheels && i < wheels.Count; i++, at += 3)
        {
            wheels[i].SpinRate = _wheels[at];
            wheels[i].Compression = _wheels[at + 1];
            wheels[i].PreviousCompression = _wheels[at + 2];
        }
    }

    private void ShowCard()
    {
        if (panel == null) return;
        if (panel.ActiveSelf != _rewinding) panel.SetActive(_rewinding);
        if (!_rewinding) return;
        if (bar != null) bar.FillAmount = MathUtil.Clamp01(SecondsKept / MaxSeconds);
        int tenths = (int)(SecondsBack * 10f);
        if (tenths == _shownTenths || text == null) return;
        _shownTenths = tenths;
        text.Text = Tenths[Math.Min(tenths, Tenths.Length - 1)] ??= "REWIND  -" + (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
    }

    // A rewind shows at most a hundred texts; each is made once.
    private static readonly string?[] Tenths = new string?[(int)(MaxSeconds * 10) + 1];
}
