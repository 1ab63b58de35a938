using System.Globalization;
using System.Text;

namespace Stuntdrop.Records;

/// <summary>
/// Checkpoint splits: the level clock at each checkpoint of a run, in track order, 0 where the run did not
/// pass one. Their stored text, and the gap to another run's split as the HUD and the dialog show it: the
/// difference of the two times as shown (truncated hundredths), so the gap always matches the times beside it.
/// </summary>
public static class SplitTimes
{
    public const char Separator = ';';
    public const string Missing = "-";

    /// <summary>The stored text of <paramref name="splits"/>.</summary>
    public static string Format(ReadOnlySpan<float> splits)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < splits.Length; i++)
        {
            if (i > 0) sb.Append(Separator);
            if (splits[i] > 0 && float.IsFinite(splits[i])) sb.Append(splits[i].ToString("R", CultureInfo.InvariantCulture));
            else sb.Append(Missing);
        }
        return sb.ToString();
    }

    /// <summary>The splits of a stored text; a part that is not a positive time reads 0, an empty text none.</summary>
    public static float[] Parse(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var parts = text.Split(Separator);
        if (parts.Length > 256) return [];
        var splits = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0) splits[i] = v;
        return splits;
    }

    /// <summary>Hundredths shown for a time (truncated, as <see cref="MedalRules.TimeText"/> shows it).</summary>
    public static int Hundredths(float seconds) => (int)MathF.Min(seconds * 100f, 99 * 6000 + 5999);

    /// <summary>The gap of <paramref name="split"/> to <paramref name="best"/> in hundredths (negative: ahead); null without a best to compare with.</summary>
    public static int? Gap(float split, float best) => split > 0 && best > 0 ? Hundredths(split) - Hundredths(best) : null;

    /// <summary>"-0.56" ahead, "+1.20" behind, "0.00" level: a sign, so the gap does not rest on colour alone.</summary>
    public static string GapText(int hundredths)
    {
        string sign = hundredths < 0 ? "-" : hundredths > 0 ? "+" : "";
        int a = Math.Abs(hundredths);
        return sign + (a / 100).ToString(CultureInfo.InvariantCulture) + "." + (a % 100).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>What the gap means, beside its number.</summary>
    public static string GapWord(int hundredths) => hundredths < 0 ? "AHEAD" : hundredths > 0 ? "BEHIND" : "EVEN";

    /// <summary>Room for <see cref="WriteGapLine"/> and <see cref="WriteTimeLine"/>.</summary>
    public const int LineLength = 32;

    /// <summary>Writes <see cref="GapText"/> and <see cref="GapWord"/> as one text (shown while driving) into
    /// <paramref name="buf"/> (at least <see cref="LineLength"/> long); returns its length.</summary>
    public static int WriteGapLine(int hundredths, Span<char> buf)
    {
        int n = 0;
        if (hundredths != 0) buf[n++] = hundredths < 0 ? '-' : '+';
        int a = Math.Abs(hundredths);
        (a / 100).TryFormat(buf[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        buf[n++] = '.';
        buf[n++] = (char)('0' + a % 100 / 10);
        buf[n++] = (char)('0' + a % 10);
        buf[n++] = ' ';
        var word = GapWord(hundredths);
        word.AsSpan().CopyTo(buf[n..]);
        n += word.Length;
        return n;
    }

    /// <summary>Writes the same text as <see cref="MedalRules.TimeText"/> (shown while driving) into
    /// <paramref name="buf"/> (at least <see cref="LineLength"/> long); returns its length.</summary>
    public static int WriteTimeLine(float seconds, Span<char> buf)
    {
        const string none = "--:--.--";
        if (!(seconds > 0))
        {
            none.AsSpan().CopyTo(buf);
            return none.Length;
        }
        int h = Hundredths(seconds);
        (h / 6000).TryFormat(buf, out int n, default, CultureInfo.InvariantCulture);
        int secs = h / 100 % 60, hs = h % 100;
        buf[n++] = ':';
        buf[n++] = (char)('0' + secs / 10);
        buf[n++] = (char)('0' + secs % 10);
        buf[n++] = '.';
        buf[n++] = (char)('0' + hs / 10);
        buf[n++] = (char)('0' + hs % 10);
        return n;
    }
}
