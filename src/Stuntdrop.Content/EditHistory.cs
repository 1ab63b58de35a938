namespace Stuntdrop.Content;

/// <summary>The edits made to a chain, newest last, and those taken back, ready to redo. It keeps the last
/// <see cref="Capacity"/> edits; a new edit clears what could be redone.</summary>
public sealed class EditHistory
{
    public const int Capacity = 256;
    private readonly LinkedList<IChainEdit> _done = new();
    private readonly Stack<IChainEdit> _undone = new();

    public int UndoCount => _done.Count;
    public int RedoCount => _undone.Count;

    public void Done(IChainEdit edit)
    {
        _done.AddLast(edit);
        if (_done.Count > Capacity) _done.RemoveFirst();
        _undone.Clear();
    }

    public IChainEdit? TakeUndo()
    {
        if (_done.Last is not { } last) return null;
        _done.RemoveLast();
        _undone.Push(last.Value);
        return last.Value;
    }

    public IChainEdit? TakeRedo()
    {
        if (!_undone.TryPop(out var edit)) return null;
        _done.AddLast(edit);
        return edit;
    }

    public void Clear()
    {
        _done.Clear();
        _undone.Clear();
    }
}
