using Stuntdrop.Engine.Core;

namespace Stuntdrop.Bench;

/// <summary>
/// Which frames of a driven level allocate, headless, and how much: each such frame with the log line
/// written last, so an event's garbage can be told from a frame's.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- levelalloc [levels] [frames]</code>
/// </summary>
public static class LevelAllocations
{
    public static int Run(string[] args)
    {
        var levels = (args.Length > 0 ? args[0] : "0,5").Split(',').Select(int.Parse).ToArray();
        int frames = args.Length > 1 ? int.Parse(args[1]) : 3600;
        foreach (int level in levels)
        {
            using var run = new DrivenLevel(level, warmupFrames: 600);
            long total = 0;
            int allocating = 0;
            for (int f = 0; f < frames; f++)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                run.Frame();
                long b = GC.GetAllocatedBytesForCurrentThread() - a0;
                if (b == 0) continue;
                total += b;
                allocating++;
                if (allocating <= 40) Console.WriteLine($"  level {level} frame {f}: {b} B, laps {run.Laps}, restarts {run.Restarts}, log: {Log.Lines().LastOrDefault()}");
            }
            Console.WriteLine($"Level {level}: {frames} frames, {allocating} allocated, {total / (double)frames:0.00} B a frame");
        }
        return 0;
    }
}
