namespace Stuntdrop.Content;

/// <summary>Puts a step into the chain at <paramref name="index"/>.</summary>
public sealed class InsertStep(int index, ChainStep step) : IChainEdit
{
    public int Apply(TrackChain chain)
    {
        chain.Steps.Insert(index, step.Clone());
        return index;
    }

    public int Revert(TrackChain chain)
    {
        chain.Steps.RemoveAt(index);
        return index - 1;
    }
}
