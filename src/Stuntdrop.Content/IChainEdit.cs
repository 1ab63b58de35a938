namespace Stuntdrop.Content;

/// <summary>One change to a chain that can be taken back: applied, then reverted, and applied again.</summary>
public interface IChainEdit
{
    /// <summary>The step to select once the edit is applied.</summary>
    int Apply(TrackChain chain);
    /// <summary>The step to select once the edit is taken back.</summary>
    int Revert(TrackChain chain);
}
