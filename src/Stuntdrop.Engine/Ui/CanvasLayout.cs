using System.Numerics;
using Stuntdrop.Engine.Controls;

namespace Stuntdrop.Engine.Ui;

/// <summary>
/// How the 1280×720 reference canvas maps onto the window: scaled uniformly to fit the window's
/// shorter side (relative to 16:9), so proportions are kept and the longer side gets extra canvas room.
/// </summary>
public static class CanvasLayout
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Pixels per canvas unit.</summary>
    public static float ScaleFactor => MathF.Min(Screen.Width / ReferenceWidth, Screen.Height / ReferenceHeight);

    /// <summary>Canvas size in canvas units (at least the reference in both directions).</summary>
    public static float Width => Screen.Width / ScaleFactor;
    public static float Height => Screen.Height / ScaleFactor;

    /// <summary>Canvas units (top-left, y down) to screen pixels (bottom-left, y up).</summary>
    public static Vector2 CanvasToScreen(Vector2 p) => new(p.X * ScaleFactor, Screen.Height - p.Y * ScaleFactor);

    public static Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (Screen.Height - screen.Y) / ScaleFactor);
}
