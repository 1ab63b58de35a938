namespace Stuntdrop.VehicleKit;

/// <summary>Follow-camera settings.</summary>
public sealed class SmoothFollowSettings
{
    public float distance = 7f;
    public float height = 2.4f;
    /// <summary>How quickly the camera's height and heading catch up with the car, per second.</summary>
    public float heightDamping = 3f;
    public float rotationDamping = 3f;
    /// <summary>Turn toward the car's direction of travel rather than its heading.</summary>
    public bool followVelocity = true;
    /// <summary>Below this speed (m/s) the camera turns toward the heading even with <see cref="followVelocity"/>.</summary>
    public float velocityMinSpeed = 2f;
    /// <summary>The camera looks at a point this far above the target.</summary>
    public float lookHeight = 0.8f;
    /// <summary>The camera looks at a point this far ahead of the target along its heading, so the road in
    /// front fills more of the picture than the car does.</summary>
    public float lookAhead = 0f;
    /// <summary>Keep the camera on the target's side of solid track geometry (walls, barriers, overhangs).</summary>
    public bool avoidGeometry = true;
    /// <summary>How far the camera keeps from geometry it was pulled in by, and the least distance it is pulled to.</summary>
    public float clearance = 0.4f;
    public float minDistance = 2.5f;
}
