using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// ALSA, which the audio device opens through on Linux, prints a screenful of errors to standard error
/// when the machine has no sound card. While <see cref="Quiet"/> runs, its error handler only counts
/// them, so the console keeps to the game's own line about the missing device. Where there is no ALSA
/// library nothing changes. Main thread.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";
    private static int _count;

    [DllImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The real handler is variadic; the extra arguments are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Count(sbyte* file, int line, sbyte* function, int error, sbyte* format) => Interlocked.Increment(ref _count);

    /// <summary>Runs <paramref name="open"/> with ALSA's errors counted instead of printed; returns how many there were.</summary>
    public static int Quiet(Action open)
    {
        bool hooked = OperatingSystem.IsLinux() && TryHook(&Count);
        _count = 0;
        try { open(); }
        finally
        {
            if (hooked) TryHook(null); // ALSA's own printer again
        }
        return _count;
    }

    private static bool TryHook(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler)
    {
        try { return SetHandler(handler) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }
}
