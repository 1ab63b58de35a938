using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Frontend;

/// <summary>
/// Measures a two-finger pinch each frame: <see cref="touchWhell"/> is how much closer the fingers came
/// (pixels; negative while they spread). The desktop's mouse wheel arrives as such a pinch.
/// </summary>
public sealed class PinchZoom : Component
{
    public Camera? nGuiCam;
    public float touchWhell;

    public override void Update()
    {
        if (Input.TouchCount != 2)
        {
            touchWhell = 0f;
            return;
        }
        var t0 = Input.GetTouch(0);
        var t1 = Input.GetTouch(1);
        // A finger on something solid keeps the last pinch, as the touch test has always done.
        if (!PassesTouchTest(t0.Position)) return;
        if (!PassesTouchTest(t1.Position)) return;
        float previous = Vector2.Distance(t0.Position - t0.DeltaPosition, t1.Position - t1.DeltaPosition);
        float current = Vector2.Distance(t0.Position, t1.Position);
        touchWhell = previous - current;
    }

    /// <summary>A touch counts only when its ray meets nothing within 100 units.</summary>
    private bool PassesTouchTest(Vector2 screen)
    {
        if (nGuiCam == null) return true;
        return !Physics.Raycast(nGuiCam.ScreenPointToRay(screen), out _, garageOrbit1.TouchRayLength);
    }
}
