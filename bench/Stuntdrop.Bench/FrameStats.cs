/*
 * Sorts a copy of the frame times once in the constructor and reads the figures from it; an empty
 * set gives zeros.
 */
namespace Stuntdrop.Bench;

/// <summary>Order statistics of a set of frame times in milliseconds.</summary>
public readonly struct FrameStats
{
    public FrameStats(IReadOnlyCollection<double> ms)
    {
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        Count = sorted.Length;
        P50 = Percentile(sorted, 50);
        P95 = Percentile(sorted, 95);
        P99 = Percentile(sorted, 99);
        Worst = Count == 0 ? 0 : sorted[^1];
        Mean = Count == 0 ? 0 : sorted.Average();
    }

    public int Count { get; }
    public double P50 { get; }
    public double P95 { get; }
    public double P99 { get; }
    public double Worst { get; }
    public double Mean { get; }

    public override string ToString() => $"p50 {P50,6:0.00}  p95 {P95,6:0.00}  p99 {P99,6:0.00}  worst {Worst,7:0.00} ms";

    /// <summary>Linear interpolation between the closest ranks of an ascending array.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        // The rank is a fractional index, so p 0 is the first value and p 100 the last. For 1, 2,
        // 3, 4 and p 95 it is 0.95 * 3 = 2.85, which gives 3 + 0.85 * (4 - 3) = 3.85.
        double rank = p / 100 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
