namespace Stuntdrop.Engine.Hosting;

/// <summary>A rectangle of the desktop in pixels, origin top-left, y down.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(WindowRect r) => r.X >= X && r.Y >= Y && r.X + r.Width <= X + Width && r.Y + r.Height <= Y + Height;

    /// <summary>
    /// A window of the asked size placed in this work area: shrunk to fit (with room above it for the title bar
    /// the window manager adds) and centred. The result is the window's client area.
    /// </summary>
    public WindowRect Centred(int width, int height, int titleBar)
    {
        int w = Math.Clamp(width, 1, Math.Max(1, Width));
        int h = Math.Clamp(height, 1, Math.Max(1, Height - titleBar));
        int x = X + (Width - w) / 2;
        int y = Y + titleBar + (Height - titleBar - h) / 2;
        return new WindowRect(x, y, w, h);
    }

    public override string ToString() => $"{Width}x{Height} at {X},{Y}";
}
