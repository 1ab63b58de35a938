using System.Globalization;
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Sound;
using Stuntdrop.State;

namespace Stuntdrop.Vehicle;

/// <summary>
/// Nitro boost on a drivable car. While the HUD nitro button is held it pushes the car forward and shows
/// the afterburner flames. <see cref="Mode.Acceleration"/> pushes in the physics step, drains the bar (a
/// full bar lasts 5 s of game time) and widens the main camera toward <see cref="EndLook"/>;
/// <see cref="Mode.Impulse"/> adds a velocity change every rendered frame and leaves bar and camera alone.
/// Nitro pads (triggers tagged "nitro") refill the bar and bring the button back.
/// </summary>
public sealed class VehicleNitro : Component
{
    public enum Mode { Acceleration = 0, Impulse = 1 }

    public Mode mode = Mode.Acceleration;
    public float value = 10f;
    public float maxVelocity = 50f;
    public float startLook = 60f;
    public float EndLook = 75f;
    public bool NitroClicked;
    public Image? nitrobar;
    public Label? percentage;
    public bool nitrobarimage;
    public GameObject? Car1AfterBurner1;
    public GameObject? Car1AfterBurner2;
    public Rigidbody? m_rigidbody;
    public bool isNitro;
    public int Selectedmode;

    private const float DrainPerSecond = 0.2f;
    private const float RefillPerSecond = 35f;
    private const float WidenPerSecond = 40f;
    private const float NarrowPerSecond = 60f;

    public override void OnEnable()
    {
        m_rigidbody = GetComponent<Rigidbody>();
    }

    public override void Start() => Selectedmode = PrefKeys.SelectedMode.Get();

    public void NitroButtonClickedDown1()
    {
        if (RunDecided()) return;
        NitroClicked = true;
        Car1AfterBurner1?.SetActive(true);
        Car1AfterBurner2?.SetActive(true);
    }

    public void NitroButtonClickedUp1()
    {
        NitroClicked = false;
        Car1AfterBurner1?.SetActive(false);
        Car1AfterBurner2?.SetActive(false);
    }

    public override void Update()
    {
        if (NitroClicked && RunDecided()) NitroButtonClickedUp1();
        if (mode == Mode.Impulse && NitroClicked && BelowMaxVelocity())
            m_rigidbody!.AddRelativeForce(new Vector3(0, 0, value), ForceMode.VelocityChange);

        if (nitrobar == null) return;
        if (nitrobarimage && nitrobar.FillAmount < 1f)
        {
            nitrobar.FillAmount += RefillPerSecond * Time.DeltaTime;
            if (nitrobar.FillAmount > 0f && !RunDecided()) NitroButton?.SetActive(true);
        }

        if (nitrobar.FillAmount == 0f)
        {
            if (Selectedmode == 2)
            {
                NitroButton?.SetActive(false);
                NitroButtonClickedUp1();
            }
            else if (Selectedmode == 1) NitroButton?.SetActive(true);
        }
    }

    public override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        if (NitroClicked && RunDecided()) NitroButtonClickedUp1();
        if (mode == Mode.Acceleration)
        {
            if (!NitroClicked) isNitro = false;
            else if (BelowMaxVelocity())
            {
                if (nitrobar != null) nitrobar.FillAmount -= DrainPerSecond * dt;
                isNitro = true;
                m_rigidbody!.AddRelativeForce(new Vector3(0, 0, value), ForceMode.Acceleration);
                var cam = MainCamera();
                if (cam != null)
                {
                    if (cam.FieldOfView < EndLook) cam.FieldOfView += WidenPerSecond * dt;
                    if (cam.FieldOfView > EndLook) cam.FieldOfView = EndLook;
                }
            }
        }

        if (!isNitro)
        {
            var cam = MainCamera();
            if (cam != null)
            {
                if (cam.FieldOfView > startLook) cam.FieldOfView -= NarrowPerSecond * dt;
                if (cam.FieldOfView < startLook) cam.FieldOfView = startLook;
            }
        }

        if (nitrobar == null) return;
        ShowPercentage(nitrobar.FillAmount);
        if (nitrobar.FillAmount <= 0f)
        {
            // Inside a pad the bar is about to refill in the frame hook: a second physics step of the same
            // frame would otherwise hide the button the pad has just brought back.
            if (!nitrobarimage) NitroButton?.SetActive(false);
            NitroClicked = false;
            Car1AfterBurner1?.SetActive(false);
            Car1AfterBurner2?.SetActive(false);
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("nitro")) return;
        nitrobarimage = true;
        if (nitrobar != null) nitrobar.Enabled = true;
        NitroButton?.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("nitro")) return;
        nitrobarimage = false;
        NamedSound.Play(this, "NitroSound");
    }

    /// <summary>The reserve as a percentage: the fill rounded to two decimals (ties to even), ×100, then "%".</summary>
    public static string PercentageText(float fill) => PercentTexts[PercentIndex(fill)];

    // Rounding to two decimals leaves one of 101 values, so their texts are made once.
    private static readonly string[] PercentTexts = Enumerable.Range(0, 101)
        .Select(k => (k / 100.0 * 100).ToString("G15", CultureInfo.InvariantCulture) + "%").ToArray();

    private static int PercentIndex(float fill) =>
        (int)Math.Round(Math.Round((double)Math.Clamp(fill, 0f, 1f), 2, MidpointRounding.ToEven) * 100);

    private void ShowPercentage(float fill)
    {
        if (percentage != null) percentage.Text = PercentageText(fill);
    }

    /// <summary>The drawn camera (the active one of highest depth).</summary>
    private Camera? MainCamera() => Camera.Main;

    /// <summary>The finish has been reached or the run failed: the boost is over for this run.</summary>
    private bool RunDecided() => DrivenLevel.Current?.RunDecidedFor(gameObject) ?? false;

    private bool BelowMaxVelocity() => m_rigidbody != null && m_rigidbody.Velocity.Length() < maxVelocity;

    private static GameObject? NitroButton => DrivenLevel.Current?.NitroButton;
}
