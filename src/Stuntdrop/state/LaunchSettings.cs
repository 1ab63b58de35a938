using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.State;

/// <summary>What the command line asked of one run of the game (kept in the host's run state, so every
/// host, a test's among them, has its own).</summary>
public sealed record LaunchSettings(bool DevMode)
{
    /// <summary>True when developer shortcuts are on in the running game (<c>--dev</c>).</summary>
    public static bool DevShortcuts => GameHost.Current?.RunState.Get(static () => new LaunchSettings(false)).DevMode ?? false;
}
