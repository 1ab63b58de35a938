using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// A label's text broken into lines for one font size and width, with each line's UTF-8 bytes and width
/// kept, so drawing a frame allocates nothing. Rebuilt only when the text, size, width or wrap changes.
/// </summary>
internal sealed unsafe class TextLayout
{
    public const float Spacing = 0f;
    public const float LineGap = 1.12f;

    /// <summary>Each line's UTF-8 bytes, zero-terminated (the arrays may be longer than the text).</summary>
    public readonly List<byte[]> Lines = new();
    private readonly List<byte[]> _buffers = new();
    public readonly List<float> Widths = new();
    private bool _built;
    private int _version;
    private float _size, _width;
    private bool _wrap;
    private uint _fontTexture;

    /// <summary>Laid out already for the label's text of <paramref name="version"/> (see <see cref="Stuntdrop.Engine.Ui.Label.TextVersion"/>) at that size.</summary>
    public bool Matches(int version, float size, float width, bool wrap, Font font) =>
        _built && _version == version && _size == size && _wrap == wrap
        && (!wrap || _width == width) && _fontTexture == font.Texture.Id;

    public void Build(ReadOnlySpan<char> text, int version, float size, float width, bool wrap, Font font)
    {
        _built = true;
        _version = version;
        _size = size;
        _width = width;
        _wrap = wrap;
        _fontTexture = font.Texture.Id;
        Lines.Clear();
        Widths.Clear();
        // The common case, a one-line readout that changes every frame (a clock, a speed), reuses its buffer.
        if (text.IndexOf('\n') < 0)
        {
            Add(font, text, size);
            if (!wrap || Widths[0] <= width) return;
            Lines.Clear();
            Widths.Clear();
        }
        foreach (var paragraph in new string(text).Replace("\r", "").Split('\n'))
        {
            if (!wrap || Measure(font, paragraph, size) <= width)
            {
                Add(font, paragraph, size);
                continue;
            }
            var line = new StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(font, candidate, size) > width)
                {
                    Add(font, line.ToString(), size);
                    line.Clear();
                    line.Append(word);
                }
                else
                {
                    line.Clear();
                    line.Append(candidate);
                }
            }
            Add(font, line.ToString(), size);
        }
    }

    /// <summary>
    /// Three lines at size 20 give 20 * (1 + 2 * 1.12) = 64.8.
    /// </summary>
    public float Height => Lines.Count == 0 ? 0 : _size * (1 + (Lines.Count - 1) * LineGap);

    private void Add(Font font, ReadOnlySpan<char> s, float size)
    {
        int i = Lines.Count;
        if (i == _buffers.Count) _buffers.Add([]);
        var bytes = _buffers[i];
        int n = Encoding.UTF8.GetByteCount(s);
        if (bytes.Length < n + 1) _buffers[i] = bytes = new byte[Math.Max(n + 1, bytes.Length * 2)];
        Encoding.UTF8.GetBytes(s, bytes);
        bytes[n] = 0;
        Lines.Add(bytes);
        Widths.Add(Measure(font, bytes, size));
    }

    private static byte[] Utf8(string s)
    {
        int n = Encoding.UTF8.GetByteCount(s);
        // The extra byte stays zero from allocation and ends the string.
        var b = new byte[n + 1];
        Encoding.UTF8.GetBytes(s, 0, s.Length, b, 0);
        return b;
    }

    public static float Measure(Font font, string s, float size) => Measure(font, Utf8(s), size);

    public static float Measure(Font font, byte[] nullTerminated, float size)
    {
        // Pinned so the garbage collector cannot move the array during the native call.
        fixed (byte* p = nullTerminated) return Raylib.MeasureTextEx(font, (sbyte*)p, size, Spacing).X;
    }

    public static void Draw(Font font, byte[] nullTerminated, Vector2 at, float size, Raylib_cs.Color color)
    {
        fixed (byte* p = nullTerminated) Raylib.DrawTextEx(font, (sbyte*)p, at, size, Spacing, color);
    }
}
