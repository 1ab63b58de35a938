using System.Reflection;

namespace Stuntdrop.Engine.Core;

/// <summary>
/// The game's version, set in one place (<c>Version</c> in src/Stuntdrop/Stuntdrop.csproj) and read from the
/// game's assembly at start-up: <c>--version</c>, the log's first line, crash reports and the main menu show it.
/// </summary>
public static class GameVersion
{
    private static string _text = Of(Assembly.GetEntryAssembly());

    /// <summary>The version text, e.g. "1.0.0"; "unknown" when no assembly carried one.</summary>
    public static string Text => Volatile.Read(ref _text);

    /// <summary>Takes the version of the assembly that holds the game (called once at start-up, before the host).</summary>
    public static void UseAssembly(Assembly game) => Volatile.Write(ref _text, Of(game));

    private static string Of(Assembly? asm)
    {
        if (asm == null) return "unknown";
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // A build from a git clone may append "+<commit>"; the player-facing version is the part before it.
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return asm.GetName().Version?.ToString(3) ?? "unknown";
    }
}
