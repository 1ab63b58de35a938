namespace Stuntdrop.Content;

/// <summary>Moves the step at <paramref name="from"/> to <paramref name="to"/>, the steps between closing up.</summary>
public sealed class MoveStep(int from, int to) : IChainEdit
{
    public int Apply(TrackChain chain) => Move(chain, from, to);

    public int Revert(TrackChain chain) => Move(chain, to, from);

    private static int Move(TrackChain chain, int a, int b)
    {
        var s = chain.Steps[a];
        chain.Steps.RemoveAt(a);
        chain.Steps.Insert(b, s);
        return b;
    }
}
