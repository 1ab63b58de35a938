namespace Stuntdrop.Content;

/// <summary>
/// Edits a chain as a player does: a selected step (-1: the start deck), moved along the chain; each change
/// (a parameter stepped, a step inserted, deleted, duplicated or moved) is an edit kept in the history, so
/// it can be undone and redone. <see cref="Version"/> counts every change, the selection's too, for whoever
/// redraws; <see cref="Edits"/> counts changes to the track itself, for whoever lays it again or saves it.
/// </summary>
public sealed class ChainEditor
{
    public TrackChain Chain { get; private set; }
    public EditHistory History { get; } = new();
    public int Selected { get; private set; } = -1;
    public int Version { get; private set; }
    public int Edits { get; private set; }

    public ChainEditor(TrackChain chain)
    {
        Chain = chain;
        Selected = chain.Steps.Count - 1;
    }

    /// <summary>Starts over on another chain, with an empty history.</summary>
    public void Open(TrackChain chain)
    {
        Chain = chain;
        History.Clear();
        Selected = chain.Steps.Count - 1;
        Changed();
    }

    /// <summary>The chain was changed outside the edits (its name or author typed in).</summary>
    public void Changed()
    {
        Edits++;
        Version++;
    }

    public ChainStep? SelectedStep => Selected >= 0 && Selected < Chain.Steps.Count ? Chain.Steps[Selected] : null;
    public StepKind? SelectedKind => StepKinds.Find(SelectedStep?.kind);

    public void Select(int step)
    {
        int s = Math.Clamp(step, -1, Chain.Steps.Count - 1);
        if (s == Selected) return;
        Selected = s;
        Version++;
    }

    /// <summary>Moves the selection along the chain, <paramref name="by"/> steps on (negative: back).</summary>
    public void SelectAlong(int by) => Select(Selected + by);

    public void Do(IChainEdit edit)
    {
        Selected = Math.Clamp(edit.Apply(Chain), -1, Chain.Steps.Count - 1);
        History.Done(edit);
        Changed();
    }

    public bool Undo()
    {
        var edit = History.TakeUndo();
        if (edit == null) return false;
        Selected = Math.Clamp(edit.Revert(Chain), -1, Chain.Steps.Count - 1);
        Changed();
        return true;
    }

    public bool Redo()
    {
        var edit = History.TakeRedo();
        if (edit == null) return false;
        Selected = Math.Clamp(edit.Apply(Chain), -1, Chain.Steps.Count - 1);
        Changed();
        return true;
    }

    /// <summary>A new step of <paramref name="kind"/> after the selected one.</summary>
    public void Insert(string kind)
    {
        var k = StepKinds.Find(kind);
        if (k != null) Do(new InsertStep(Selected + 1, k.Fresh()));
    }

    public void Delete()
    {
        if (SelectedStep is { } s) Do(new RemoveStep(Selected, s.Clone()));
    }

    public void Duplicate()
    {
        if (SelectedStep is { } s) Do(new InsertStep(Selected + 1, s.Clone()));
    }

    /// <summary>Moves the selected step <paramref name="by"/> places along the chain.</summary>
    public void MoveSelected(int by)
    {
        if (SelectedStep == null) return;
        int to = Selected + by;
        if (to < 0 || to >= Chain.Steps.Count || by == 0) return;
        Do(new MoveStep(Selected, to));
    }

    /// <summary>Steps parameter <paramref name="field"/> of the selected step by <paramref name="clicks"/> increments
    /// (◀ ▶, the wheel), kept in its range; a choice moves to the next or previous one.</summary>
    public void Nudge(string field, int clicks)
    {
        if (SelectedStep is not { } step || SelectedKind?.Parameter(field) is not { } p || clicks == 0) return;
        if (p.Choices is { } choices)
        {
            var now = StepFields.GetChoice(step, field);
            int i = Math.Max(0, Array.IndexOf(choices, now ?? choices[0]));
            var next = choices[((i + clicks) % choices.Length + choices.Length) % choices.Length];
            if (next != (now ?? choices[0])) Do(new SetStepField(Selected, field, now, next));
            return;
        }
        float before = StepFields.Get(step, field);
        float after = Next(p, before, clicks);
        if (after != before) Do(new SetStepField(Selected, field, before, after));
    }

    /// <summary>Sets a number parameter of the selected step outright (typed in), rounded to the centimetre.</summary>
    public void SetNumber(string field, float value)
    {
        if (SelectedStep is not { } step || SelectedKind?.Parameter(field) is not { IsChoice: false } || !float.IsFinite(value)) return;
        float before = StepFields.Get(step, field);
        float after = TrackWriter.Round(value);
        if (after != before) Do(new SetStepField(Selected, field, before, after));
    }

    private static float Next(StepParameter p, float value, int clicks)
    {
        float v = TrackWriter.Round(Math.Clamp(value + clicks * p.Increment, p.Min, p.Max));
        // A value that must keep clear of zero either way jumps across it.
        if (p.Least > 0 && MathF.Abs(v) < p.Least) v = clicks > 0 ? p.Least : -p.Least;
        return v;
    }
}
