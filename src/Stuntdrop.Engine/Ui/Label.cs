using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A text widget. Does not catch the pointer unless asked.</summary>
public sealed class Label : Graphic
{
    private string _text = "";
    // Text set from characters (a readout that changes while driving): a string is made only when read.
    private char[]? _chars;
    private int _charCount;
    private bool _fromChars;

    public string Text
    {
        get
        {
            if (_fromChars)
            {
                _text = new string(_chars!, 0, _charCount);
                _fromChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (!_fromChars && (ReferenceEquals(value, _text) || value == _text)) return;
            _text = value;
            _fromChars = false;
            TextVersion++;
        }
    }

    /// <summary>Counts changes of the text (the renderer lays it out again when it changes).</summary>
    public int TextVersion { get; private set; }

    /// <summary>The text as shown, without making a string of it.</summary>
    public ReadOnlySpan<char> ShownText => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>Makes room for texts of up to <paramref name="length"/> characters given to <see cref="SetText"/>,
    /// so the first of them (in the middle of a run) makes nothing.</summary>
    public void ReserveText(int length)
    {
        if (_chars != null && _chars.Length >= length) return;
        var grown = new char[length];
        // The text shown from the old characters stays shown.
        if (_fromChars) _chars.AsSpan(0, _charCount).CopyTo(grown);
        _chars = grown;
    }

    /// <summary>Sets the text from characters, making no string (see <see cref="ReserveText"/>).</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(ShownText)) return;
        ReserveText(Math.Max(16, text.Length));
        text.CopyTo(_chars);
        _charCount = text.Length;
        _fromChars = true;
        TextVersion++;
    }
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
        int length = ShownText.Length;
        if (TextScale <= 1f || length == 0) return FontSize;
        float fit;
        if (!Wrap) fit = MathF.Min(width / (length * 0.6f), height / 1.25f) * 0.98f;
        else
        {
            // Lines needed at size s: ceil(len × 0.6 s / width); the largest s whose lines fit the height.
            fit = want;
            while (fit > FontSize && MathF.Ceiling(length * 0.6f * fit / width) * fit * 1.25f > height * 0.98f) fit *= 0.95f;
        }
        return MathF.Max(FontSize, MathF.Min(want, fit));
    }
}
