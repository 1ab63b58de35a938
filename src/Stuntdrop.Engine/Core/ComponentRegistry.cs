namespace Stuntdrop.Engine.Core;

/// <summary>
/// The enabled components of one kind on active objects of a scene, in creation order (the order a
/// whole-scene walk would find them), kept up to date on enable and disable. Main thread.
/// </summary>
public sealed class ComponentRegistry<T> where T : Component
{
    // Room for the first few (the back lights, the first effects) without growing mid-level.
    private readonly List<T> _items = new(16);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    internal void Add(T c)
    {
        int i = IndexOf(c.order);
        if (i >= 0) return;
        _items.Insert(~i, c);
    }

    internal void Remove(T c)
    {
        int i = IndexOf(c.order);
        if (i >= 0) _items.RemoveAt(i);
    }

    private int IndexOf(long order)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long o = _items[mid].order;
            if (o == order) return mid;
            if (o < order) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }
}
