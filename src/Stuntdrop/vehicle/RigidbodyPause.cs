/*
 * Two mechanisms that share no state run here. Entering a "stunt" volume starts a chain of delayed
 * calls, comMoveStunt, then DistanceHandler and stuntbreak, which mostly set flags; Update reads
 * those flags each frame to set the time scale and move the camera distance. Separately,
 * FixedUpdate compares isstunt with m_pausedState to freeze or release the rigid body.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>
/// The stunt slow motion: entering a volume tagged "stunt" hides the reset button and, 0.4 s later,
/// slows the game to 0.2 while the follow camera pulls back and returns; 1.9 s after entry the game runs
/// at normal speed again. It can also hold the car's rigid body frozen while <see cref="isstunt"/> is set.
/// </summary>
public sealed class RigidbodyPause : Component
{
    public bool isstunt;
    public GameObject? car1com;
    public bool istimescale;
    public bool iscommove;
    public bool isdistance;
    public bool isdistancefar;
    /// <summary>Whether <see cref="car1com"/> spins through the slow motion (not with reduced motion).</summary>
    public bool spinsCom = true;
    public float startingdistance = 7f;
    public float enddistance = 12f;
    /// <summary>
    /// True while the body is held, so the velocities are saved once per freeze and given back once
    /// per release.
    /// </summary>
    public bool m_pausedState;
    public Vector3 m_velocity;
    public Vector3 m_angularVelocity;
    public Rigidbody? m_rigidbody;
    public VehicleBase? m_vehicle;

    public const float SlowMotionScale = 0.2f;
    public const float ComMoveDelay = 0.4f;
    public const float PullBackTime = 0.9f;
    public const float SlowMotionTime = 1.5f;
    public const float CameraSpeed = 10f;
    public const float ComSpinSpeed = 200f;

    public override void Awake() => PrepareInvokes(nameof(comMoveStunt), nameof(DistanceHandler), nameof(stuntbreak));

    public override void OnEnable()
    {
        m_rigidbody = GetComponent<Rigidbody>();
        m_vehicle = GetComponent<VehicleBase>();
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("stunt")) return;
        var box = other.gameObject.GetComponent<BoxCollider>();
        // With its box disabled, the same volume cannot start the sequence a second time.
        if (box != null) box.Enabled = false;
        ResetButton()?.SetActive(false);
        Invoke(nameof(comMoveStunt), ComMoveDelay);
    }

    public void comMoveStunt()
    {
        var cam = CameraController();
        if (cam != null) cam.smoothFollow.followVelocity = false;
        iscommove = true;
        timescalehalf();
    }

    public void timescalehalf()
    {
        isdistance = true;
        Invoke(nameof(DistanceHandler), PullBackTime);
        istimescale = true;
        // Counted from comMoveStunt, so the slow motion ends 0.4 + 1.5 = 1.9 s after entry.
        Invoke(nameof(stuntbreak), SlowMotionTime);
    }

    public void DistanceHandler()
    {
        isdistance = false;
        isdistancefar = true;
    }

    public void stuntbreak()
    {
        Time.TimeScale = 1f;
        // Must be cleared along with restoring the scale, or the next Update would see 1 and slow
        // the game again.
        istimescale = false;
        var cam = CameraController();
        if (cam != null) cam.smoothFollow.followVelocity = true;
        ResetButton()?.SetActive(true);
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (iscommove && spinsCom && car1com != null)
        {
            var e = car1com.transform.EulerAngles;
            car1com.transform.EulerAngles = new Vector3(e.X, e.Y + ComSpinSpeed * dt, e.Z);
        }
        // Only a scale of exactly 1 is replaced, so a scale of 0 set elsewhere stays 0; once it
        // returns to 1, the next frame slows the game again.
        if (istimescale && Time.TimeScale == 1f) Time.TimeScale = SlowMotionScale;
        var cam = CameraController();
        if (cam == null) return;
        float d = cam.smoothFollow.distance;
        if (isdistance)
        {
            // Delta time is game time, so going from 7 to 12 at 10 per second takes 0.5 s of game
            // time, longer on the clock while slowed. The next line trims any overshoot.
            if (d < enddistance) d += CameraSpeed * dt;
            if (d > enddistance) d = enddistance;
        }
        if (isdistancefar) d -= CameraSpeed * dt;
        // Applies on every frame with a live camera, stunt or not, so a smaller distance set
        // elsewhere is raised to startingdistance.
        if (d < startingdistance) d = startingdistance;
        cam.smoothFollow.distance = d;
    }

    public override void FixedUpdate()
    {
        var body = m_rigidbody;
        if (body == null) return;
        if (isstunt && !m_pausedState)
        {
            // Saved before the body turns kinematic, because release needs the motion it had while
            // still simulated.
            m_velocity = body.Velocity;
            m_angularVelocity = body.AngularVelocity;
            m_pausedState = true;
            body.IsKinematic = true;
        }
        else if (!isstunt && m_pausedState)
        {
            // Comes before the force, since a kinematic body ignores forces. VelocityChange
            // disregards mass, so the saved velocity is added as it is.
            body.IsKinematic = false;
            body.AddForce(m_velocity, ForceMode.VelocityChange);
            body.AngularVelocity += m_angularVelocity;
            m_pausedState = false;
        }
    }

    private static VehicleCameraController? CameraController() =>
        VehicleCameraController.instance.IsAlive() ? VehicleCameraController.instance : null;

    private static GameObject? ResetButton() => DrivenLevel.Current?.ResetButton;
}
