namespace Stuntdrop.VehicleKit;

/// <summary>Orbit-camera settings.</summary>
public sealed class OrbitSettings
{
    public float distance = 10f;
    public float minDistance = 3f;
    public float maxDistance = 30f;
    public float distanceDamping = 4f;
    /// <summary>Degrees of yaw and pitch per screen pixel of mouse drag, scaled by this over 100.</summary>
    public float orbitSpeed = 20f;
    public float minPitch = -10f;
    public float maxPitch = 80f;
    /// <summary>Metres of distance per mouse-wheel notch.</summary>
    public float zoomStep = 1.5f;
}
