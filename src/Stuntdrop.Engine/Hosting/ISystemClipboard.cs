namespace Stuntdrop.Engine.Hosting;

/// <summary>A backend that can reach the desktop's clipboard. Main thread only.</summary>
public interface ISystemClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when the window is not ready for it.</summary>
    bool TrySetClipboardText(string text);
}
