using System.Globalization;

namespace Stuntdrop.Bench;

/// <summary>The machine's load averages, read so every printed figure says how busy the machine was.</summary>
public static class MachineLoad
{
    /// <summary>The one-minute load average, or NaN where the system does not report it.</summary>
    public static double OneMinute()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return double.Parse(text.Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { return double.NaN; }
        catch (UnauthorizedAccessException) { return double.NaN; }
        catch (FormatException) { return double.NaN; }
    }

    public static string Describe(double load) =>
        double.IsNaN(load) ? "unknown" : $"{load:0.0} on {Environment.ProcessorCount} cores";
}
