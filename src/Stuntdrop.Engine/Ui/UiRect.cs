using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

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

    /// <summary>
    /// This element's rectangle in canvas units (unrotated), with its own and its parents' <see cref="Scale"/>
    /// applied about their pivots.
    /// </summary>
    public RectF GetCanvasRect()
    {
        var r = GetLayoutRect();
        var m = ScaleChain();
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.Right, r.Bottom), m);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The rectangle laid out from anchors, pivot, offset and size alone, before any scale or rotation,
    /// in canvas units. <see cref="GetCanvasMatrix"/> maps it to where the element is drawn.
    /// </summary>
    public RectF GetLayoutRect()
    {
        var parent = ParentRect;
        RectF p = parent != null ? parent.GetLayoutRect() : new RectF(0, 0, CanvasLayout.Width, CanvasLayout.Height);
        float ax0 = p.X + AnchorMin.X * p.Width, ay0 = p.Y + AnchorMin.Y * p.Height;
        float ax1 = p.X + AnchorMax.X * p.Width, ay1 = p.Y + AnchorMax.Y * p.Height;
        float w = (ax1 - ax0) + Size.X, h = (ay1 - ay0) + Size.Y;
        float px = ax0 + (ax1 - ax0) * Pivot.X + AnchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * Pivot.Y + AnchoredPosition.Y;
        return new RectF(px - Pivot.X * w, py - Pivot.Y * h, w, h);
    }

    /// <summary>
    /// Maps points of <see cref="GetLayoutRect"/> to canvas units: this element's scale and rotation about its
    /// pivot, then each parent's about theirs, so children turn and grow with their parents.
    /// </summary>
    public Matrix3x2 GetCanvasMatrix()
    {
        var own = OwnMatrix(withRotation: true);
        var parent = ParentRect;
        return parent == null ? own : own * parent.GetCanvasMatrix();
    }

    private Matrix3x2 ScaleChain()
    {
        var own = OwnMatrix(withRotation: false);
        var parent = ParentRect;
        return parent == null ? own : own * parent.ScaleChain();
    }

    private Matrix3x2 OwnMatrix(bool withRotation)
    {
        if (Scale == 1f && (!withRotation || Rotation == 0f)) return Matrix3x2.Identity;
        var r = GetLayoutRect();
        var pivot = new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height);
        var m = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(Scale);
        if (withRotation && Rotation != 0f)
        {
            // y is down in canvas units, so a counter-clockwise turn on screen is clockwise here.
            float a = Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            m *= new Matrix3x2(cos, -sin, sin, cos, 0, 0);
        }
        return m * Matrix3x2.CreateTranslation(pivot);
    }

    /// <summary>Total rotation including the parents', degrees counter-clockwise.</summary>
    public float WorldRotation => Rotation + (ParentRect?.WorldRotation ?? 0f);

    /// <summary>The pivot point in canvas units.</summary>
    public Vector2 CanvasPivot
    {
        get
        {
            var r = GetLayoutRect();
            return Vector2.Transform(new Vector2(r.X + Pivot.X * r.Width, r.Y + Pivot.Y * r.Height), GetCanvasMatrix());
        }
    }

    /// <summary>The four corners in screen pixels (origin bottom-left, y up), rotated about the pivot:
    /// bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = GetLayoutRect();
        var m = GetCanvasMatrix();
        corners[0] = CanvasLayout.CanvasToScreen(Vector2.Transform(new Vector2(r.X, r.Bottom), m));
        corners[1] = CanvasLayout.CanvasToScreen(Vector2.Transform(new Vector2(r.X, r.Y), m));
        corners[2] = CanvasLayout.CanvasToScreen(Vector2.Transform(new Vector2(r.Right, r.Y), m));
        corners[3] = CanvasLayout.CanvasToScreen(Vector2.Transform(new Vector2(r.Right, r.Bottom), m));
    }

    /// <summary>True when a canvas point lies inside the (scaled, rotated) element.</summary>
    public bool ContainsCanvasPoint(Vector2 p)
    {
        var m = GetCanvasMatrix();
        if (!m.IsIdentity)
        {
            if (!Matrix3x2.Invert(m, out var inv)) return false;
            p = Vector2.Transform(p, inv);
        }
        return GetLayoutRect().Contains(p);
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
