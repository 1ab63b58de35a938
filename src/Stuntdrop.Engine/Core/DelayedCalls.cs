namespace Stuntdrop.Engine.Core;

/// <summary>
/// Operations requested by name to run after some seconds of scaled game time. They wait while the
/// game-time scale is 0, run in the frame's delayed-call phase (after the frame hooks) in order of due
/// time, and die with their component and with the scene.
/// </summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public long Seq;
    }

    // Room for the calls of a busy moment (a stunt's slow motion and its way back) without growing.
    private readonly List<Entry> _pending = new(16);
    private readonly List<Entry> _due = new(16);
    private readonly Func<double> _clock;
    private long _seq;

    /// <param name="clock">Current game time in seconds; injected so the schedule can be tested on its own.</param>
    public DelayedCalls(Func<double> clock) => _clock = clock;

    public int Count => _pending.Count;

    public void Request(Component owner, string methodName, float delay)
    {
        var call = MethodCache.FindNoArg(owner.GetType(), methodName);
        if (call == null)
        {
            Log.Error($"Delayed call '{methodName}' not found on {owner.GetType().Name} ('{owner.gameObject?.Name}')");
            return;
        }
        _pending.Add(new Entry { Owner = owner, Name = methodName, Call = call, Due = _clock() + Math.Max(0f, delay), Seq = _seq++ });
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _pending)
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) return true;
        return false;
    }

    public void Cancel(Component owner, string? methodName)
    {
        // (A loop, not RemoveAll with a lambda: every destroyed component cancels its calls.)
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var e = _pending[i];
            if (e.Owner == owner && (methodName == null || e.Name == methodName)) _pending.RemoveAt(i);
        }
    }

    public void CancelAll() => _pending.Clear();

    /// <summary>Runs every call that is due now. Calls requested while running wait for the next pass.</summary>
    public void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _clock();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var e = _pending[i];
            if (e.Owner.destroyed) { _pending.RemoveAt(i); continue; }
            if (e.Due <= now + 1e-9)
            {
                _due.Add(e);
                _pending.RemoveAt(i);
            }
        }
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var e in _due)
        {
            if (e.Owner.destroyed) continue;
            try { e.Call(e.Owner); }
            catch (Exception ex) { Log.HookFailed(e.Owner, e.Name, ex); }
        }
        _due.Clear();
    }
}
