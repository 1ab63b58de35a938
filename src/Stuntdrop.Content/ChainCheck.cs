using System.Numerics;
using System.Text.RegularExpressions;

namespace Stuntdrop.Content;

/// <summary>
/// Every problem of a chain, by step and field (steps counted from 1, as the editor shows them): what the level files' validator finds in the pieces laid
/// from it and in its steps, the steps that cannot be laid where they stand (a landing the slowest car
/// cannot reach among them), a missing finish, and pieces that run into each other.
/// </summary>
public static partial class ChainCheck
{
    /// <summary>Samples of the route this far apart are looked at for pieces that overlap.</summary>
    private const float Sample = 3f;
    /// <summary>Pieces closer than this in height, one over the other, overlap.</summary>
    private const float Headroom = 5f;

    public static List<TrackFault> Faults(TrackChain chain, LaidTrack laid, TrackLayout layout)
    {
        var faults = new List<TrackFault>();
        foreach (var line in layout.Faults())
        {
            var piece = PieceLine().Match(line);
            if (piece.Success)
            {
                int step = laid.StepOf(int.Parse(piece.Groups[1].Value));
                faults.Add(new TrackFault(step, step >= 0 ? $"{Name(chain, step)}: {line}" : line));
                continue;
            }
            var stepLine = StepLine().Match(line);
            faults.Add(new TrackFault(stepLine.Success ? int.Parse(stepLine.Groups[1].Value) - 1 : -1, line));
        }
        foreach (var (step, fault) in laid.Faults) faults.Add(new TrackFault(step, $"{Name(chain, step)}: {fault}"));
        Finish(chain, faults);
        Overlaps(chain, laid, faults);
        faults.Sort((a, b) => a.Step.CompareTo(b.Step));
        return faults;
    }

    public static List<TrackFault> Faults(TrackChain chain)
    {
        var laid = chain.Lay();
        return Faults(chain, laid, chain.Layout(laid));
    }

    public static string Name(TrackChain chain, int step) =>
        step >= 0 && step < chain.Steps.Count ? $"step {step + 1} ({chain.Steps[step].kind})" : "the start deck";

    private static void Finish(TrackChain chain, List<TrackFault> faults)
    {
        int finish = chain.Steps.FindIndex(s => s.kind == "finish");
        if (finish < 0)
        {
            faults.Add(new TrackFault(-1, "no finish: end the chain with a finish pad"));
            return;
        }
        for (int i = finish + 1; i < chain.Steps.Count; i++)
            if (StepKinds.IsSurface(chain.Steps[i].kind))
            {
                faults.Add(new TrackFault(i, $"{Name(chain, i)}: a piece after the finish pad: the finish ends the chain"));
                return;
            }
    }

    // The road's middle, sampled along the route: two samples far apart along it that come within a road's
    // width of each other at the same height are two pieces in one place.
    private static void Overlaps(TrackChain chain, LaidTrack laid, List<TrackFault> faults)
    {
        var route = laid.Layer.Route;
        var steps = laid.Layer.RouteSteps;
        float width = MathF.Max(4f, chain.Settings.width) * 0.9f;
        float apart = MathF.Max(40f, width * 4f);
        var samples = new List<(Vector3 At, float Along, int Step)>();
        float along = 0f;
        for (int i = 0; i < route.Count; i++)
        {
            if (i == 0) { samples.Add((route[0].At, 0f, steps[0])); continue; }
            var a = route[i - 1].At;
            var b = route[i].At;
            float d = Vector3.Distance(a, b);
            int n = Math.Clamp((int)MathF.Ceiling(d / Sample), 1, 2000);
            for (int k = 1; k <= n; k++) samples.Add((Vector3.Lerp(a, b, k / (float)n), along + d * k / n, steps[i]));
            along += d;
            if (samples.Count > 200_000) break;
        }
        var grid = new Dictionary<(int, int), List<int>>();
        var reported = new HashSet<(int, int)>();
        for (int i = 0; i < samples.Count; i++)
        {
            var (at, distance, step) = samples[i];
            int cx = (int)MathF.Floor(at.X / width), cz = (int)MathF.Floor(at.Z / width);
            for (int dx = -1; dx <= 1; dx++)
                for (int dz = -1; dz <= 1; dz++)
                {
                    if (!grid.TryGetValue((cx + dx, cz + dz), out var cell)) continue;
                    foreach (int j in cell)
                    {
                        var other = samples[j];
                        // A piece's own builder keeps it clear of itself (a loop's way out beside its way in).
                        if (other.Step == step || distance - other.Along < apart || MathF.Abs(at.Y - other.At.Y) > Headroom) continue;
                        if (new Vector2(at.X - other.At.X, at.Z - other.At.Z).Length() > width) continue;
                        if (!reported.Add((other.Step, step))) continue;
                        faults.Add(new TrackFault(step, $"{Name(chain, step)}: overlaps {Name(chain, other.Step)}: the road runs into itself"));
                    }
                }
            if (!grid.TryGetValue((cx, cz), out var mine)) grid[(cx, cz)] = mine = [];
            mine.Add(i);
        }
    }

    [GeneratedRegex(@"^piece (\d+) ")]
    private static partial Regex PieceLine();

    [GeneratedRegex(@"^step (\d+) ")]
    private static partial Regex StepLine();
}
