namespace Stuntdrop.Content;

/// <summary>Changes one field of the step at <paramref name="index"/>: a number, or a choice when <paramref name="before"/>
/// and <paramref name="after"/> are texts.</summary>
public sealed class SetStepField(int index, string field, object? before, object? after) : IChainEdit
{
    public int Apply(TrackChain chain) => Set(chain, after);

    public int Revert(TrackChain chain) => Set(chain, before);

    private int Set(TrackChain chain, object? value)
    {
        var step = chain.Steps[index];
        if (value is float f) StepFields.Set(step, field, f);
        else StepFields.SetChoice(step, field, value as string);
        return index;
    }
}
