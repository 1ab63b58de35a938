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
/// The replay of the run just driven, from the completion dialog: the dialog steps aside, a copy of the car
/// drives the recording at normal speed, seen by a follow camera and by fixed cameras beside the track cut
/// by distance, and the dialog comes back when the run is over, on the back button, or on Esc, Backspace
/// or the gamepad's B or Start. V or the gamepad's X starts it from the dialog. The dialog's top banner
/// is withdrawn while the replay has the screen.
/// </summary>
public sealed class ReplayDirector : Component
{
    public PoseRecorder? recorder;
    public GhostCar? ghost;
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

    public bool IsPlaying { get; private set; }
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
        // The completion dialog's top banner would lie over the replay's tag and back button; it comes back with the dialog.
        AdsManager.Instance.HideAdaptiveBannerTop();
        SetDialogAside(true);
        if (ghost != null) ghost.suppressed = true;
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
        IsPlaying = false;
        _leftOnFrame = Engine.Core.Time.FrameCount;
        _puppet?.Show(false);
        foreach (var part in _hiddenParts) part.Enabled = true;
        _hiddenParts.Clear();
        if (ghost != null) ghost.suppressed = false;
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
            if (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Backspace) || Input.GetPadButtonDown(PadButton.B) || Input.GetPadButtonDown(PadButton.Start))
                Back();
        }
        else if (dialogPanel != null && dialogPanel.ActiveInHierarchy && (Input.GetKeyDown(Key.V) || Input.GetPadButtonDown(PadButton.X)))
            Watch();
    }

    public override void LateUpdate()
    {
        if (!IsPlaying) return;
        var run = recorder!.Recording!;
        _time += Engine.Core.Time.UnscaledDeltaTime;
        if (_time > run.Duration + EndHold)
        {
            Back();
            return;
        }
        Place(run);
    }

    private void Place(RunRecording run)
    {
        run.PoseAt(_time, out var pose);
        _puppet!.Apply(pose);
        if (progress != null) progress.FillAmount = run.Duration > 0 ? _time / run.Duration : 1f;
        if (cameraRig == null || _plan == null) return;
        int shot = _plan.ShotAt(_plan.DistanceAt(_time));
        bool cut = shot != _shot;
        _shot = shot;
        var target = pose.Position + Vector3.UnitY * 0.9f;
        if (ReplayCameraPlan.Follows(shot))
        {
            var forward = Vector3.Transform(Vector3.UnitZ, pose.Rotation);
            var flat = new Vector3(forward.X, 0, forward.Z);
            flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            var wanted = pose.Position - flat * FollowDistance + Vector3.UnitY * FollowHeight;
            float blend = cut ? 1f : 1f - MathF.Exp(-5f * Engine.Core.Time.UnscaledDeltaTime);
            _cameraAt = Vector3.Lerp(_cameraAt, wanted, blend);
        }
        else _cameraAt = _plan.SpotOf(shot);
        cameraRig.Position = _cameraAt;
        cameraRig.LookAt(target);
    }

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
