namespace Stuntdrop.Engine.Core;

/// <summary>
/// The components that want one per-frame hook. Adds and removals are cheap and safe during an
/// iteration: a removal only clears the member bit, and the list is compacted before the next pass.
/// </summary>
internal sealed class HookList
{
    private readonly List<Component> _items = new();
    private readonly int _bit;
    private bool _dirty;

    public HookList(int index) => _bit = 1 << (index * 2);

    private int PresentBit => _bit << 1;

    public void Add(Component c)
    {
        c.hookFlags |= _bit;
        if ((c.hookFlags & PresentBit) != 0) return;
        c.hookFlags |= PresentBit;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        if ((c.hookFlags & _bit) == 0) return;
        c.hookFlags &= ~_bit;
        _dirty = true;
    }

    /// <summary>Members at the start of the pass; those added during it wait for the next pass.</summary>
    public int BeginPass()
    {
        if (_dirty)
        {
            int w = 0;
            for (int r = 0; r < _items.Count; r++)
            {
                var c = _items[r];
                if ((c.hookFlags & _bit) != 0) _items[w++] = c;
                else c.hookFlags &= ~PresentBit;
            }
            _items.RemoveRange(w, _items.Count - w);
            _dirty = false;
        }
        return _items.Count;
    }

    /// <summary>The i-th item if it is still a member, else null.</summary>
    public Component? At(int i)
    {
        var c = _items[i];
        return (c.hookFlags & _bit) != 0 ? c : null;
    }

    public int Count => _items.Count;
}
