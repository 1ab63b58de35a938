namespace Stuntdrop.Engine.Controls;

/// <summary>
/// Keeps the pointer button's presses and releases in order and hands them out one a frame, so a click
/// whose press and release both fall between two frames (a quick mouse click, a touchpad tap) is still
/// seen as a press in one frame and a release in the next. With nothing buffered the device's own state
/// counts. Main thread only; no allocation after construction.
/// </summary>
public sealed class PointerButtonBuffer
{
    /// <summary>Changes kept beyond this many are dropped (a burst no frame rate could show).</summary>
    public const int Capacity = 16;

    private readonly bool[] _pending = new bool[Capacity];
    private int _head;
    private int _count;
    private bool _state;

    /// <summary>The state shown in the last frame.</summary>
    public bool State => _state;

    public int PendingCount => _count;

    public void Press() => Enqueue(true);
    public void Release() => Enqueue(false);

    /// <summary>The state the frame sees: the oldest buffered change, else <paramref name="held"/> (the device now).</summary>
    public bool Next(bool held)
    {
        if (_count > 0)
        {
            _state = _pending[_head];
            _head = (_head + 1) % Capacity;
            _count--;
        }
        else _state = held;
        return _state;
    }

    /// <summary>Forgets buffered changes and shows the button up (lost focus).</summary>
    public void Clear()
    {
        _count = 0;
        _state = false;
    }

    private void Enqueue(bool down)
    {
        bool last = _count > 0 ? _pending[(_head + _count - 1) % Capacity] : _state;
        if (last == down || _count == Capacity) return;
        _pending[(_head + _count) % Capacity] = down;
        _count++;
    }
}
