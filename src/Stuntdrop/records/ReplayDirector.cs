using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Sound;

namespace Stuntdrop.Records;

/// <summary>
/// The replay of the run just driven, from the completion dialog: the dialog steps aside and a copy of the car
/// drives the recording. The player directs it: pause (K or the play button), scrub along the bar (the mouse,
/// or the step buttons and the arrow keys, a second a step), the speed (0.25×, 0.5×, 1×, 2×; the speed button, Up and
/// Down), the camera (cut by distance between following and beside the track, following only, beside the
/// track only, or orbiting the car where the mouse turns it; the camera button or C), and a photo mode that
/// hides every bit of the interface, ads included (H or the photo button; F12 then saves a clean shot; H, Esc
/// or a click come back). The dialog comes back when a playing replay reaches its end, on the back button,
/// or on Esc, Backspace or the gamepad's B or Start. V or the gamepad's X starts it from the dialog. The
/// dialog's top banner is withdrawn while the replay has the screen, and the banners keep off its controls.
/// </summary>
public sealed class ReplayDirector : Component
{
    public PoseRecorder? recorder;
    public GhostCar?[] ghosts = [];
    public GameManager? manager;
    public Transform? cameraRig;
    /// <summary>The camera controller that follows the driven car; off while the replay has the camera.</summary>
    public Component? cameraController;
    /// <summary>The completion dialog's card and its dimming backdrop, put aside during the replay.</summary>
    public GameObject? dialogPanel;
    public Image? dialogBackdrop;
    public GameObject? overlay;
    /// <summary>The HUD (clock, score), hidden while the replay has the screen.</summary>
    public GameObject? hud;
    public Image? progress;
    /// <summary>The bar's hit area: a press or a drag there scrubs.</summary>
    public UiRect? scrubArea;
    public Label? timeText, speedText, cameraText;
    public Image? pauseIcon;

    /// <summary>The speeds the speed button steps through.</summary>
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f];
    public const float StepSeconds = 1f;
    public const float OrbitDistance = 10f;
    /// <summary>Degrees a second the orbit turns by itself while the mouse leaves it alone.</summary>
    public const float OrbitDrift = 12f;

    /// <summary>Seconds the last pose is held before the dialog comes back.</summary>
    public const float EndHold = 0.75f;
    public const float FollowDistance = 9f;
    public const float FollowHeight = 3.2f;

    private readonly List<Component> _hiddenParts = new();
    private CarPuppet? _puppet;
    private ReplayCameraPlan? _plan;
    private float _time;
    private int _shot = -1;
    private Vector3 _cameraAt;

    private readonly List<Canvas> _photoHidden = new();
    private int _speed = 2;
    private float _orbitYaw, _orbitPitch = 18f;
    private string[] _timeTexts = [];
    private int _shownTenth = -1;

    public bool IsPlaying { get; private set; }
    public bool Paused { get; private set; }
    public bool PhotoMode { get; private set; }
    public float Speed => Speeds[_speed];
    public ReplayCamera CameraMode { get; private set; }
    /// <summary>The replay has the back keys this frame (it plays, or it just ended on one), so the dialog must not act on them too.</summary>
    public bool HoldsKeys => IsPlaying || _leftOnFrame == Engine.Core.Time.FrameCount;

    private long _leftOnFrame = -1;
    /// <summary>Level-clock seconds of the run shown now.</summary>
    public float PlayTime => _time;
    public int Shot => _shot;
    public CarPuppet? Puppet => _puppet;

    /// <summary>The replay button: plays the recording of this run from its start.</summary>
    public void Watch()
    {
        var run = recorder?.Recording;
        if (IsPlaying || run == null || run.Count < 2) return;
        recorder!.Stop();
        _puppet ??= new CarPuppet(Scene, run.Car, transform, seeThrough: false, "ReplayCar");
        _plan = new ReplayCameraPlan(run);
        _time = 0f;
        _shot = -1;
        IsPlaying = true;
        Paused = false;
        _speed = Array.IndexOf(Speeds, 1f);
        _shownTenth = -1;
        if (_timeTexts.Length == 0) _timeTexts = new string[(int)(run.Duration * 10) + 2];
        ShowControls();
        // The completion dialog's top banner would lie over the replay's tag and back button; it comes back with the dialog.
        AdsManager.Instance.HideAdaptiveBannerTop();
        SetDialogAside(true);
        foreach (var g in ghosts) if (g != null) g.suppressed = true;
        HideDrivenCar();
        if (cameraController != null) cameraController.Enabled = false;
        _puppet.Show(true);
        Place(run);
        NamedSound.Play(this, "buttonclick");
        Log.Info("Replay of the run started");
    }

    /// <summary>Back to the completion dialog.</summary>
    public void Back()
    {
        if (!IsPlaying) return;
        if (PhotoMode) TogglePhoto();
        IsPlaying = false;
        _leftOnFrame = Engine.Core.Time.FrameCount;
        _puppet?.Show(false);
        foreach (var part in _hiddenParts) part.Enabled = true;
        _hiddenParts.Clear();
        foreach (var g in ghosts) if (g != null) g.suppressed = false;
        if (cameraController != null) cameraController.Enabled = true;
        SetDialogAside(false);
        AdsManager.Instance.ShowAdmobAdaptiveBannerTop();
        NamedSound.Play(this, "buttonclick");
        Log.Info("Replay of the run left at " + _time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s");
    }

    public override void Update()
    {
        if (IsPlaying)
        {
            if (PhotoMode)
            {
                // Nothing on screen to press: H, Esc or a click bring the interface back, and nothing else acts.
                var raw = Engine.Hosting.GameHost.Current?.Input;
                if (Input.GetKeyDown(Key.H) || Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B) || raw is { PointerDown: true, PointerWasDown: false })
                    TogglePhoto();
                return;
            }
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetPadButtonDown(PadButton.B) || Input.GetPadButtonDown(PadButton.Start))
                Back();
            else if (Input.GetKeyDown(Key.K) || Input.GetPadButtonDown(PadButton.A)) TogglePause();
            else if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DPadLeft)) StepBack();
            else if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DPadRight)) StepForward();
            else if (Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DPadUp)) ChangeSpeed(1);
            else if (Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DPadDown)) ChangeSpeed(-1);
            else if (Input.GetKeyDown(Key.C) || Input.GetPadButtonDown(PadButton.Y)) NextCamera();
            else if (Input.GetKeyDown(Key.H) || Input.GetPadButtonDown(PadButton.X)) TogglePhoto();
        }
        else if (dialogPanel != null && dialogPanel.ActiveInHierarchy && (Input.GetKeyDown(Key.V) || Input.GetPadButtonDown(PadButton.X)))
            Watch();
    }

    public override void LateUpdate()
    {
        if (!IsPlaying) return;
        var run = recorder!.Recording!;
        if (!Paused) _time += Engine.Core.Time.UnscaledDeltaTime * Speed;
        if (!Paused && _time > run.Duration + EndHold)
        {
            Back();
            return;
        }
        Place(run);
    }

    public void TogglePause()
    {
        if (!IsPlaying) return;
        // Play at the end starts the run again.
        if (Paused && _time >= Duration) _time = 0f;
        Paused = !Paused;
        ShowControls();
    }

    /// <summary>Shows the run at <paramref name="seconds"/> of level clock (held there while paused).</summary>
    public void Seek(float seconds)
    {
        if (!IsPlaying) return;
        _time = Math.Clamp(seconds, 0f, Duration);
        _shot = -1;
        Place(recorder!.Recording!);
    }

    public void StepBack() => Seek(_time - StepSeconds);
    public void StepForward() => Seek(_time + StepSeconds);

    public void ChangeSpeed(int step)
    {
        _speed = Math.Clamp(_speed + step, 0, Speeds.Length - 1);
        ShowControls();
    }

    /// <summary>The speed button: the next speed, round to the slowest after the fastest.</summary>
    public void NextSpeed()
    {
        _speed = (_speed + 1) % Speeds.Length;
        ShowControls();
    }

    public void NextCamera()
    {
        CameraMode = (ReplayCamera)(((int)CameraMode + 1) % 4);
        _shot = -1;
        ShowControls();
    }

    /// <summary>Photo mode: every canvas of the scene (the ads' too) is put away, and comes back as it was.</summary>
    public void TogglePhoto()
    {
        if (!PhotoMode)
        {
            if (!IsPlaying) return;
            PhotoMode = true;
            _photoHidden.Clear();
            foreach (var c in Scene.Canvases)
                if (c.Enabled) _photoHidden.Add(c);
            foreach (var c in _photoHidden) c.Enabled = false;
            Log.Info("Replay photo mode: F12 saves the shot");
        }
        else
        {
            PhotoMode = false;
            foreach (var c in _photoHidden) if (c.IsAlive()) c.Enabled = true;
            _photoHidden.Clear();
        }
    }

    /// <summary>A press or drag on the bar at <paramref name="screen"/> (pixels): the run at that share of its length.</summary>
    public void ScrubAt(Vector2 screen)
    {
        if (scrubArea == null) return;
        var r = scrubArea.GetCanvasRect();
        float x = CanvasLayout.ScreenToCanvas(screen).X;
        Seek(r.Width > 0 ? MathUtil.Clamp01((x - r.X) / r.Width) * Duration : 0f);
    }

    private float Duration => recorder?.Recording is { } run ? run.Duration : 0f;

    private void ShowControls()
    {
        if (pauseIcon != null) pauseIcon.Icon = Paused ? Icon.Play : Icon.Pause;
        if (speedText != null) speedText.Text = SpeedName(Speed);
        if (cameraText != null) cameraText.Text = CameraName(CameraMode);
    }

    public static string SpeedName(float speed) => speed switch { 0.25f => "0.25×", 0.5f => "0.5×", 2f => "2×", _ => "1×" };

    public static string CameraName(ReplayCamera c) => c switch
    {
        ReplayCamera.Follow => "FOLLOW",
        ReplayCamera.TrackSide => "TRACK-SIDE",
        ReplayCamera.Orbit => "ORBIT",
        _ => "AUTO",
    };

    /// <summary>A drag over the picture turns the orbit camera.</summary>
    public void Orbit(Vector2 delta)
    {
        _orbitYaw += delta.X * 0.3f;
        _orbitPitch = Math.Clamp(_orbitPitch - delta.Y * 0.3f, -5f, 75f);
    }

    private void Place(RunRecording run)
    {
        run.PoseAt(_time, out var pose);
        _puppet!.Apply(pose);
        if (progress != null) progress.FillAmount = run.Duration > 0 ? MathUtil.Clamp01(_time / run.Duration) : 1f;
        ShowTime(run);
        if (cameraRig == null || _plan == null) return;
        int shot = _plan.ShotAt(_plan.DistanceAt(_time));
        bool cut = shot != _shot;
        _shot = shot;
        var target = pose.Position + Vector3.UnitY * 0.9f;
        float dt = Engine.Core.Time.UnscaledDeltaTime;
        switch (CameraMode)
        {
            case ReplayCamera.Orbit:
                if (!Paused) _orbitYaw += OrbitDrift * dt;
                float yaw = _orbitYaw * MathUtil.Deg2Rad, pitch = _orbitPitch * MathUtil.Deg2Rad;
                _cameraAt = target + new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)) * OrbitDistance;
                break;
            case ReplayCamera.TrackSide:
                _cameraAt = _plan.SpotOf(shot);
                break;
            case ReplayCamera.Auto when !ReplayCameraPlan.Follows(shot):
                _cameraAt = _plan.SpotOf(shot);
                break;
            default:
                var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
                var flat = new Vector3(forward.X, 0, forward.Z);
                flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
                var wanted = pose.Position - flat * FollowDistance + Vector3.UnitY * FollowHeight;
                float blend = cut || Paused ? 1f : 1f - MathF.Exp(-5f * dt);
                _cameraAt = Vector3.Lerp(_cameraAt, wanted, blend);
                break;
        }
        cameraRig.Position = _cameraAt;
        cameraRig.LookAt(target);
    }

    // "0:12.3 / 0:36.0", each tenth's text made once per replay.
    private void ShowTime(RunRecording run)
    {
        if (timeText == null) return;
        int tenth = (int)(MathF.Min(_time, run.Duration) * 10f);
        if (tenth == _shownTenth || tenth >= _timeTexts.Length) return;
        _shownTenth = tenth;
        timeText.Text = _timeTexts[tenth] ??= Clock(tenth / 10f) + " / " + Clock(run.Duration);
    }

    private static string Clock(float s) =>
        ((int)s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture) + ":" + (MathF.Floor(s % 60f * 10f) / 10f).ToString("00.0", System.Globalization.CultureInfo.InvariantCulture);

    private void SetDialogAside(bool aside)
    {
        dialogPanel?.SetActive(!aside);
        hud?.SetActive(!aside);
        if (dialogBackdrop != null) dialogBackdrop.Enabled = !aside;
        overlay?.SetActive(aside);
    }

    // The driven car stays where it stopped; only its looks go while its copy drives the replay.
    private void HideDrivenCar()
    {
        _hiddenParts.Clear();
        var cars = manager?.cars;
        int index = recorder!.Recording!.Car;
        if (cars == null || index >= cars.Length || cars[index] is not { } car) return;
        Collect(car.transform);
    }

    private void Collect(Transform t)
    {
        foreach (var c in t.gameObject.Components)
            if (c is MeshRenderer or Flare or ParticleEffect && c.Enabled)
            {
                c.Enabled = false;
                _hiddenParts.Add(c);
            }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }
}
