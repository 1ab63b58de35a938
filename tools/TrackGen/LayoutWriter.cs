using Stuntdrop.Content;

namespace Stuntdrop.TrackGen;

/// <summary>Turns a course into the level file it is written as; a step that cannot be laid stops the run.</summary>
public static class LayoutWriter
{
    public static TrackLayout Layout(Course c)
    {
        var laid = c.Chain.Lay();
        if (laid.Faults.Count > 0)
        {
            var (step, fault) = laid.Faults[0];
            throw new InvalidOperationException($"{c.Name}: step {step} ({c.Chain.Steps[step].kind}): {fault}.");
        }
        return c.Chain.Layout(laid);
    }

    public static string Write(Course c) => TrackWriter.Write(Layout(c));
}
