using System.Text;
using Stuntdrop.Engine.Controls;

namespace Stuntdrop.Editor;

/// <summary>Typing into a text field with the keys the game reads: letters (Shift for capitals), digits, space,
/// '-', '.', '/' and Backspace. A field the keys cannot type a letter into is kept as it was.</summary>
public static class KeyText
{
    /// <summary>Adds this frame's typing to <paramref name="text"/>, at most <paramref name="max"/> letters long; true when it changed.</summary>
    public static bool Type(ref string text, int max, bool captured = false)
    {
        Func<Key, bool> down = captured ? Input.CaptorKeyDown : Input.GetKeyDown;
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var b = new StringBuilder(text);
        for (var k = Key.A; k <= Key.Z; k++)
            if (down(k)) b.Append((char)((shift ? 'A' : 'a') + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            if (down(k)) b.Append((char)('0' + (k - Key.Digit0)));
        if (down(Key.Space)) b.Append(' ');
        if (down(Key.Minus)) b.Append(shift ? '_' : '-');
        if (down(Key.Period)) b.Append('.');
        if (down(Key.Slash)) b.Append('/');
        if (down(Key.Backspace) && b.Length > 0) b.Length--;
        if (b.Length > max) b.Length = max;
        string now = b.ToString();
        if (now == text) return false;
        text = now;
        return true;
    }
}
