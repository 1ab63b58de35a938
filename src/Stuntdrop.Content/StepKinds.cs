namespace Stuntdrop.Content;

/// <summary>Every kind of chain step the editor offers and TrackGen lays the campaign with.</summary>
public static class StepKinds
{
    /// <summary>In the palette's order (listed in <see cref="TrackKinds.Steps"/>).</summary>
    public static readonly IReadOnlyList<StepKind> All = TrackKinds.Steps;

    private static readonly Dictionary<string, StepKind> ByKind = All.ToDictionary(k => k.Kind, StringComparer.Ordinal);

    public static StepKind? Find(string? kind) => kind != null && ByKind.TryGetValue(kind, out var k) ? k : null;

    public static bool IsSurface(string? kind) => Find(kind)?.Surface == true;

    /// <summary>The first field of <paramref name="step"/> out of its range as "field 'f' must …", or null.</summary>
    public static string? Check(ChainStep? step)
    {
        if (step == null) return "the step is empty";
        var kind = Find(step.kind);
        if (kind == null) return $"field 'kind' must be one of {string.Join(", ", All.Select(k => k.Kind))}";
        foreach (var p in kind.Parameters)
        {
            var fault = p.IsChoice ? p.Check(StepFields.GetChoice(step, p.Field)) : p.Check(StepFields.Get(step, p.Field));
            if (fault != null) return fault;
        }
        if (step.size != null && step.size.Length != 3) return "field 'size' needs 3 numbers";
        return null;
    }
}
