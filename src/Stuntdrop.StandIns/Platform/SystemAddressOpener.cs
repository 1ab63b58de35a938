using System.ComponentModel;
using System.Diagnostics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Platform;

/// <summary>
/// Opens an address with the desktop's own opener (<c>xdg-open</c> on Linux, <c>open</c> on macOS,
/// <c>explorer</c> on Windows). The address is passed as one argument and no shell is involved, so nothing
/// in it can be read as a command.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private readonly Func<ProcessStartInfo, bool> _launch;

    /// <param name="launch">Starts the prepared process; tests pass a recorder instead of a real start.</param>
    public SystemAddressOpener(Func<ProcessStartInfo, bool>? launch = null) => _launch = launch ?? Launch;

    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The process that would open <paramref name="address"/>.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    public bool Open(string address) => _launch(StartInfoFor(address));

    private static bool Launch(ProcessStartInfo info)
    {
        try
        {
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"Could not start '{info.FileName}' to open an address: {e.Message}");
            return false;
        }
    }
}
