/*
 * Turns a scene's laid-out UI rectangles into raylib draw calls, scaling canvas units to pixels by
 * the canvas scale factor. DrawOccluders and Draw walk the same draw order: the first lays down
 * depth for solid panels and must run before the 3D pass, the second paints over the finished
 * view. For each element, LookOf searches up the parents for a selectable, and the resulting look
 * tints the colours while a press adds a shrink to the element's matrix. Label layouts and fitted
 * sizes are cached per label and dropped when another scene is drawn.
 */
using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using RColor = Raylib_cs.Color;
using Color = Stuntdrop.Engine.Core.Color;
using Image = Stuntdrop.Engine.Ui.Image;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Draws the scene's UI in draw order over the 3D view: images (rounded, bordered, filled, icons,
/// pictures), raw images, sliders and labels, with the hover, pressed and disabled looks of buttons.
/// Rotation and scale of elements (and of their parents) go through raylib's matrix. Main thread only.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiFonts _fonts = new();
    /// <summary>
    /// Line breaks and measurements kept per label, so an unchanged label is not laid out again
    /// each frame. Keyed by the Label object, so entries would keep an old scene's labels alive if
    /// Draw did not clear them.
    /// </summary>
    private readonly Dictionary<Label, TextLayout> _layouts = new();
    private Scene? _scene;

    public UiFonts Fonts => _fonts;

    public void Draw(Scene scene)
    {
        // Compared by reference: drawing a different scene empties both label caches before any of
        // its labels is looked up.
        if (scene != _scene)
        {
            _layouts.Clear();
            _fitted.Clear();
            _scene = scene;
        }
        float k = CanvasLayout.ScaleFactor;
        var order = scene.Ui.DrawOrder();
        // raylib batches vertices and applies culling when the batch is flushed, so what is
        // pending must go out before the state changes. The second flush below does the same for
        // the UI's own vertices before culling returns.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < order.Count; i++) DrawElement(order[i], k);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Panels smaller than this (pixels, each way) are not worth a place in the depth buffer.</summary>
    private const float MinOccluder = 24f;

    /// <summary>
    /// Writes the nearest depth where the UI will cover the view with solid colour, so the 3D pass does not shade
    /// pixels that a panel then hides. Drawn with colour writes off, before the 3D; what the UI draws later is unchanged.
    /// </summary>
    public void DrawOccluders(Scene scene)
    {
        // The list is reused between calls, so it has to be emptied first. With nothing collected,
        // no quad is started.
        _occluders.Clear();
        CollectOccluders(scene, CanvasLayout.ScaleFactor, _occluders);
        if (_occluders.Count == 0) return;
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        // Quads at the near plane of the UI's projection (depth 0).
        foreach (var r in _occluders)
        {
            // Corners run top-left, bottom-left, bottom-right, top-right; Z and W of the vector
            // hold width and height.
            Rlgl.Vertex3f(r.X, r.Y, 0f);
            Rlgl.Vertex3f(r.X, r.Y + r.W, 0f);
            Rlgl.Vertex3f(r.X + r.Z, r.Y + r.W, 0f);
            Rlgl.Vertex3f(r.X + r.Z, r.Y, 0f);
        }
        Rlgl.End();
    }

    private readonly List<Vector4> _occluders = new();

    /// <summary>
    /// The screen rectangles (x, y, width, height in pixels, y down) that the UI will fill with solid colour:
    /// untextured, untransformed panels drawn whole at full opacity, each as two crossing bars that leave out its
    /// rounded corners.
    /// </summary>
    internal static void CollectOccluders(Scene scene, float k, List<Vector4> into)
    {
        // Must agree with what DrawElement later paints: a rectangle reported here but not painted
        // solid would leave a hole where the 3D pass was skipped.
        var order = scene.Ui.DrawOrder();
        for (int i = 0; i < order.Count; i++)
        {
            var rect = order[i];
            var image = rect.gameObject.GetComponent<Image>();
            // A partly filled image leaves some of its rectangle open, so it only counts from
            // 0.9999 up, the same limit at which DrawFill paints the whole rectangle.
            if (image is not { Enabled: true, Texture: null } || (image.FillMethod != FillMethod.None && image.FillAmount < 0.9999f)) continue;
            var look = LookOf(rect, out var press);
            // A pressed button is drawn shrunk, so its layout rectangle would claim too much. The
            // alpha is tested after the look is applied, which also rules out children faded by a
            // disabled parent.
            if (press != null || look.Apply(image.Color).A != 255 || !rect.GetCanvasMatrix().IsIdentity) continue;
            var layout = rect.GetLayoutRect();
            var q = new Rectangle(layout.X * k, layout.Y * k, layout.Width * k, layout.Height * k);
            if (q.Width < MinOccluder || q.Height < MinOccluder) continue;
            // Rounded up so the bars stay clear of the curve, and capped at half the shorter side.
            // A 200 by 100 panel with radius 12 gives bars of 176 by 100 and 200 by 76; a 100 by
            // 40 pill gets r = 20 and only the 60 by 40 middle bar, as the other would have no
            // height.
            float r = MathF.Ceiling(MathF.Min(image.CornerRadius * k, MathF.Min(q.Width, q.Height) / 2));
            if (q.Width > 2 * r) into.Add(new Vector4(q.X + r, q.Y, q.Width - 2 * r, q.Height));
            if (r > 0 && q.Height > 2 * r) into.Add(new Vector4(q.X, q.Y + r, q.Width, q.Height - 2 * r));
        }
    }

    private void DrawElement(UiRect rect, float k)
    {
        Image? image = null;
        RawImage? raw = null;
        Label? label = null;
        Slider? slider = null;
        var comps = rect.gameObject.Components;
        // One pass collects the enabled parts, and a later component of the same kind replaces an
        // earlier one. Painting order is fixed below whatever the component order: image, raw
        // image, slider, then label on top.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Image im when im.Enabled: image = im; break;
                case RawImage r when r.Enabled: raw = r; break;
                case Label l when l.Enabled: label = l; break;
                case Slider s when s.Enabled: slider = s; break;
            }
        }
        if (image == null && raw == null && label == null && slider == null) return;

        var look = LookOf(rect, out var press);
        var layout = rect.GetLayoutRect();
        var m = rect.GetCanvasMatrix();
        // System.Numerics applies the left matrix first, so the press shrink acts on the element
        // after its own rotation and scale, about the button's pivot in canvas space.
        if (press != null) m *= press.Value;
        var q = new Rectangle(layout.X * k, layout.Y * k, layout.Width * k, layout.Height * k);
        bool transformed = !m.IsIdentity;
        if (transformed)
        {
            // The matrix is split into a turn and one scale, both taken from its first row; that
            // scale is used for both axes. A first row of (0, 2) gives scale 2 and angle 90
            // degrees.
            float s = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float angle = MathF.Atan2(m.M12, m.M11) / MathUtil.Deg2Rad;
            Rlgl.PushMatrix();
            // The translation is in canvas units while q is already in pixels, so only the
            // translation needs k. raylib applies the latest call to the vertices first: scale,
            // then rotate, then translate.
            Rlgl.Translatef(m.M31 * k, m.M32 * k, 0);
            Rlgl.Rotatef(angle, 0, 0, 1);
            Rlgl.Scalef(s, s, 1);
        }
        if (image != null) DrawImage(image, q, k, look);
        if (raw?.Texture != null) DrawTexture(raw.Texture, q, look.Apply(raw.Color));
        if (slider != null) DrawSlider(slider, q, look);
        if (label != null) DrawLabel(label, q, k, look);
        if (transformed) Rlgl.PopMatrix();
    }

    /// <summary>How the nearest button (this element or a parent) tints what is drawn, and its press-in.</summary>
    private static Look LookOf(UiRect rect, out Matrix3x2? press)
    {
        // Walks from the element up to the canvas and stops at the first enabled selectable, so an
        // outer one has no say. A disabled component is passed over. The canvas object itself is
        // still checked before the walk ends.
        press = null;
        var look = new Look(0, 1f, false);
        bool own = true;
        for (var t = rect.transform; t != null; t = t.Parent)
        {
            var sel = t.gameObject.GetComponent<Selectable>();
            if (sel != null && sel.Enabled)
            {
                // A selectable that cannot be used wins over pressed and hovered. Its own graphics
                // are greyed at full alpha, while children, such as a caption, are also faded to
                // 0.55.
                if (!sel.Interactable) return new Look(0, own ? 1f : 0.55f, true);
                if (sel.IsPressed)
                {
                    var r = t.gameObject.GetComponent<UiRect>();
                    if (r != null && sel is Button)
                    {
                        var pivot = r.CanvasPivot;
                        // Keeps 95% of the distance to the pivot: with the pivot at x = 100, a
                        // point at 200 moves to 195. Children receive the same matrix, so caption
                        // and icon shrink along with the button.
                        press = Matrix3x2.CreateScale(0.95f, pivot);
                    }
                    // Only the selectable's own graphics darken or lighten; children keep their
                    // colours so text stays readable against the changed background.
                    look = new Look(own ? -0.16f : 0f, 1f, false);
                }
                else if (sel.IsHovered) look = new Look(own ? 0.1f : 0f, 1f, false);
                return look;
            }
            if (t.gameObject.GetComponent<Canvas>() != null) break;
            own = false;
        }
        return look;
    }

    private readonly record struct Look(float Lighten, float AlphaScale, bool Greyed)
    {
        /// <summary>
        /// Greying comes first, then lightening or darkening, then the alpha scale. Each blend
        /// target carries the colour's own alpha, so only AlphaScale changes opacity. A channel of
        /// 0.5 becomes 0.55 when hovered (0.1) and 0.42 when pressed (-0.16).
        /// </summary>
        public RColor Apply(Color c)
        {
            if (Greyed) c = Color.Lerp(c, UiDefaults.DisabledTint.WithAlpha(c.A), 0.85f);
            if (Lighten > 0) c = Color.Lerp(c, new Color(1, 1, 1, c.A), Lighten);
            else if (Lighten < 0) c = new Color(c.R * (1 + Lighten), c.G * (1 + Lighten), c.B * (1 + Lighten), c.A);
            return SceneRenderer.ToRl(c.WithAlpha(c.A * AlphaScale));
        }
    }

    /// <summary>
    /// Converts a pixel radius to raylib's roundness, where 1 means half the shorter side: radius
    /// 10 on a 200 by 40 rectangle gives 0.5. Very thin rectangles return 0, which avoids dividing
    /// by almost nothing.
    /// </summary>
    private static float Roundness(Rectangle r, float radius)
    {
        float m = MathF.Min(r.Width, r.Height);
        return m <= 0.5f || radius <= 0 ? 0f : MathF.Min(1f, 2f * radius / m);
    }

    private static void Filled(Rectangle r, float radius, RColor c)
    {
        if (r.Width <= 0.01f || r.Height <= 0.01f || c.A == 0) return;
        // Capped so that a narrow strip of a partly filled bar keeps valid corners; up to half a
        // pixel the corners are drawn square.
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Roundness(r, radius), 0, c);
    }

    private static void DrawImage(Image img, Rectangle q, float k, Look look)
    {
        float radius = img.CornerRadius * k;
        // A texture is stretched over the whole rectangle; corner radius and fill amount only
        // shape the plain colour.
        if (img.Texture != null) DrawTexture(img.Texture, q, look.Apply(img.Color));
        else if (img.Color.A > 0.002f) DrawFill(img, q, radius, look.Apply(img.Color));
        if (img.BorderColor is { } bc && img.BorderWidth > 0 && bc.A > 0.002f)
        {
            float w = img.BorderWidth * k;
            // raylib draws the square outline inwards from its rectangle but the rounded one
            // outwards, so the first is given q and the second the inset rectangle. Either way the
            // border stays within q. With radius 12 and a 4 pixel border, the inner radius is 8.
            var inner = new Rectangle(q.X + w, q.Y + w, q.Width - 2 * w, q.Height - 2 * w);
            if (inner.Width > 0 && inner.Height > 0)
            {
                float r = MathF.Max(0, radius - w);
                if (r <= 0.5f) Raylib.DrawRectangleLinesEx(q, w, look.Apply(bc));
                else Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner, r), 0, w, look.Apply(bc));
            }
        }
        if (img.Icon != Icon.None)
        {
            float size = MathF.Min(q.Width, q.Height);
            // The look yields a byte colour, while the icon painter takes the engine's float
            // colour, hence the conversion back.
            IconPainter.Draw(img.Icon, new Vector2(q.X + q.Width / 2, q.Y + q.Height / 2), size, Unpack(look.Apply(img.IconColor)));
        }
    }

    private static Color Unpack(RColor c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    /// <summary>The image's colour over the part its fill amount shows.</summary>
    private static void DrawFill(Image img, Rectangle q, float radius, RColor c)
    {
        float f = img.FillAmount;
        if (img.FillMethod == FillMethod.None || f >= 0.9999f) { Filled(q, radius, c); return; }
        if (f <= 0.0001f) return;
        switch (img.FillMethod)
        {
            case FillMethod.Horizontal:
                float w = q.Width * f;
                // Grows from the left, or from the right when the origin is 1: a quarter of a 200
                // pixel bar is 50 pixels wide, starting at x + 150 in the second case.
                Filled(img.FillOrigin == 1 ? new Rectangle(q.X + q.Width - w, q.Y, w, q.Height) : new Rectangle(q.X, q.Y, w, q.Height), radius, c);
                break;
            case FillMethod.Vertical:
                float h = q.Height * f;
                // Here the default grows from the bottom; as y points down, that moves the top
                // edge by the unfilled height. Origin 1 grows from the top.
                Filled(img.FillOrigin == 1 ? new Rectangle(q.X, q.Y, q.Width, h) : new Rectangle(q.X, q.Y + q.Height - h, q.Width, h), radius, c);
                break;
            case FillMethod.Radial360:
                Radial(q, radius, f, img.FillOrigin, c);
                break;
        }
    }

    /// <summary>A clockwise sweep from the origin side (0 top, 1 right, 2 bottom, 3 left) over the fill fraction.</summary>
    private static void Radial(Rectangle q, float radius, float fill, int origin, RColor c)
    {
        var centre = new Vector2(q.X + q.Width / 2, q.Y + q.Height / 2);
        // Zero degrees points right and y points down, so -90 is the top and larger angles run
        // clockwise. The double remainder brings negative origins into 0 to 3: -1 becomes 3, the
        // left side.
        float start = -90f + 90f * (((origin % 4) + 4) % 4);
        float sweep = 360f * fill;
        // A near-square whose radius reaches half its side is a disc, and can be drawn as one
        // sector instead of a fan cut to the rectangle.
        bool round = radius >= MathF.Min(q.Width, q.Height) / 2 - 0.5f && MathF.Abs(q.Width - q.Height) < 1f;
        if (round)
        {
            Raylib.DrawCircleSector(centre, q.Width / 2, start, start + sweep, Math.Max(8, (int)(sweep / 6)), c);
            return;
        }
        // A fan of thin wedges, each clipped to the rectangle.
        int steps = Math.Max(4, (int)(sweep / 4));
        var prev = EdgePoint(q, centre, start);
        for (int i = 1; i <= steps; i++)
        {
            var next = EdgePoint(q, centre, start + sweep * i / steps);
            Raylib.DrawTriangle(centre, next, prev, c);
            Raylib.DrawTriangle(centre, prev, next, c);
            prev = next;
        }
    }

    /// <summary>
    /// Where a ray from the centre leaves the rectangle: the nearer of its crossings with the
    /// vertical and horizontal sides. In a 200 by 100 rectangle at 45 degrees these lie 141.4 and
    /// 70.7 away, so the point is 50 right and 50 down. A ray parallel to a side gets the largest
    /// float there, so the other crossing wins.
    /// </summary>
    private static Vector2 EdgePoint(Rectangle q, Vector2 centre, float degrees)
    {
        float a = degrees * MathUtil.Deg2Rad;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float tx = MathF.Abs(d.X) > 1e-6f ? q.Width / 2 / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? q.Height / 2 / MathF.Abs(d.Y) : float.MaxValue;
        return centre + d * MathF.Min(tx, ty);
    }

    private static void DrawTexture(TextureData data, Rectangle q, RColor tint)
    {
        if (tint.A == 0) return;
        var tex = GpuTextures.Of(data);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), q, Vector2.Zero, 0f, tint);
    }

    private static void DrawSlider(Slider s, Rectangle q, Look look)
    {
        float v = s.Value;
        float inset = q.Height * 0.12f;
        var track = new Rectangle(q.X + inset, q.Y + inset, q.Width - 2 * inset, q.Height - 2 * inset);
        float x = track.X + track.Width * v;
        // The filled part is at least as wide as it is high, so small values still show a full
        // round cap instead of a sliver. Values up to 0.001 draw none.
        if (v > 0.001f) Filled(new Rectangle(track.X, track.Y, MathF.Max(track.Height, x - track.X), track.Height), track.Height / 2, look.Apply(s.FillColor));
        // The radius is 0.78 of the height, so the knob stands out above and below the rectangle,
        // and past its ends near the extreme values.
        float r = q.Height * 0.78f;
        var centre = new Vector2(x, q.Y + q.Height / 2);
        Raylib.DrawCircleV(centre + new Vector2(0, r * 0.12f), r * 1.02f, new RColor((byte)0, (byte)0, (byte)0, (byte)60));
        Raylib.DrawCircleV(centre, r, look.Apply(s.HandleColor));
        Raylib.DrawCircleV(centre, r * 0.42f, look.Apply(s.FillColor));
    }

    private void DrawLabel(Label l, Rectangle q, float k, Look look)
    {
        if (l.ShownText.IsEmpty || l.Color.A <= 0.002f) return;
        float size = MathF.Max(1f, l.FontSize * k);
        if (!_layouts.TryGetValue(l, out var layout)) _layouts[l] = layout = new TextLayout();
        // Has to run before the font is chosen, since it may change the size. It also uses the
        // label's layout as scratch space, which the Matches check below then reuses or rebuilds.
        if (Label.TextScale > 1f) size = Fitted(l, q, size, layout);
        var font = _fonts.For(size);
        if (!layout.Matches(l.TextVersion, size, q.Width, l.Wrap, font)) layout.Build(l.ShownText, l.TextVersion, size, q.Width, l.Wrap, font);

        float height = layout.Height;
        float y = l.VAlign switch
        {
            TextVAlign.Top => q.Y,
            TextVAlign.Bottom => q.Y + q.Height - height,
            _ => q.Y + (q.Height - height) / 2,
        };
        // Glyph boxes sit a little high for their size; nudge down so centred text looks centred.
        y += size * 0.04f;
        var color = look.Apply(l.Color);
        var outline = look.Apply(l.OutlineColor);
        // Follows the tinted text's alpha, so the shadow fades with a disabled button's caption;
        // opaque text gives 107.
        var shadow = new RColor((byte)0, (byte)0, (byte)0, (byte)(0.42f * color.A));
        float o = MathF.Max(1f, size * OutlineFont.WidthPerSize);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            var bytes = layout.Lines[i];
            float w = layout.Widths[i];
            float x = l.Align switch
            {
                TextAlign.Left => q.X,
                TextAlign.Right => q.X + q.Width - w,
                _ => q.X + (q.Width - w) / 2,
            };
            // Snapped to whole pixels so that glyphs are not blurred by falling between them.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * size * TextLayout.LineGap));
            if (l.Shadow && shadow.A > 0) TextLayout.Draw(font, bytes, at + new Vector2(0, MathF.Max(1.5f, size * 0.07f)), size, shadow);
            // The grown font needs a single pass beneath the text. Without it, the outline is
            // built from eight copies of the line, 45 degrees apart at distance o. Both come
            // before the text itself, which must end up on top.
            if (l.Outline && outline.A > 0 && _fonts.Outline is { } grown) TextLayout.Draw(grown, bytes, at, size, outline);
            else if (l.Outline && outline.A > 0)
            {
                for (int d = 0; d < 8; d++)
                {
                    float a = d * MathF.PI / 4;
                    TextLayout.Draw(font, bytes, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, outline);
                }
            }
            TextLayout.Draw(font, bytes, at, size, color);
        }
    }

    private readonly Dictionary<Label, (int Version, float Want, float Width, float Height, bool Wrap, float Size)> _fitted = new();

    /// <summary>The player's larger text, as large as the label's box holds (measured), never below the laid-out size;
    /// worked out again only when the text, the size asked for or the box changes.</summary>
    private float Fitted(Label l, Rectangle q, float laidOut, TextLayout layout)
    {
        float want = laidOut * Label.TextScale;
        // The wanted size includes the canvas scale and the text scale, so a change in either
        // misses the cache too.
        if (_fitted.TryGetValue(l, out var f) && f.Want == want && f.Width == q.Width && f.Height == q.Height && f.Wrap == l.Wrap
            && f.Version == l.TextVersion) return f.Size;
        float size = want;
        for (int i = 0; i < 8; i++)
        {
            var font = _fonts.For(size);
            layout.Build(l.ShownText, l.TextVersion, size, q.Width, l.Wrap, font);
            float widest = 0f;
            foreach (var w in layout.Widths) widest = MathF.Max(widest, w);
            // Grown text keeps a little air at its box's ends, clear of a button's icon.
            float room = l.Wrap ? q.Width : q.Width * 0.92f;
            if (layout.Height <= q.Height + 0.5f && widest <= room + 0.5f) break;
            // Wrapped text breaks differently at each size, so it shrinks in 8% steps. A single
            // line scales with its width and can jump: at size 30, 230 pixels wide with room for
            // 184, the next try is 24. The 0.95 cap makes each step count when only the height is
            // too large.
            float next = l.Wrap ? size * 0.92f : size * MathF.Min(0.95f, room / MathF.Max(1f, widest));
            size = MathF.Max(laidOut, next);
            // The laid-out size is the floor and is taken without measuring. The layout then still
            // holds the previous try, and DrawLabel rebuilds it because the size no longer
            // matches.
            if (size == laidOut) break;
        }
        _fitted[l] = (l.TextVersion, want, q.Width, q.Height, l.Wrap, size);
        return size;
    }

    public void Dispose() => _fonts.Dispose();
}
