using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Vehicle;

/// <summary>
/// The on-screen steering wheel. A finger (the mouse) on the wheel turns it with the change of its angle
/// around the wheel's centre: on the right half a clockwise move turns right, on the left half the sign
/// flips, so circling keeps turning until ±<see cref="maximumSteeringAngle"/>. Within 20 pixels of the centre
/// the wheel does not turn. Released, it springs back at <see cref="wheelReleasedSpeed"/> degrees per second
/// of game time. Every frame it sends its turn, scaled to −1..1, to <see cref="InputController"/> as
/// "SetSteerInput". Its centre on screen is taken at scene start and again whenever the window's size changes
/// (full screen on and off rescales the canvas), so the wheel turns around where it is drawn.
/// </summary>
public sealed class SteeringWheel : Component
{
    /// <summary>Touches closer than this to the centre, in screen pixels, do not turn the wheel.</summary>
    public const float DeadZonePixels = 20f;

    public Image? UI_Element;
    public UiRect? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;
    public GameObject? InputController;

    private int _centreWidth, _centreHeight;
    private Vector2 _lastPointer;

    public float GetAngle() => wheelAngle;
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public override void Start()
    {
        if (UI_Element == null) return;
        rectT = UI_Element.Rect;

        var target = UI_Element.gameObject;
        var dispatcher = target.GetComponent<PointerEventDispatcher>() ?? target.AddComponent<PointerEventDispatcher>();
        dispatcher.Entries ??= new List<PointerEntry>();
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.PointerDown, PressEvent));
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.Drag, DragEvent));
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.PointerUp, ReleaseEvent));

        TakeCentre();
    }

    /// <summary>The midpoint of the wheel's bottom-left and top-right corners in screen pixels. Moving the wheel
    /// does not move it; a new window size does (see <see cref="FollowScreenSize"/>).</summary>
    private void TakeCentre()
    {
        if (rectT == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        rectT.GetScreenCorners(corners);
        centerPoint = (corners[0] + corners[2]) * 0.5f;
        _centreWidth = Screen.Width;
        _centreHeight = Screen.Height;
    }

    /// <summary>Retakes the centre when the window's size differs from the one it was taken at. Pointer events
    /// of a frame come before its frame hook, so the handlers look too.</summary>
    private void FollowScreenSize()
    {
        if (rectT == null || (Screen.Width == _centreWidth && Screen.Height == _centreHeight)) return;
        TakeCentre();
        // A held finger has not moved, but its angle around the new centre is another: measure it again, so
        // the new size does not turn the wheel by itself.
        if (wheelBeingHeld) wheelPrevAngle = FingerAngle(_lastPointer);
    }

    public void PressEvent(PointerEventData eventData)
    {
        FollowScreenSize();
        wheelBeingHeld = true;
        _lastPointer = eventData.Position;
        wheelPrevAngle = FingerAngle(eventData.Position);
    }

    public void DragEvent(PointerEventData eventData)
    {
        FollowScreenSize();
        var p = eventData.Position;
        _lastPointer = p;
        float a = FingerAngle(p);
        if (Vector2.Distance(p, centerPoint) > DeadZonePixels)
        {
            float d = a - wheelPrevAngle;
            if (p.X > centerPoint.X) wheelAngle += d;
            else wheelAngle -= d;
        }
        wheelAngle = Math.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void ReleaseEvent(PointerEventData eventData)
    {
        DragEvent(eventData);
        wheelBeingHeld = false;
    }

    public override void Update()
    {
        FollowScreenSize();
        if (!wheelBeingHeld && wheelAngle != 0f)
        {
            float step = wheelReleasedSpeed * Time.DeltaTime;
            if (MathF.Abs(step) > MathF.Abs(wheelAngle)) wheelAngle = 0f;
            else if (wheelAngle > 0f) wheelAngle -= step;
            else wheelAngle += step;
        }

        if (rectT != null) rectT.LocalEulerAngles = new Vector3(0, 0, -wheelAngle);
        InputController?.SendMessage("SetSteerInput", wheelAngle / maximumSteeringAngle);
    }

    /// <summary>Unsigned angle in degrees (0..180) between screen up and the line from the centre to <paramref name="position"/>.</summary>
    public float FingerAngle(Vector2 position)
    {
        var to = position - centerPoint;
        float denominator = MathF.Sqrt(to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        float dot = Math.Clamp(to.Y / denominator, -1f, 1f);
        return MathF.Acos(dot) * MathUtil.Rad2Deg;
    }
}
