using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.StandIns.Platform;

/// <summary>
/// What the game asks of the machine it runs on: open a web address, quit, share a text. On the desktop
/// the address goes to the system opener, quitting stops the game loop (preferences are written when the
/// host shuts down), and a share puts the text on the clipboard with a short notice. The opener and the
/// clipboard can be replaced (tests record instead of launching a browser). Main thread only.
/// </summary>
public static class GamePlatform
{
    public const string CopiedNotice = "Share text copied to the clipboard";
    public const string NoClipboardNotice = "No clipboard: share text written to the log";
    public const string NoBrowserNotice = "No browser opened. The address is on the clipboard:";
    public const string NoBrowserNoClipboardNotice = "No browser opened. The address (also in the log):";
    public const float AddressNoticeSeconds = 8f;

    public static IAddressOpener Opener { get; set; } = new SystemAddressOpener();

    public static IClipboard Clipboard { get; set; } = new WindowClipboard();

    /// <summary>True where the share step hands the text on (the desktop counts, unlike an editor run).</summary>
    public static bool IsPlatform { get; set; } = true;

    /// <summary>Back to the desktop opener and clipboard.</summary>
    public static void Reset()
    {
        Opener = new SystemAddressOpener();
        Clipboard = new WindowClipboard();
        IsPlatform = true;
    }

    /// <summary>True for an absolute http or https address; anything else is never handed on.</summary>
    public static bool IsWebAddress(string? address) =>
        !string.IsNullOrWhiteSpace(address)
        && Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !address.Any(char.IsControl);

    /// <summary>
    /// Opens a web address with the opener; other addresses are refused with a log line. When nothing
    /// could open it (no browser), the address goes on the clipboard and a notice shows it.
    /// </summary>
    public static bool OpenAddress(string? address)
    {
        if (!IsWebAddress(address))
        {
            Log.Warning($"Refused to open '{address}': only http and https addresses are opened.");
            return false;
        }
        Log.Info("Opening " + address);
        if (Opener.Open(address!)) return true;
        bool copied = Clipboard.SetText(address!);
        ShareNotice.ShowAddress(copied ? NoBrowserNotice : NoBrowserNoClipboardNotice, address!, AddressNoticeSeconds);
        return false;
    }

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit()
    {
        Log.Info("Quitting");
        GameHost.Current?.Quit();
    }

    /// <summary>Shares plain text: onto the clipboard, with a short notice on screen.</summary>
    public static void ShareText(string text)
    {
        bool copied = Clipboard.SetText(text);
        ShareNotice.Show(copied ? CopiedNotice : NoClipboardNotice);
    }
}
