using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// The parachute drop: the chosen car's model hangs under a canopy and floats down onto the start
/// position, touching it just before the level starts; then the canopy sinks and folds.
/// </summary>
public sealed class ParachuteDrop : Component
{
    public Transform? startPosition;
    /// <summary>One model per car, in car order; the chosen one is shown.</summary>
    public GameObject?[] models = [];
    public Transform? canopy;
    public float dropHeight = 38f;
    /// <summary>Game seconds from the start of the drop to touchdown.</summary>
    public float landAt = 5.7f;

    private double _startedAt;

    public override void OnEnable()
    {
        _startedAt = Time.GameTime;
        int car = PrefKeys.CurrentCar.Get();
        for (int i = 0; i < models.Length; i++) models[i]?.SetActive(i == car);
        Place(0f);
    }

    public override void Update() => Place((float)(Time.GameTime - _startedAt));

    private void Place(float t)
    {
        if (startPosition == null) return;
        float k = Math.Clamp(t / landAt, 0f, 1f);
        // Falls fast at first, then the canopy brakes it to a soft touchdown.
        float eased = 1f - (1f - k) * (1f - k);
        float sway = (1f - k) * MathF.Sin(t * 1.7f) * 6f;
        transform.Position = startPosition.Position + new Vector3(0, dropHeight * (1f - eased), 0);
        transform.Rotation = startPosition.Rotation * MathUtil.Euler(0, 0, sway);
        if (canopy == null) return;
        float fold = Math.Clamp((t - landAt) / 0.6f, 0f, 1f);
        canopy.LocalScale = new Vector3(1f - 0.6f * fold, 1f - 0.85f * fold, 1f - 0.6f * fold);
        canopy.LocalEulerAngles = new Vector3(-70f * fold, 0, 0);
    }
}
