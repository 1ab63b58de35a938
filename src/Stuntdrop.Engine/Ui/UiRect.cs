using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>A rectangle in canvas units, origin top-left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}

/// <summary>
/// Layout of a UI element inside its parent's rectangle (or the canvas), in canvas units of the
/// 1280×720 reference, origin top-left, y down. Anchors and pivot are fractions of the parent (0,0 =
/// top-left). With equal anchors, <see cref="Size"/> is the size; with spread anchors it is added to the
/// anchored span. <see cref="Rotation"/> is degrees about the pivot, positive counter-clockwise on screen.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 Size = new(100, 100);
    public float Rotation;
    public float Scale = 1f;

    /// <summary>Sets the local rotation as Euler angles; only z turns a flat element.</summary>
    public Vector3 LocalEulerAngles { get => new(0, 0, Rotation); set => Rotation = value.Z; }

    /// <summary>The parent element's rect, or null at a canvas root.</summary>
    public UiRect? ParentRect => transform.Parent?.gameObject.GetComponent<UiRect>();

    public Canvas? Canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>This element's rectangle in canvas units (unrotated).</summary>
    public RectF GetCanvasRect()
    {
        var parent = ParentRect;
        RectF p = parent != null ? parent.GetCanvasRect() : new RectF(0, 0, CanvasLayout.Width, CanvasLayout.Height);
        float ax0 = p.X + AnchorMin.X * p.Width, ay0 = p.Y + AnchorMin.Y * p.Height;
        float ax1 = p.X + AnchorMax.X * p.Width, ay1 = p.Y + AnchorMax.Y * p.Height;
        float w = (ax1 - ax0) + Size.X, h = (ay1 - ay0) + Size.Y;
        float s = Scale;
        w *= s; h *= s;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>Total rotation including the parents', degrees counter-clockwise.</summary>
    public float WorldRotation => Rotation + (ParentRect?.WorldRotation ?? 0f);

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = GetCanvasRect();
            return new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        }
    }

    /// <summary>The four corners in screen pixels (origin bottom-left, y up), rotated about the pivot:
    /// bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = GetCanvasRect();
        var pivot = new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        Span<Vector2> c = [new(r.X, r.Bottom), new(r.X, r.Y), new(r.Right, r.Y), new(r.Right, r.Bottom)];
        float a = WorldRotation * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        for (int i = 0; i < 4; i++)
        {
            var d = c[i] - pivot;
            // y is down in canvas units, so a counter-clockwise turn on screen is clockwise here.
            var rd = new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
            corners[i] = CanvasLayout.CanvasToScreen(pivot + rd);
        }
    }

    /// <summary>True when a canvas point lies inside the (rotated) element.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        var r = GetCanvasRect();
        float a = WorldRotation;
        if (a != 0f)
        {
            var pivot = new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
            float rad = -a * MathUtil.Deg2Rad;
            float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
            var d = p - pivot;
            p = pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos);
        }
        return r.Contains(p);
    }

    /// <summary>Places the element at a fixed spot: anchors and pivot at <paramref name="anchor"/>.</summary>
    public UiRect At(Vector2 anchor, Vector2 offset, Vector2 size)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        AnchoredPosition = offset;
        Size = size;
        return this;
    }

    /// <summary>Stretches the element over its parent with a margin on every side.</summary>
    public UiRect Stretch(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }
}
