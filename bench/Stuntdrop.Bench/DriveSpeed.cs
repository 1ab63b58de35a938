using System.Diagnostics;

namespace Stuntdrop.Bench;

/// <summary>
/// How fast the game plays headless while the car is driven along each level's route: game seconds per real second
/// in 1/60 s frames (the autopilot's steering included), each level in blocks interleaved with the others' so a
/// busy machine weighs on all alike.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- drivespeed [levels, e.g. 0,3,5] [seconds a level]</code>
/// </summary>
public static class DriveSpeed
{
    private const int BlockFrames = 300;

    public static int Run(string[] args)
    {
        var levels = args.Length > 0 ? args[0].Split(',').Select(int.Parse).ToArray() : Enumerable.Range(0, 16).ToArray();
        double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 30;
        int blocks = Math.Max(1, (int)Math.Ceiling(seconds * 60 / BlockFrames));
        var real = new double[levels.Length];
        double load0 = MachineLoad.OneMinute();
        // One host at a time: each block loads its level again (outside the timing).
        for (int b = 0; b < blocks; b++)
            for (int l = 0; l < levels.Length; l++)
            {
                using var driven = new DrivenLevel(levels[l], warmupFrames: b == 0 ? 240 : 60);
                long t0 = Stopwatch.GetTimestamp();
                for (int f = 0; f < BlockFrames; f++) driven.Frame();
                real[l] += Stopwatch.GetElapsedTime(t0).TotalSeconds;
            }
        Console.WriteLine($"Headless driving, {blocks} blocks of {BlockFrames} frames a level, load {MachineLoad.Describe(load0)} at start, {MachineLoad.Describe(MachineLoad.OneMinute())} at the end:");
        for (int l = 0; l < levels.Length; l++)
        {
            double game = blocks * BlockFrames / 60.0;
            Console.WriteLine($"  level {levels[l],2}: {game / real[l],6:0}x real time ({real[l] * 1e6 / (blocks * BlockFrames),6:0.0} µs a frame)");
        }
        return 0;
    }
}
