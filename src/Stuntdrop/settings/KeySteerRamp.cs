using Stuntdrop.Engine.Core;

namespace Stuntdrop.Settings;

/// <summary>
/// Keys are all or nothing, so they steer like a thumb on a stick: toward the lock asked for in
/// <see cref="RampTime"/>, back (or across) <see cref="ReturnRate"/> times quicker, and all of it
/// the player's steering speed times as fast. The driving controls and the settings page's live bar share it.
/// </summary>
public static class KeySteerRamp
{
    /// <summary>Seconds a held steering key takes to reach the lock it asks for: short, so a tap of a tenth of a
    /// second already turns the wheels most of the way.</summary>
    public const float RampTime = 0.08f;
    /// <summary>How much quicker the wheel comes back (or crosses over) when the key is let go (or the other one pressed).</summary>
    public const float ReturnRate = 1.5f;

    public static float Step(float current, float keys, float dt, float speed = 1f)
    {
        bool easing = keys == 0f || (current != 0f && MathF.Sign(keys) != MathF.Sign(current));
        float rate = (easing ? ReturnRate : 1f) / (RampTime / speed);
        return MathUtil.MoveTowards(current, keys, rate * MathF.Max(0f, dt));
    }
}
