/*
 * Animates the render demo without physics: Update places the car on an ellipse from an angle and
 * refreshes the HUD, sounds and confetti, then LateUpdate places the camera from the car's new
 * pose. The scene builder fills the public references, and a missing one skips only the work that
 * needs it.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Bench;

/// <summary>Drives the demo car round the oval and keeps the camera behind it; pops confetti now and then.</summary>
public sealed class FrameTimeDemoDriver : Component
{
    public Transform? Car;
    public Transform? CameraRig;
    public ParticleEffect? Confetti;
    public Label? Speed;
    public Image? Nitro;
    public AudioSource? Engine;
    public AudioSource? Ding;
    public float RadiusX = 150f, RadiusZ = 90f;
    public float MetresPerSecond = 26f;
    /// <summary>Fixed start angle so screenshots are repeatable.</summary>
    public float Angle = -0.35f;
    private float _nextConfetti = 0.5f;
    /// <summary>
    /// No speed in use equals -1, so the first Update writes the label; later ones touch it only on
    /// a change.
    /// </summary>
    private int _shownSpeed = -1;

    public override void Update()
    {
        if (Car == null) return;
        float dt = Time.DeltaTime;
        // Advance along the ellipse at roughly constant speed.
        var tangent = new Vector2(-RadiusX * MathF.Sin(Angle), RadiusZ * MathF.Cos(Angle));
        // The tangent's length is metres per radian, so dividing by it turns distance into angle.
        // At angle 0 it is 90, and a 1/60 s frame at 26 m/s adds about 0.0048 rad. The floor of 1
        // prevents division by zero.
        Angle += MetresPerSecond * dt / MathF.Max(1f, tangent.Length());
        var pos = new Vector3(RadiusX * MathF.Cos(Angle), 0.2f, RadiusZ * MathF.Sin(Angle));
        var dir = Vector3.Normalize(new Vector3(-RadiusX * MathF.Sin(Angle), 0, RadiusZ * MathF.Cos(Angle)));
        Car.Position = pos;
        Car.Rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        // The cast truncates: 26 m/s is 93.6 km/h and shows as 93.
        int kmh = (int)(MetresPerSecond * 3.6f);
        if (Speed != null && kmh != _shownSpeed)
        {
            _shownSpeed = kmh;
            Speed.Text = kmh.ToString();
        }
        if (Nitro != null) Nitro.FillAmount = 0.5f + 0.5f * MathF.Sin((float)Time.GameTime * 0.7f);
        if (Engine != null) Engine.Pitch = 1.4f + 0.6f * MathF.Sin((float)Time.GameTime * 0.9f);
        if (Confetti != null && Time.GameTime > _nextConfetti)
        {
            Confetti.Burst(120);
            Ding?.Play();
            _nextConfetti = (float)Time.GameTime + 3f;
        }
    }

    public override void LateUpdate()
    {
        if (Car == null || CameraRig == null) return;
        var back = -Car.Forward;
        var camPos = Car.Position + back * 8.5f + new Vector3(0, 3.4f, 0) + Car.Right * 1.2f;
        CameraRig.Position = camPos;
        CameraRig.LookAt(Car.Position + new Vector3(0, 1.1f, 0) + Car.Forward * 4f);
    }
}
