using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A text widget. Does not catch the pointer unless asked.</summary>
public sealed class Label : Graphic
{
    public string Text = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool Wrap;
    /// <summary>A dark outline keeps text readable over the 3D view.</summary>
    public bool Outline;
    public bool Shadow = true;
    public Color OutlineColor = new(0, 0, 0, 0.85f);

    public Label() => RaycastTarget = false;

    /// <summary>The player's text size (1 = as laid out). Larger text is drawn as large as its box allows, never
    /// smaller than <see cref="FontSize"/>, so a screen laid out at 1 keeps its layout at any size.</summary>
    public static float TextScale { get; set; } = 1f;

    /// <summary>About the size this label's text shows at in a box of <paramref name="width"/> × <paramref name="height"/>:
    /// <see cref="FontSize"/> × <see cref="TextScale"/>, brought back toward <see cref="FontSize"/> where it would not fit
    /// (estimated at 0.6 em a character and 1.25 em a line; the renderer measures the glyphs).</summary>
    public float ShownSize(float width, float height)
    {
        float want = FontSize * TextScale;
        if (TextScale <= 1f || Text.Length == 0) return FontSize;
        float fit;
        if (!Wrap) fit = MathF.Min(width / (Text.Length * 0.6f), height / 1.25f) * 0.98f;
        else
        {
            // Lines needed at size s: ceil(len × 0.6 s / width); the largest s whose lines fit the height.
            fit = want;
            while (fit > FontSize && MathF.Ceiling(Text.Length * 0.6f * fit / width) * fit * 1.25f > height * 0.98f) fit *= 0.95f;
        }
        return MathF.Max(FontSize, MathF.Min(want, fit));
    }
}
