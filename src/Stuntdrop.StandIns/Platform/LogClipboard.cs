using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Platform;

/// <summary>The clipboard of a run without one (headless, or a window backend that offers none): the text
/// goes to the log so the player can still find it.</summary>
public sealed class LogClipboard : IClipboard
{
    public bool SetText(string text)
    {
        Log.Info("No clipboard here; the share text is: " + text);
        return false;
    }
}
