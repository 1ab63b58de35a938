namespace Stuntdrop.Content;

/// <summary>Takes the step at <paramref name="index"/> out of the chain.</summary>
public sealed class RemoveStep(int index, ChainStep step) : IChainEdit
{
    public int Apply(TrackChain chain)
    {
        chain.Steps.RemoveAt(index);
        return Math.Min(index, chain.Steps.Count - 1);
    }

    public int Revert(TrackChain chain)
    {
        chain.Steps.Insert(index, step.Clone());
        return index;
    }
}
