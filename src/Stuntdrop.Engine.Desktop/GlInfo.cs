using System.Runtime.InteropServices;

namespace Stuntdrop.Engine.Desktop;

/// <summary>Asks the current OpenGL context who renders it (e.g. "llvmpipe" on a machine without a GPU).</summary>
internal static unsafe class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer string, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in libraries)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "glGetString", out var fn)) continue;
            var text = ((delegate* unmanaged<uint, byte*>)fn)(GlRenderer);
            if (text != null) return Marshal.PtrToStringUTF8((IntPtr)text);
        }
        return null;
    }

    /// <summary>
    /// Guesses, before any window exists, whether OpenGL will run on the CPU: forced by Mesa's
    /// variables, under xvfb-run (Xvfb has no direct rendering), or on Linux without a GPU device.
    /// </summary>
    public static bool LikelySoftware()
    {
        if (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") is { Length: > 0 } sw && sw != "0") return true;
        if (Environment.GetEnvironmentVariable("GALLIUM_DRIVER") is "llvmpipe" or "softpipe" or "swr") return true;
        if (OperatingSystem.IsLinux())
        {
            if (Environment.GetEnvironmentVariable("XAUTHORITY")?.Contains("xvfb-run", StringComparison.Ordinal) == true) return true;
            if (!Directory.Exists("/dev/dri") || Directory.GetFileSystemEntries("/dev/dri").Length == 0) return true;
        }
        return false;
    }

    /// <summary>True for CPU rasterisers, where multisampling costs several times the frame.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer != null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Software", StringComparison.OrdinalIgnoreCase));
}
