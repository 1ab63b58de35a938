using System.Runtime.InteropServices;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// Tells a regular file from a pipe, a device or a socket standing under a save file's name, without opening
/// it: opening a FIFO for reading waits for a writer that never comes, and a device can read forever.
/// </summary>
public static class RegularFile
{
    /// <summary>Null when <paramref name="path"/> (links followed) is a regular file or nothing at all; else what it is, e.g. "a FIFO".</summary>
    public static string? WhatElse(string path)
    {
        if (OperatingSystem.IsWindows())
            return File.Exists(path) && File.GetAttributes(path).HasFlag(FileAttributes.Device) ? "a device" : null;
        Status status;
        try
        {
            if (Stat(path, out status) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        // The runtime's own status record gives the type in its portable S_IF* numbering.
        return (status.Mode & 0xF000) switch
        {
            0x8000 or 0x4000 => null,
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct Status
    {
        public int Flags;
        public int Mode;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, out Status status);
}
