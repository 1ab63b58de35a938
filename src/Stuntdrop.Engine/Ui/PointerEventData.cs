using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

public enum PointerEventKind { PointerDown, Drag, PointerUp, EndDrag }

/// <summary>A pointer event: positions and movement in screen pixels, origin bottom-left, y up.</summary>
public sealed class PointerEventData
{
    public Vector2 Position;
    public Vector2 Delta;
    public Vector2 PressPosition;
    public int PointerId;
    public bool Dragging;
}

/// <summary>One entry of a <see cref="PointerEventDispatcher"/>.</summary>
public sealed class PointerEntry(PointerEventKind kind, Action<PointerEventData> callback)
{
    public PointerEventKind Kind { get; } = kind;
    public Action<PointerEventData> Callback { get; } = callback;
}

/// <summary>Sends pointer events on its element to the listed callbacks. <see cref="Entries"/> may be
/// null until someone creates it.</summary>
public sealed class PointerEventDispatcher : Component
{
    public List<PointerEntry>? Entries;

    internal void Dispatch(PointerEventKind kind, PointerEventData e)
    {
        if (Entries == null) return;
        for (int i = 0; i < Entries.Count; i++)
        {
            var entry = Entries[i];
            if (entry.Kind != kind) continue;
            try { entry.Callback(e); }
            catch (Exception ex) { Log.HookFailed(this, kind.ToString(), ex); }
        }
    }
}
