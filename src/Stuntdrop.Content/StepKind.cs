namespace Stuntdrop.Content;

/// <summary>A kind of chain step: a piece that moves the chain's end on (<see cref="Surface"/>) or furniture
/// placed on the stretch before; its parameters in the order the editor shows them, and a new step's values.</summary>
public sealed record StepKind(string Kind, string Label, bool Surface, StepParameter[] Parameters, Func<ChainStep> Fresh)
{
    public StepParameter? Parameter(string field) => Array.Find(Parameters, p => p.Field == field);
}
