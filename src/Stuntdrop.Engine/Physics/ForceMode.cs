namespace Stuntdrop.Engine;

/// <summary>How a force is applied: per step as a force (÷ mass) or an acceleration (mass-independent),
/// or at once as an impulse (÷ mass) or a velocity change (mass-independent).</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezePosition = 14,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezeRotation = 112,
    FreezeAll = 126,
}
