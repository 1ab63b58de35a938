using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Stuntdrop.Bench;

/// <summary>
/// Records the methods the runtime compiles and the types it loads, with their thread and how long each took, so
/// the slow frames of a switch can be told apart by what they met for the first time (FRAMETIME_JIT=1).
/// </summary>
internal sealed class FirstUseWatch : EventListener
{
    public static readonly bool On = Environment.GetEnvironmentVariable("FRAMETIME_JIT") == "1";

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int gettid();

    /// <summary>The calling thread's id as the runtime's events name it.</summary>
    public static long ThisThread() => OperatingSystem.IsLinux() ? gettid() : Environment.CurrentManagedThreadId;

    private const long JitKeyword = 0x10, TypeDiagnosticKeyword = 0x8000000000;
    private readonly ConcurrentQueue<(DateTime At, long Thread, string What, double Ms)> _done = new();
    private readonly ConcurrentDictionary<(long Thread, string Kind), (DateTime At, string What)> _started = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)(JitKeyword | TypeDiagnosticKeyword));
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.PayloadNames == null || e.Payload == null) return;
        string? Field(string name)
        {
            int i = e.PayloadNames.IndexOf(name);
            return i >= 0 ? e.Payload[i]?.ToString() : null;
        }
        switch (e.EventId)
        {
            case 145: // method jitting started
                _started[(e.OSThreadId, "jit")] = (e.TimeStamp, $"jit {Field("MethodNamespace")}::{Field("MethodName")} {Field("MethodSignature")}");
                break;
            case 143: // method load (verbose): the compiled code is in place
                if (_started.TryRemove((e.OSThreadId, "jit"), out var j))
                    _done.Enqueue((j.At, e.OSThreadId, j.What, (e.TimeStamp - j.At).TotalMilliseconds));
                break;
            case 73: // type load start
                _started[(e.OSThreadId, "type" + Field("TypeLoadStartID"))] = (e.TimeStamp, "");
                break;
            case 74: // type load stop
                if (_started.TryRemove((e.OSThreadId, "type" + Field("TypeLoadStartID")), out var t))
                    _done.Enqueue((t.At, e.OSThreadId, "type " + Field("TypeName"), (e.TimeStamp - t.At).TotalMilliseconds));
                break;
        }
    }

    /// <summary>Prints what the given thread compiled or loaded between two moments, longest first.</summary>
    public void Print(long thread, DateTime from, DateTime to, int top = 25)
    {
        Thread.Sleep(300); // the runtime hands its events over a little late
        var hits = _done.Where(d => d.Thread == thread && d.At >= from && d.At < to).ToList();
        Console.Error.WriteLine($"    {hits.Count} first uses on the main thread, {hits.Where(h => h.What.StartsWith("jit", StringComparison.Ordinal)).Sum(h => h.Ms):0.0} ms compiling:");
        foreach (var h in hits.Where(h => h.What.StartsWith("jit", StringComparison.Ordinal)).OrderByDescending(h => h.Ms).Take(top)) Console.Error.WriteLine($"      {h.Ms,6:0.00} ms {h.What}");
    }
}
