using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The on-screen steering wheel. (Placeholder: fields and operations only.)</summary>
public sealed class SteeringWheel : Component
{
    public Image? UI_Element;
    public UiRect? rectT;
    public System.Numerics.Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    public GameObject? InputController;

    public float GetAngle() => wheelAngle;
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;
}
