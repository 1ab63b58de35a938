namespace Stuntdrop.Engine.Controls;

/// <summary>
/// Shapes a gamepad axis: deflections inside the dead zone (a worn stick's drift, a resting trigger) read 0,
/// the rest is stretched back to 0..1 so full deflection still reads 1, and raised to a power so small
/// movements near the centre give fine control.
/// </summary>
public static class StickResponse
{
    public static float Shape(float value, float deadZone, float exponent = 1f)
    {
        float a = MathF.Abs(value);
        if (!(a > deadZone)) return 0f; // also NaN
        float t = MathF.Min(1f, (a - deadZone) / (1f - deadZone));
        return MathF.CopySign(exponent == 1f ? t : MathF.Pow(t, exponent), value);
    }
}
