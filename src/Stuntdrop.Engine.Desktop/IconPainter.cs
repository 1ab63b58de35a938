/*
 * Each icon is built from a few raylib shapes in unit coordinates. Draw stores the centre, scale
 * and two colours in static fields, then picks the method for the icon; the small helpers read
 * those fields to turn unit positions and sizes into pixels. Because the fields are shared, icons
 * must be drawn one after another on one thread, and the icon methods rely on Draw having run
 * first. Within an icon the order of calls matters, since later shapes cover earlier ones.
 */
using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using RColor = Raylib_cs.Color;
using Color = Stuntdrop.Engine.Core.Color;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Draws the built-in icons from shapes, in one colour, inside a square. Shapes are laid out on a unit
/// square (−1..1, y down) and scaled to the icon; the caller has set any rotation on raylib's matrix.
/// Darker details (holes, windows) are drawn as translucent black over the icon colour.
/// </summary>
internal static class IconPainter
{
    private static Vector2 _c;
    /// <summary>
    /// Half the icon's side in pixels, which is one unit of the square: a size of 40 gives 20.
    /// </summary>
    private static float _h;
    private static RColor _col;
    private static RColor _dark;

    public static void Draw(Icon icon, Vector2 centre, float size, Color color)
    {
        // Icons of half a pixel or less, or nearly transparent ones, are skipped before the shared
        // fields are touched.
        if (icon == Icon.None || size <= 0.5f || color.A <= 0.002f) return;
        _c = centre;
        _h = size / 2;
        _col = SceneRenderer.ToRl(color);
        // The alpha follows the icon's own, so details fade with it: 110 of 255 when opaque, 55 at
        // half alpha.
        _dark = new RColor((byte)0, (byte)0, (byte)0, (byte)(color.A * 110));
        switch (icon)
        {
            case Icon.Lock: Lock(); break;
            case Icon.Coin: Coin(); break;
            case Icon.Pause: RRect(-0.55f, -0.7f, -0.15f, 0.7f, 0.12f); RRect(0.15f, -0.7f, 0.55f, 0.7f, 0.12f); break;
            case Icon.Play: PlayTriangle(0.05f, 0.75f, _col); break;
            case Icon.Gear: Gear(); break;
            case Icon.Car: Car(); break;
            case Icon.Star: Star(0.92f, 0.42f, filled: true); break;
            case Icon.StarOutline: Star(0.92f, 0.42f, filled: false); break;
            case Icon.ArrowRight: Arrow(0f); break;
            case Icon.ArrowDown: Arrow(90f); break;
            case Icon.ArrowLeft: Arrow(180f); break;
            case Icon.ArrowUp: Arrow(270f); break;
            case Icon.Home: Home(); break;
            case Icon.Restart: CircleArrow(clockwise: true); break;
            case Icon.Reset: CircleArrow(clockwise: false); Circle(0, 0, 0.16f, _col); break;
            case Icon.Camera: CameraIcon(); break;
            case Icon.Nitro: Bolt(); break;
            case Icon.Close: Line(-0.6f, -0.6f, 0.6f, 0.6f, 0.24f); Line(-0.6f, 0.6f, 0.6f, -0.6f, 0.24f); break;
            case Icon.Check: Line(-0.7f, 0.05f, -0.22f, 0.55f, 0.24f); Line(-0.3f, 0.55f, 0.72f, -0.55f, 0.24f); Circle(-0.26f, 0.5f, 0.12f, _col); break;
            case Icon.Wheel: SteeringWheel(); break;
            case Icon.Music: Music(); break;
            case Icon.Sound: Sound(); break;
            case Icon.Share: Share(); break;
            case Icon.Trophy: Trophy(); break;
            case Icon.Video: RRect(-0.9f, -0.6f, 0.9f, 0.6f, 0.2f); PlayTriangle(0.05f, 0.38f, _dark); break;
            case Icon.Gift: Gift(); break;
            case Icon.Flag: Flag(); break;
            case Icon.Clock: Clock(); break;
            case Icon.Speedometer: Speedometer(); break;
        }
    }

    // Unit-square helpers ---------------------------------------------------------------------------

    private static Vector2 P(float x, float y) => _c + new Vector2(x, y) * _h;

    private static void Circle(float x, float y, float r, RColor c) =>
        Raylib.DrawCircleSector(P(x, y), r * _h, 0f, 360f, Segments(r * _h, 360f, 36), c);

    /// <summary>
    /// Radii are in units and angles in degrees, with 0 to the right and growing clockwise because
    /// y points down; 270 is therefore straight up.
    /// </summary>
    private static void Ring(float x, float y, float r0, float r1, float a0, float a1, RColor c) =>
        Raylib.DrawRing(P(x, y), r0 * _h, r1 * _h, a0, a1, Segments(r1 * _h, a1 - a0, 48), c);

    /// <summary>Enough segments that the outline strays under a tenth of a pixel from the true arc (a small icon needs few).</summary>
    private static int Segments(float radiusPx, float degrees, int most)
    {
        // A full circle of 10 pixels radius gets 22 segments and a 90 degree arc of it 6. A 20
        // pixel circle would want 44 but is held to the caller's limit of 36 or 48.
        int full = Math.Clamp((int)MathF.Ceiling(2.2f * radiusPx), 12, most);
        return Math.Max(3, (int)MathF.Ceiling(full * MathF.Abs(degrees) / 360f));
    }

    private static void Rect(float x0, float y0, float x1, float y1, RColor c) =>
        Raylib.DrawRectangleRec(new Rectangle(P(x0, y0), (x1 - x0) * _h, (y1 - y0) * _h), c);

    private static void RRect(float x0, float y0, float x1, float y1, float r, RColor? c = null)
    {
        // Raylib takes roundness as a share of half the shorter side, so the unit radius is
        // converted: a pause bar 0.4 wide with radius 0.12 gives 0.6. The lower bound keeps a
        // rectangle of no width from dividing by zero, and 1 is the roundest raylib can draw.
        float w = (x1 - x0) * _h, hh = (y1 - y0) * _h;
        float round = Math.Min(1f, 2 * r * _h / Math.Max(1e-3f, Math.Min(w, hh)));
        Raylib.DrawRectangleRounded(new Rectangle(P(x0, y0), w, hh), round, 6, c ?? _col);
    }

    /// <summary>
    /// Callers pass points in both windings (the play triangle runs anticlockwise on screen, the
    /// star clockwise), so backface culling has to be off for all of them to show.
    /// </summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, RColor col) => Raylib.DrawTriangle(P(a.X, a.Y), P(b.X, b.Y), P(c.X, c.Y), col);

    private static void Line(float x0, float y0, float x1, float y1, float thick, RColor? c = null) =>
        Raylib.DrawLineEx(P(x0, y0), P(x1, y1), thick * _h, c ?? _col);

    /// <summary>A convex polygon as a triangle fan.</summary>
    private static void Convex(ReadOnlySpan<Vector2> pts, RColor c)
    {
        // Each triangle starts at the first point, so four points give two triangles and fewer
        // than three give none. A shape with a notch would be filled wrongly.
        for (int i = 1; i + 1 < pts.Length; i++) Tri(pts[0], pts[i], pts[i + 1], c);
    }

    // Icons -------------------------------------------------------------------------------------------

    private static void Lock()
    {
        // The arc from 180 to 360 degrees is the upper half of the shackle. The two legs carry on
        // from its ends at y -0.22 and run into the body, which starts at -0.05, so no gap shows.
        Ring(0, -0.22f, 0.3f, 0.47f, 180f, 360f, _col);
        Rect(-0.47f, -0.22f, -0.3f, 0.05f, _col);
        Rect(0.3f, -0.22f, 0.47f, 0.05f, _col);
        RRect(-0.7f, -0.05f, 0.7f, 0.9f, 0.16f);
        Circle(0, 0.32f, 0.13f, _dark);
        Rect(-0.06f, 0.32f, 0.06f, 0.62f, _dark);
    }

    private static void Coin()
    {
        Circle(0, 0, 0.92f, _col);
        Ring(0, 0, 0.66f, 0.76f, 0, 360, _dark);
        // A highlight glint on the rim and an embossed star.
        Ring(0, 0, 0.8f, 0.87f, 200f, 250f, new RColor((byte)255, (byte)255, (byte)255, (byte)(_col.A * 0.6f)));
        // The embossed star is drawn at half scale by changing the shared centre and scale, which
        // must be put back afterwards. StarPoints shifts a star down by 0.06, which is 0.03 at
        // this scale, so moving the centre up by 0.03 puts the star in the middle of the coin.
        var keep = (_c, _h);
        _h *= 0.5f;
        _c += new Vector2(0, -0.03f) * keep._h;
        StarShape(0.92f, 0.4f, _dark);
        (_c, _h) = keep;
    }

    private static void PlayTriangle(float dx, float s, RColor c)
    {
        // The back edge lies 0.8 s left of dx and the tip s to the right: with dx 0.05 and s 0.75
        // the triangle runs from -0.55 to 0.8.
        Tri(new(dx - s * 0.8f, -s), new(dx - s * 0.8f, s), new(dx + s, 0), c);
    }

    private static void Gear()
    {
        for (int i = 0; i < 8; i++)
        {
            // Eight teeth stand 45 degrees apart. Here d points outwards and n across the tooth,
            // which narrows from 0.4 to 0.28; its root at 0.55 is hidden under the disc of radius
            // 0.66.
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var n = new Vector2(-d.Y, d.X);
            Span<Vector2> tooth = [d * 0.55f - n * 0.2f, d * 0.92f - n * 0.14f, d * 0.92f + n * 0.14f, d * 0.55f + n * 0.2f];
            Convex(tooth, _col);
        }
        Circle(0, 0, 0.66f, _col);
        Circle(0, 0, 0.27f, _dark);
    }

    private static void Car()
    {
        // Cabin, body, windows, wheels (side view, facing right).
        Span<Vector2> cabin = [new(-0.5f, -0.08f), new(-0.3f, -0.5f), new(0.25f, -0.5f), new(0.55f, -0.08f)];
        Convex(cabin, _col);
        RRect(-0.95f, -0.12f, 0.95f, 0.38f, 0.14f);
        Span<Vector2> glass1 = [new(-0.38f, -0.12f), new(-0.24f, -0.4f), new(-0.04f, -0.4f), new(-0.04f, -0.12f)];
        Span<Vector2> glass2 = [new(0.04f, -0.12f), new(0.04f, -0.4f), new(0.2f, -0.4f), new(0.42f, -0.12f)];
        Convex(glass1, _dark);
        Convex(glass2, _dark);
        // Three stacked discs make a wheel: the dark one shows as a thin rim 0.05 wide, then the
        // icon colour, then a dark hub.
        foreach (float x in (ReadOnlySpan<float>)[-0.52f, 0.52f])
        {
            Circle(x, 0.4f, 0.27f, _dark);
            Circle(x, 0.4f, 0.22f, _col);
            Circle(x, 0.4f, 0.09f, _dark);
        }
    }

    private static void Star(float outer, float inner, bool filled)
    {
        if (filled) { StarShape(outer, inner, _col); return; }
        Span<Vector2> pts = stackalloc Vector2[10];
        StarPoints(pts, outer, inner);
        for (int i = 0; i < 10; i++)
        {
            // The dot at each corner has half the line's thickness as its radius, which rounds the
            // joint between two edges.
            var a = pts[i];
            var b = pts[(i + 1) % 10];
            Line(a.X, a.Y, b.X, b.Y, 0.13f);
            Circle(a.X, a.Y, 0.065f, _col);
        }
    }

    private static void StarShape(float outer, float inner, RColor c)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        StarPoints(pts, outer, inner);
        // A star is not convex, so the fan starts from its middle instead of a corner. That middle
        // must carry the same 0.06 shift as StarPoints, and the remainder joins the last point to
        // the first.
        for (int i = 0; i < 10; i++) Tri(new Vector2(0, 0.06f), pts[i], pts[(i + 1) % 10], c);
    }

    private static void StarPoints(Span<Vector2> pts, float outer, float inner)
    {
        for (int i = 0; i < 10; i++)
        {
            // Points are 36 degrees apart starting straight up, with outer ones at even places. A
            // star of radius 0.92 reaches 0.92 up but only 0.74 down, so the 0.06 shift brings it
            // nearer the middle. The span must hold ten points.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r + 0.06f);
        }
    }

    private static void Arrow(float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // With y down this turns clockwise on screen: at 90 degrees the tip (0.85, 0) lands at (0,
        // 0.85), so the arrow points down.
        Vector2 R(float x, float y) => new(x * cos - y * sin, x * sin + y * cos);
        var s0 = R(-0.75f, 0);
        var s1 = R(0.2f, 0);
        Line(s0.X, s0.Y, s1.X, s1.Y, 0.3f);
        Circle(s0.X, s0.Y, 0.15f, _col);
        Tri(R(0.85f, 0), R(0.05f, -0.68f), R(0.05f, 0.68f), _col);
    }

    private static void Home()
    {
        Tri(new(0, -0.9f), new(-0.95f, -0.05f), new(0.95f, -0.05f), _col);
        Rect(-0.65f, -0.1f, 0.65f, 0.85f, _col);
        RRect(-0.2f, 0.3f, 0.2f, 0.85f, 0.06f, _dark);
        // The chimney's foot ends below the roof's slope, so the two join without a gap.
        Rect(0.35f, -0.8f, 0.55f, -0.35f, _col);
    }

    private static void CircleArrow(bool clockwise)
    {
        // Most of a ring, with an arrowhead at the end it turns toward (raylib angles: 0 right, clockwise).
        const float from = -50f, to = 235f, r = 0.64f;
        Ring(0, 0.04f, r - 0.13f, r + 0.13f, from, to, _col);
        // The ring covers 285 degrees and leaves its gap at the top. A clockwise arrow has its
        // head at 235 degrees, the other at -50, and the tangent is flipped to match so that the
        // head points into the gap.
        float end = (clockwise ? to : from) * MathUtil.Deg2Rad;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        var tangent = clockwise ? new Vector2(-radial.Y, radial.X) : new Vector2(radial.Y, -radial.X);
        var tip = new Vector2(0, 0.04f) + radial * r;
        Tri(tip + radial * 0.34f, tip - radial * 0.34f, tip + tangent * 0.4f, _col);
    }

    private static void CameraIcon()
    {
        RRect(-0.35f, -0.72f, 0.35f, -0.35f, 0.1f);
        RRect(-0.92f, -0.5f, 0.92f, 0.7f, 0.2f);
        Circle(0, 0.1f, 0.44f, _dark);
        // Drawn smaller over the dark disc, this leaves a dark ring from 0.3 to 0.44 as the lens
        // edge.
        Circle(0, 0.1f, 0.3f, _col);
        Circle(0.62f, -0.28f, 0.09f, _dark);
    }

    private static void Bolt()
    {
        Span<Vector2> upper = [new(0.25f, -0.95f), new(-0.55f, 0.12f), new(-0.02f, 0.12f), new(0.12f, -0.16f)];
        Span<Vector2> lower = [new(-0.2f, 0.95f), new(0.58f, -0.16f), new(0.05f, -0.16f), new(-0.08f, 0.12f)];
        Convex(upper, _col);
        Convex(lower, _col);
        // The two halves of the bolt meet between y -0.16 and 0.12, and this triangle covers the
        // join.
        Tri(new(-0.1f, 0.12f), new(0.1f, -0.16f), new(0.05f, 0.12f), _col);
    }

    private static void SteeringWheel()
    {
        Ring(0, 0, 0.72f, 0.95f, 0, 360, _col);
        Circle(0, 0, 0.24f, _col);
        Line(-0.8f, -0.05f, 0.8f, -0.05f, 0.2f);
        Line(0, 0, 0, 0.8f, 0.22f);
        Circle(0, 0, 0.1f, _dark);
    }

    private static void Music()
    {
        Line(-0.3f, -0.55f, -0.3f, 0.55f, 0.14f);
        Line(0.6f, -0.75f, 0.6f, 0.35f, 0.14f);
        Span<Vector2> beam = [new(-0.37f, -0.45f), new(-0.37f, -0.72f), new(0.67f, -0.92f), new(0.67f, -0.65f)];
        Convex(beam, _col);
        Circle(-0.5f, 0.6f, 0.28f, _col);
        Circle(0.4f, 0.4f, 0.28f, _col);
    }

    private static void Sound()
    {
        Rect(-0.9f, -0.28f, -0.45f, 0.28f, _col);
        Span<Vector2> cone = [new(-0.5f, -0.28f), new(0.05f, -0.75f), new(0.05f, 0.75f), new(-0.5f, 0.28f)];
        Convex(cone, _col);
        // Both sound waves share the centre (0.05, 0) at the cone's wide end and open to the
        // right, since 0 degrees points that way.
        Ring(0.05f, 0, 0.3f, 0.44f, -45f, 45f, _col);
        Ring(0.05f, 0, 0.62f, 0.76f, -50f, 50f, _col);
    }

    private static void Share()
    {
        Line(-0.5f, 0, 0.5f, -0.55f, 0.14f);
        Line(-0.5f, 0, 0.5f, 0.55f, 0.14f);
        Circle(-0.55f, 0, 0.3f, _col);
        Circle(0.55f, -0.55f, 0.3f, _col);
        Circle(0.55f, 0.55f, 0.3f, _col);
    }

    private static void Trophy()
    {
        Ring(-0.55f, -0.35f, 0.2f, 0.34f, 90f, 270f, _col);
        Ring(0.55f, -0.35f, 0.2f, 0.34f, -90f, 90f, _col);
        Rect(-0.62f, -0.85f, 0.62f, -0.3f, _col);
        // Angles 0 to 180 run clockwise through the bottom, which gives the rounded lower half of
        // the cup.
        Raylib.DrawCircleSector(P(0, -0.32f), 0.62f * _h, 0f, 180f, 24, _col);
        Rect(-0.12f, 0.2f, 0.12f, 0.55f, _col);
        RRect(-0.5f, 0.55f, 0.5f, 0.88f, 0.08f);
        Star(0.26f, 0.11f, filled: false);
    }

    private static void Gift()
    {
        Rect(-0.78f, -0.2f, 0.78f, 0.85f, _col);
        RRect(-0.92f, -0.5f, 0.92f, -0.12f, 0.06f);
        Rect(-0.14f, -0.5f, 0.14f, 0.85f, _dark);
        Tri(new(0, -0.5f), new(-0.6f, -0.95f), new(-0.45f, -0.45f), _col);
        Tri(new(0, -0.5f), new(0.45f, -0.45f), new(0.6f, -0.95f), _col);
        // The knot comes after the dark ribbon so that it stays in the plain icon colour.
        Circle(0, -0.52f, 0.14f, _col);
    }

    private static void Flag()
    {
        RRect(-0.86f, -0.92f, -0.68f, 0.95f, 0.06f);
        Rect(-0.66f, -0.86f, 0.86f, 0.14f, _col);
        // A chequered racing flag.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 6; col++)
                if ((row + col) % 2 == 0)
                {
                    // The cloth is 1.52 wide and 1 high, split into six columns and four rows.
                    // Cells with an even sum of row and column are darkened, starting at the top
                    // left; a change to the cloth's size must be repeated here.
                    float x0 = -0.66f + col * (1.52f / 6), y0 = -0.86f + row * 0.25f;
                    Rect(x0, y0, x0 + 1.52f / 6, y0 + 0.25f, _dark);
                }
    }

    private static void Clock()
    {
        Ring(0, 0, 0.72f, 0.92f, 0, 360, _col);
        Line(0, 0, 0, -0.52f, 0.15f);
        Line(0, 0, 0.38f, 0.12f, 0.15f);
        Circle(0, 0, 0.12f, _col);
    }

    private static void Speedometer()
    {
        // The dial sweeps 240 degrees, from lower left over the top to lower right; 390 is 30
        // degrees past a full turn.
        Ring(0, 0.15f, 0.72f, 0.92f, 150f, 390f, _col);
        for (int i = 0; i <= 6; i++)
        {
            // Seven ticks 40 degrees apart land on both ends of the dial, as 150 + 6 × 40 is 390.
            float a = (150f + i * 40f) * MathUtil.Deg2Rad;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Line(d.X * 0.5f, d.Y * 0.5f + 0.15f, d.X * 0.64f, d.Y * 0.64f + 0.15f, 0.08f);
        }
        // The needle is fixed at 190 of the 240 degrees, about four fifths of the way round.
        float n = (150f + 190f) * MathUtil.Deg2Rad;
        Line(0, 0.15f, MathF.Cos(n) * 0.6f, MathF.Sin(n) * 0.6f + 0.15f, 0.13f);
        Circle(0, 0.15f, 0.15f, _col);
        RRect(-0.35f, 0.55f, 0.35f, 0.75f, 0.06f);
    }
}
