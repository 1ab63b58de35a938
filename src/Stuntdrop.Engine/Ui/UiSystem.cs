using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>
/// Routes the pointer to the scene's UI: one path for the desktop mouse and for headless scripts.
/// The topmost visible element under the pointer that catches rays takes it; the event goes to the
/// nearest element up its parents that handles pointers (button, slider, dispatcher, drag hook). An
/// element that catches the pointer but handles nothing (a panel) blocks what lies behind it.
/// Runs in the UI phase of the frame, after physics and before the frame hooks.
/// </summary>
public sealed class UiSystem
{
    private readonly Scene _scene;
    private readonly List<UiRect> _drawOrder = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<int> _sortOrders = new();
    private int _orderVersion = -1;
    private UiRect? _lastHit;
    private Vector2 _lastHitAt = new(float.NaN);
    private int _lastHitVersion = -1;
    private readonly PointerEventData _event = new();
    private GameObject? _pressed;
    private Selectable? _hovered;
    private bool _dragged;
    private bool _wasDown;

    internal UiSystem(Scene scene) => _scene = scene;

    /// <summary>The object that took the current press, if any.</summary>
    public GameObject? PressedObject => _pressed;

    /// <summary>True when the pointer is over an element that catches it (so the 3D view should ignore it).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>True while the pointer is held and its press came down on an element that catches it (a control,
    /// or a panel that blocks what lies behind it): the whole drag is the UI's, wherever the pointer goes, and the
    /// 3D view (the orbit camera) leaves it alone. A press that came down on the open view stays the view's
    /// even when it is dragged over the UI.</summary>
    public bool PointerCapturedByUi { get; private set; }

    /// <summary>Every visible UI element in draw order (canvases by sort order, then tree order).
    /// Kept until the tree changes (or a canvas's sort order does); the list is reused.</summary>
    public IReadOnlyList<UiRect> DrawOrder()
    {
        if (OrderIsCurrent()) return _drawOrder;
        _drawOrder.Clear();
        _canvases.Clear();
        foreach (var c in _scene.Canvases) _canvases.Add(c);
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        _sortOrders.Clear();
        foreach (var canvas in _canvases)
        {
            _sortOrders.Add(canvas.SortOrder);
            Collect(canvas.gameObject);
        }
        _orderVersion = _scene.HierarchyVersion;
        return _drawOrder;
    }

    private bool OrderIsCurrent()
    {
        if (_orderVersion != _scene.HierarchyVersion || _canvases.Count != _scene.Canvases.Count) return false;
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].SortOrder != _sortOrders[i]) return false;
        return true;
    }

    private void Collect(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var r = o.GetComponent<UiRect>();
        if (r != null && r.Enabled) _drawOrder.Add(r);
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject);
    }

    /// <summary>The topmost element catching the pointer at a screen position (pixels, y up), or null.</summary>
    public UiRect? HitTest(Vector2 screenPosition) => HitTest(screenPosition, DrawOrder());

    /// <summary>As <see cref="HitTest(Vector2)"/>, over a draw order taken earlier in the same frame (many tests, one walk).</summary>
    public static UiRect? HitTest(Vector2 screenPosition, IReadOnlyList<UiRect> order)
    {
        var p = CanvasLayout.ScreenToCanvas(screenPosition);
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var r = order[i];
            if (!CatchesPointer(r.gameObject)) continue;
            if (r.ContainsCanvasPoint(p)) return r;
        }
        return null;
    }

    private static bool CatchesPointer(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { RaycastTarget: true } g && g.Enabled)
                return true;
        return false;
    }

    /// <summary>The object that would take a press at that position, or null (nothing, or blocked).</summary>
    public GameObject? HandlerAt(Vector2 screenPosition)
    {
        var hit = HitTest(screenPosition);
        return hit == null ? null : HandlerFor(hit.gameObject);
    }

    /// <summary>As <see cref="HandlerAt(Vector2)"/>, over a draw order taken earlier in the same frame.</summary>
    public static GameObject? HandlerAt(Vector2 screenPosition, IReadOnlyList<UiRect> order)
    {
        var hit = HitTest(screenPosition, order);
        return hit == null ? null : HandlerFor(hit.gameObject);
    }

    private static GameObject? HandlerFor(GameObject o)
    {
        for (var t = o.transform; t != null; t = t.Parent)
        {
            var g = t.gameObject;
            if (g.GetComponent<Canvas>() != null && g.GetComponent<Selectable>() == null) return null;
            var comps = g.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Enabled) continue;
                if (c is Selectable or PointerEventDispatcher || c.hooks.Drag) return g;
            }
        }
        return null;
    }

    /// <summary>Turns this frame's pointer state into UI events.</summary>
    internal void Process(InputState input)
    {
        bool down = input.Focused && input.PointerDown;
        var pos = input.PointerPosition;
        // A still pointer over an unchanged tree is over the same element: no hit test for it.
        bool still = pos == _lastHitAt && down == _wasDown && _lastHitVersion == _scene.HierarchyVersion;
        var hit = still ? _lastHit : HitTest(pos);
        _lastHit = hit;
        _lastHitAt = pos;
        _lastHitVersion = _scene.HierarchyVersion;
        PointerOverUi = hit != null;
        UpdateHover(hit == null ? null : HandlerFor(hit.gameObject));

        if (down && !_wasDown)
        {
            _pressed = hit == null ? null : HandlerFor(hit.gameObject);
            PointerCapturedByUi = hit != null;
            _dragged = false;
            _event.Position = _event.PressPosition = pos;
            _event.Delta = Vector2.Zero;
            _event.Dragging = false;
            if (_pressed != null) Send(_pressed, PointerEventKind.PointerDown);
        }
        else if (down && _wasDown && _pressed != null)
        {
            var delta = pos - _event.Position;
            if (delta != Vector2.Zero)
            {
                _event.Delta = delta;
                _event.Position = pos;
                _event.Dragging = _dragged = true;
                Send(_pressed, PointerEventKind.Drag);
            }
        }
        else if (!down && _wasDown && _pressed != null)
        {
            var target = _pressed;
            _event.Delta = pos - _event.Position;
            _event.Position = pos;
            var over = hit != null && HandlerFor(hit.gameObject) == target;
            Send(target, PointerEventKind.PointerUp, over);
            if (_dragged) Send(target, PointerEventKind.EndDrag);
            _pressed = null;
        }
        if (!down) PointerCapturedByUi = false;
        _wasDown = down;
    }

    /// <summary>Forgets the current press (a scene switch or lost focus).</summary>
    internal void Reset()
    {
        if (_pressed != null)
            foreach (var c in _pressed.Components) if (c is Selectable s) s.IsPressed = false;
        _pressed = null;
        PointerCapturedByUi = false;
        _wasDown = false;
        _lastHit = null;
        _lastHitVersion = -1;
    }

    private void UpdateHover(GameObject? handler)
    {
        var s = handler?.GetComponent<Selectable>();
        if (s == _hovered) return;
        if (_hovered != null) _hovered.IsHovered = false;
        _hovered = s;
        if (s != null) s.IsHovered = true;
    }

    private void Send(GameObject target, PointerEventKind kind, bool over = false)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Selectable s when s.Interactable:
                    if (kind == PointerEventKind.PointerDown) { s.IsPressed = true; s.PointerDown(_event); }
                    else if (kind == PointerEventKind.Drag) s.PointerDrag(_event);
                    else if (kind == PointerEventKind.PointerUp) { s.IsPressed = false; s.PointerUp(_event, over); }
                    break;
                case Selectable s:
                    s.IsPressed = false;
                    break;
                case PointerEventDispatcher d:
                    d.Dispatch(kind, _event);
                    break;
                default:
                    if (!c.hooks.Drag) break;
                    try
                    {
                        if (kind == PointerEventKind.Drag) c.OnDrag(_event);
                        else if (kind == PointerEventKind.EndDrag) c.OnEndDrag(_event);
                    }
                    catch (Exception e) { Log.HookFailed(c, kind.ToString(), e); }
                    break;
            }
        }
    }
}
