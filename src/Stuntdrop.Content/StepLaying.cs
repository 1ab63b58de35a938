namespace Stuntdrop.Content;

/// <summary>Lays one chain step with the cursor: a copy of the step, held to what the layer can lay, handed to
/// the laying of its kind (<see cref="StepKind.Lay"/>). NaN is never laid: it fails the check first.</summary>
public static class StepLaying
{
    public static void Lay(ChainLayer c, ChainStep source)
    {
        // A step out of range is listed by the check; laid, it is held to what the layer can lay in a moment.
        var s = source.Clone();
        s.angle = Math.Clamp(s.angle, -720f, 720f);
        s.radius = Math.Clamp(s.radius, 0.1f, 5000f);
        s.length = Math.Clamp(s.length, 0f, 10000f);
        s.count = Math.Clamp(s.count, 0, 500);
        s.drop = Math.Clamp(s.drop, -1000f, 1000f);
        StepKinds.Find(s.kind)?.Lay(c, s);
    }

    /// <summary>The step's width, or null (the layer's own) for 0.</summary>
    public static float? WidthOf(ChainStep s) => s.width > 0 ? s.width : null;

    /// <summary>The step's gap, or null (sized for the slowest car) for 0.</summary>
    public static float? GapOf(ChainStep s) => s.gap > 0 ? s.gap : null;
}
