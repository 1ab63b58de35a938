using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// The garage camera: circles its parent's origin (where the car on show stands), spun by drags that
/// coast and die away, pitch kept between <see cref="yMinLimit"/> and <see cref="yMaxLimit"/>, and zoomed
/// by the pinch of <see cref="touchZoom"/>, easing toward the new distance.
/// </summary>
public sealed class garageOrbit1 : Component
{
    public const float TouchRayLength = 100f;

    public Camera? nGuiCam;
    public GameObject? target;
    public float distance;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public float tDistance = 15f;
    public PinchZoom? touchZoom;
    public bool enorbit = true;
    public bool Drag;

    public override void Start() => tDistance = PrefKeys.Distance.Get();

    public override void LateUpdate()
    {
        if (!enorbit || target == null || target.IsDestroyed) return;
        float dt = Time.DeltaTime;

        rotationYAxis -= velocityX;
        rotationXAxis = ClampAngle(rotationXAxis + velocityY, yMinLimit, yMaxLimit);
        var rotation = MathUtil.Euler(rotationXAxis, rotationYAxis, 0f);

        float pinch = touchZoom?.touchWhell ?? 0f;
        tDistance = MathUtil.Clamp(tDistance + pinch * -0.05f, distanceMin, distanceMax);
        distance = MathUtil.Lerp(distance, tDistance, dt * 5f);

        transform.LocalRotation = rotation;
        transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

        velocityX = MathUtil.Lerp(velocityX, 0f, dt * smoothTime);
        velocityY = MathUtil.Lerp(velocityY, 0f, dt * smoothTime);
    }

    /// <summary>A drag on the drag surface: the movement since the last call sets the spin.</summary>
    public override void OnDrag(PointerEventData eventData)
    {
        velocityX = eventData.Delta.X * xSpeed * 0.02f;
        velocityY = eventData.Delta.Y * ySpeed * 0.02f;
    }

    /// <summary>Adds the spin of every moving finger that passes the touch test.</summary>
    public void mobInput()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!PassesTouchTest(touch.Position) || touch.Phase != TouchPhase.Moved) continue;
            velocityX += xSpeed * touch.DeltaPosition.X * 0.01f;
            velocityY += ySpeed * touch.DeltaPosition.Y * 0.01f;
        }
    }

    public void Resetposition()
    {
        rotationXAxis = 0f;
        rotationYAxis = 0f;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathUtil.Clamp(angle, min, max);
    }

    /// <summary>A touch counts when its ray meets nothing, or first meets the touch panel ("tpanel").</summary>
    private bool PassesTouchTest(Vector2 screen)
    {
        if (nGuiCam == null) return true;
        var ray = nGuiCam.ScreenPointToRay(screen);
        if (!Physics.Raycast(ray, out var hit, TouchRayLength)) return true;
        return hit.Collider != null && hit.Collider.gameObject.CompareTag("tpanel");
    }
}
