using System.Collections;

namespace Stuntdrop.Engine.Core;

/// <summary>Yield this from a frame task to resume after the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this from a frame task to resume after some seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A running frame task (an iterator resumed once per frame).</summary>
public sealed class FrameTask
{
    internal FrameTask(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Component Owner { get; }
    internal IEnumerator Routine { get; }
    internal bool AtEndOfFrame;
    internal double ResumeAt;

    public bool IsDone { get; internal set; }
}

/// <summary>
/// Frame tasks of one scene. A task's first step runs inside <see cref="Start"/>; later steps run once per
/// frame after the frame hooks (or after drawing, when the task yielded <see cref="WaitForEndOfFrame"/>).
/// A task ends when its iterator ends, its component is destroyed, or its object goes inactive.
/// </summary>
public sealed class FrameTasks
{
    private readonly List<FrameTask> _tasks = new();
    private readonly List<FrameTask> _added = new();
    private bool _running;

    public int Count => _tasks.Count + _added.Count;

    public FrameTask Start(Component owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        Step(task);
        if (!task.IsDone)
        {
            if (_running) _added.Add(task); else _tasks.Add(task);
        }
        return task;
    }

    public void StopAll(Component owner)
    {
        foreach (var t in _tasks) if (t.Owner == owner) t.IsDone = true;
        foreach (var t in _added) if (t.Owner == owner) t.IsDone = true;
    }

    /// <summary>Resumes every task waiting for the next frame.</summary>
    public void RunFrame() => Run(endOfFrame: false);

    /// <summary>Resumes every task waiting for the end of the frame.</summary>
    public void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _running = true;
        int n = _tasks.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tasks[i];
            if (t.IsDone || t.AtEndOfFrame != endOfFrame) continue;
            if (!endOfFrame && t.ResumeAt > Time.GameTime) continue;
            Step(t);
        }
        _running = false;
        _tasks.RemoveAll(static t => t.IsDone);
        if (_added.Count > 0)
        {
            _tasks.AddRange(_added);
            _added.Clear();
        }
    }

    private static void Step(FrameTask t)
    {
        if (t.Owner.destroyed || !t.Owner.gameObject.ActiveInHierarchy) { t.IsDone = true; return; }
        try
        {
            if (!t.Routine.MoveNext()) { t.IsDone = true; return; }
        }
        catch (Exception e)
        {
            Log.HookFailed(t.Owner, "frame task", e);
            t.IsDone = true;
            return;
        }
        t.AtEndOfFrame = t.Routine.Current is WaitForEndOfFrame;
        t.ResumeAt = t.Routine.Current is WaitForSeconds w ? Time.GameTime + w.Seconds : 0;
    }
}
