namespace Stuntdrop;

/// <summary>What the command line asked of one run of the game (kept in the host's run state).</summary>
public sealed record LaunchSettings(bool DevMode);
