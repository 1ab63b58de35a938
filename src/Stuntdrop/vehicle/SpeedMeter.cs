using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The speed dial. (Placeholder: fields and operations only.)</summary>
public sealed class SpeedMeter : Component
{
    public static SpeedMeter? instance;
    public float BusSpeed;
    public float maxSpeed = 100f;
    public float maxAngle = -160f;
    public float finalAngle;
    public Label? busSpeedText;
    public UiRect? needle;
}
