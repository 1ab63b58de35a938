using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The garage camera: circles its parent's origin (where the car on show stands), spun by drags that
/// coast and die away, pitch kept between <see cref="yMinLimit"/> and <see cref="yMaxLimit"/>, and zoomed
/// by the pinch of <see cref="touchZoom"/>, easing toward the new distance. Drags turn by degrees per
/// screen width (<see cref="xSpeed"/>, <see cref="ySpeed"/>), whatever the window size and frame rate:
/// a drag across half the screen is about a half turn.
/// </summary>
public sealed class garageOrbit1 : Component
{
    public const float TouchRayLength = 100f;

    public Camera? nGuiCam;
    public GameObject? target;
    public float distance;
    /// <summary>Degrees of turn for a drag across the whole screen width.</summary>
    public float xSpeed = 300f;
    /// <summary>Degrees of tilt for a drag across the whole screen width (tilt is gentler than turn).</summary>
    public float ySpeed = 120f;
    /// <summary>Metres of zoom per pixel of pinch (a mouse-wheel notch is a 40 px pinch).</summary>
    public float zoomPerPixel = 0.025f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    /// <summary>How fast a released spin dies away (per second); the coast adds about 1/smoothTime s of the last speed.</summary>
    public float smoothTime = 12f;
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

        rotationYAxis -= velocityX * dt;
        rotationXAxis = ClampAngle(rotationXAxis + velocityY * dt, yMinLimit, yMaxLimit);
        var rotation = MathUtil.Euler(rotationXAxis, rotationYAxis, 0f);

        float pinch = touchZoom?.touchWhell ?? 0f;
        tDistance = MathUtil.Clamp(tDistance - pinch * zoomPerPixel, distanceMin, distanceMax);
        distance = MathUtil.Lerp(distance, tDistance, dt * 5f);

        transform.LocalRotation = rotation;
        transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

        float keep = MathF.Max(0f, 1f - dt * smoothTime);
        velocityX *= keep;
        velocityY *= keep;
    }

    /// <summary>A drag on the drag surface: the movement since the last call sets the spin (degrees per second).</summary>
    public override void OnDrag(PointerEventData eventData)
    {
        float dt = MathF.Max(Time.DeltaTime, 1e-4f);
        velocityX = DegreesFor(eventData.Delta.X, xSpeed) / dt;
        velocityY = DegreesFor(eventData.Delta.Y, ySpeed) / dt;
    }

    private static float DegreesFor(float pixels, float degreesPerWidth) => pixels / MathF.Max(1f, Screen.Width) * degreesPerWidth;

    /// <summary>Adds the spin of every moving finger that passes the touch test.</summary>
    public void mobInput()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (!PassesTouchTest(touch.Position) || touch.Phase != TouchPhase.Moved) continue;
            float dt = MathF.Max(Time.DeltaTime, 1e-4f);
            velocityX += DegreesFor(touch.DeltaPosition.X, xSpeed) / dt;
            velocityY += DegreesFor(touch.DeltaPosition.Y, ySpeed) / dt;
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
