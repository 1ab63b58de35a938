namespace Stuntdrop.Engine.Core;

/// <summary>
/// Requests and runs a few delayed calls by name on a throwaway component, once per process, off the main thread:
/// resolving an operation by name, binding it and sorting the due calls are compiled on their first use, which
/// would otherwise fall in a level's first frame, where its components ask for their first delayed calls.
/// </summary>
internal static class DelayedCallsWarmUp
{
    private static int _done;

    public static void RunOnce()
    {
        if (Interlocked.Exchange(ref _done, 1) != 0) return;
        // Only a head start: whatever goes wrong here must not stop the scene load it runs ahead of.
        try { Run(); }
        catch (Exception e) when (e is not OutOfMemoryException) { }
    }

    private static void Run()
    {
        double now = 0;
        var calls = new DelayedCalls(() => now);
        var owner = new Caller();
        calls.Request(owner, nameof(Caller.Ring), 0.2f);
        calls.Request(owner, nameof(Caller.Ring), 0.1f);
        calls.Request(owner, nameof(Caller.Count), 0.1f);
        _ = calls.IsPending(owner, nameof(Caller.Ring));
        now = 1;
        calls.RunDue();
        calls.Cancel(owner, null);
    }

    private sealed class Caller : Component
    {
        private int _rung;

        public void Ring() => _rung++;

        public int Count() => _rung;
    }
}
