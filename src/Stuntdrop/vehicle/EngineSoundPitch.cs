using Stuntdrop.Engine;
using Stuntdrop.Kit;

namespace Stuntdrop;

/// <summary>Raises the engine sound's pitch with the car's speed, so the player hears it rev.</summary>
public sealed class EngineSoundPitch : Component
{
    public AudioSource? source;
    public VehicleBase? vehicle;
    public float idlePitch = 0.75f;
    public float pitchPerMetrePerSecond = 0.028f;

    public override void Update()
    {
        if (source == null || vehicle == null) return;
        source.Pitch = idlePitch + Math.Abs(vehicle.speed) * pitchPerMetrePerSecond;
    }
}
