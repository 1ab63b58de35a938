using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>The airplane of the fly-past: once shown it crosses the sky along its nose, climbing gently, then holds far away.</summary>
public sealed class AirplaneFlight : Component
{
    public float speed = 55f;
    public float climb = 3f;
    public float flightTime = 14f;
    public Transform? propeller;

    private float _flown;

    public override void Update()
    {
        float dt = Time.DeltaTime;
        propeller?.Rotate(Vector3.UnitZ, 1500f * dt);
        if (_flown >= flightTime) return;
        _flown += dt;
        transform.Position += transform.Forward * speed * dt + Vector3.UnitY * climb * dt;
    }
}
