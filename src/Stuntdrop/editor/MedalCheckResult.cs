using Stuntdrop.Content;

namespace Stuntdrop.Editor;

/// <summary>What a medal check found: the medal times and clock from two finished drives, or the line that says
/// which car left the road where (and the step, -1 when it is not known).</summary>
public sealed record MedalCheckResult(TrackMedals? Medals, float TimeLimit, float Slowest, float Fastest, string? Fault, int Step = -1)
{
    public bool Passed => Medals != null && Fault == null;
}
