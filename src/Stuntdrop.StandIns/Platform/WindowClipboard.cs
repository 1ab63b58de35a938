using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.StandIns.Platform;

/// <summary>
/// The desktop clipboard, through the game window. Without a window (headless runs) there is no
/// clipboard to talk to — touching the window library then would crash — so the text goes to the log.
/// </summary>
public sealed class WindowClipboard : IClipboard
{
    private readonly LogClipboard _fallback = new();

    public bool SetText(string text)
    {
        if (GameHost.Current?.Backend is ISystemClipboard window && window.TrySetClipboardText(text)) return true;
        return _fallback.SetText(text);
    }
}
