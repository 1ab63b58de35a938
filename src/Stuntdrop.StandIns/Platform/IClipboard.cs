namespace Stuntdrop.StandIns.Platform;

/// <summary>Where shared text goes on the desktop.</summary>
public interface IClipboard
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; false when there is no clipboard to use.</summary>
    bool SetText(string text);
}
