using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// Voices a car: an engine loop whose pitch follows the rpm and whose volume follows the load, and a skid
/// loop that follows the tyre slip. Put it on the car's sound object (under the car); it finds the car in
/// its parents and makes the two sources if the object has none: the engine on its own object, the skid
/// on a child "skid". Deactivating the object silences both.
/// </summary>
public sealed class VehicleAudio : Component
{
    public VehicleBase? vehicle;
    public AudioSource? engine;
    public AudioSource? skid;
    /// <summary>Clips of the sources it makes itself.</summary>
    public string engineClip = "engine";
    public string skidClip = "skid";
    /// <summary>Overall level of both sources (the game's sound setting).</summary>
    public float volume = 1f;
    public float idlePitch = 0.7f;
    public float redlinePitch = 2.1f;

    public override void Start()
    {
        vehicle ??= GetComponentInParent<VehicleBase>();
        if (engine == null)
        {
            engine = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
            engine.Clip = engineClip;
        }
        if (skid == null)
        {
            var child = transform.Find("skid")?.gameObject ?? new GameObject("skid", transform);
            skid = child.GetComponent<AudioSource>() ?? child.AddComponent<AudioSource>();
            skid.Clip = skidClip;
        }
        engine.Loop = true;
        skid.Loop = true;
        Voice();
    }

    public override void Update() => Voice();

    private void Voice()
    {
        if (vehicle == null || engine == null || skid == null) return;
        float rev = MathUtil.Clamp01((vehicle.Rpm - VehicleEngine.IdleRpm) / (VehicleEngine.RedlineRpm - VehicleEngine.IdleRpm));
        engine.Pitch = MathUtil.Lerp(idlePitch, redlinePitch, rev);
        engine.Volume = volume * (0.35f + 0.65f * MathUtil.Clamp01(vehicle.EngineLoad));
        if (!engine.IsPlaying && engine.IsActiveAndEnabled) engine.Play();

        float slip = vehicle.IsGrounded ? MathUtil.Clamp01(vehicle.TyreSlip) : 0f;
        skid.Volume = volume * slip;
        skid.Pitch = 0.9f + 0.2f * slip;
        if (slip > 0.05f) { if (!skid.IsPlaying && skid.IsActiveAndEnabled) skid.Play(); }
        else if (skid.IsPlaying) skid.Stop();
    }
}
