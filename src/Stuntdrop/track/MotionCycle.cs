using Stuntdrop.Engine.Core;

namespace Stuntdrop.Track;

/// <summary>
/// The cycle of a moving piece, as a share 0..1 of the way from its first stop to its second: a rest at
/// the first stop for a quarter of the period, an eased move over the next quarter, a rest at the second
/// stop and an eased move back. Resting half the time gives a car the moment to drive on and off.
/// </summary>
public static class MotionCycle
{
    public static float At(double seconds, float period, float phase)
    {
        double c = seconds / Math.Max(0.1f, period) + phase;
        float t = (float)(c - Math.Floor(c));
        if (t < 0.25f) return 0f;
        if (t < 0.5f) return MathUtil.Smoothstep((t - 0.25f) * 4f);
        if (t < 0.75f) return 1f;
        return 1f - MathUtil.Smoothstep((t - 0.75f) * 4f);
    }
}
