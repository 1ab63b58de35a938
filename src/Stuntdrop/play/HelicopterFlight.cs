using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// The helicopter drop: the helicopter flies in over the sea, hovers above the start and lowers the
/// chosen car on its cable, setting it down just as the real car is switched on.
/// </summary>
public sealed class HelicopterFlight : Component
{
    public Transform? startPosition;
    /// <summary>The hook the car model hangs from; it is lowered on the cable.</summary>
    public Transform? hook;
    public Transform? cable;
    public Transform? rotor;
    public Transform? tailRotor;
    public Vector3 approachFrom = new(-70f, 40f, 240f);
    public float hoverHeight = 16f;
    /// <summary>Game seconds: arrival over the start, then the car touching the ground.</summary>
    public float arriveAt = 5.2f;
    public float setDownAt = 9.3f;
    public float rotorSpeed = 1100f;
    /// <summary>Height of the hanging car: the hook stops that far above the ground.</summary>
    public float loadHeight = 1.5f;

    private double _startedAt;

    public override void OnEnable()
    {
        _startedAt = Time.GameTime;
        loadHeight = CarModels.ShapeOf(PrefKeys.CurrentCar.Get()).Height;
        Place(0f);
    }

    public override void Update()
    {
        Place((float)(Time.GameTime - _startedAt));
        float spin = rotorSpeed * Time.DeltaTime;
        rotor?.Rotate(Vector3.UnitY, spin);
        tailRotor?.Rotate(Vector3.UnitX, spin * 1.5f);
    }

    private void Place(float t)
    {
        if (startPosition == null) return;
        var hover = startPosition.Position + new Vector3(0, hoverHeight, 0);
        float k = Math.Clamp(t / arriveAt, 0f, 1f);
        float eased = k * k * (3f - 2f * k);
        var from = startPosition.Position + approachFrom;
        var pos = Vector3.Lerp(from, hover, eased) + new Vector3(0, MathF.Sin(t * 2.1f) * 0.25f, 0);
        transform.Position = pos;
        var travel = hover - from;
        float heading = MathF.Atan2(travel.X, travel.Z) * MathUtil.Rad2Deg;
        float pitch = 12f * (1f - eased);
        transform.Rotation = MathUtil.Euler(pitch, heading, 0);
        if (hook == null) return;
        float lower = Math.Clamp((t - arriveAt) / (setDownAt - arriveAt), 0f, 1f);
        float drop = (hoverHeight - 1.2f - loadHeight) * lower;
        hook.LocalPosition = new Vector3(0, -1.2f - drop, 0);
        if (cable != null)
        {
            cable.LocalPosition = new Vector3(0, -0.6f - drop / 2, 0);
            cable.LocalScale = new Vector3(1, 1.2f + drop, 1);
        }
    }
}
