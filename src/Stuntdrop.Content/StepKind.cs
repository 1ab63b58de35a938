namespace Stuntdrop.Content;

/// <summary>A kind of chain step: a piece that moves the chain's end on (<see cref="Surface"/>) or furniture
/// placed on the stretch before; its parameters in the order the editor shows them, a new step's values, and
/// how the layer lays it (handed a copy held to what can be laid, see <see cref="StepLaying"/>).</summary>
public sealed record StepKind(string Kind, string Label, bool Surface, StepParameter[] Parameters, Func<ChainStep> Fresh, Action<ChainLayer, ChainStep> Lay)
{
    public StepParameter? Parameter(string field) => Array.Find(Parameters, p => p.Field == field);
}
