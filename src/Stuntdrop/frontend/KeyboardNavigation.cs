using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Frontend;

/// <summary>
/// Keyboard and gamepad use of a screen's buttons and sliders. One control has the focus, shown by a ring:
/// the arrows and the D-pad (or a flick of the left stick) move it to the nearest control that way, Tab and
/// Shift+Tab walk the controls in reading order, Space and pad A press it, Enter presses it when the player
/// put it there (else the default button), Esc and pad B go back. Left and Right nudge a focused slider.
/// Only controls the player could press with the mouse take the focus (nothing covers them), so an open
/// dialog keeps it to itself. A purchase is never pressed by Enter and never takes the focus by itself.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    /// <summary>Stick deflection that counts as a flick.</summary>
    public const float StickFlick = 0.6f;
    /// <summary>How far Left and Right move a focused slider.</summary>
    public const float SliderStep = 0.1f;

    public Action? Back;
    /// <summary>When set, Left and Right browse (the garage's cars) and the focus moves with Up, Down and Tab.</summary>
    public Action? Left;
    public Action? Right;

    /// <summary>When not empty, the keys act only while one of these is open, on its controls alone
    /// (the gameplay dialogs: while driving, the arrows belong to the car).</summary>
    public GameObject[] Scopes = [];
    /// <summary>First choice for the focus, asked whenever it must be chosen anew (the level to play next).</summary>
    public Func<Selectable?>? FirstFocus;
    /// <summary>The ring drawn around the focused control, on a canvas of its own.</summary>
    public UiRect? FocusRing;

    private readonly List<Selectable> _candidates = new();
    private Selectable? _focus;
    private bool _placedByPlayer;
    private Vector2 _lastStick;
    private Vector2? _lastCentre;
    // Controls that held the focus before, newest last: closing a dialog gives the focus back to what opened it.
    private readonly (Selectable Control, bool ByPlayer)[] _history = new (Selectable, bool)[4];
    private int _historyCount;

    public Selectable? Focused => _focus;

    /// <summary>True when Enter would press the focused control itself.</summary>
    public bool EnterPressesFocus => _focus is Button b && !b.IsPurchase && (_placedByPlayer || b.IsDefault);

    public override void Update()
    {
        var scope = OpenScope();
        var order = Scopes.Length > 0 && scope == null ? null : Scene.Ui.DrawOrder();
        if (order == null || CoveredByAd(order))
        {
            _focus = null;
            ShowRing(null);
            return;
        }
        FollowPointer(order);
        if (_focus == null || !Focusable(_focus, order) || !InScope(_focus, scope)) ChooseFocus(order, scope);

        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var stick = new Vector2(Input.GetAxis(PadAxis.LeftX), Input.GetAxis(PadAxis.LeftY));
        bool up = Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DPadUp) || Flick(stick.Y, _lastStick.Y);
        bool down = Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DPadDown) || Flick(-stick.Y, -_lastStick.Y);
        bool left = Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DPadLeft) || Flick(-stick.X, -_lastStick.X);
        bool right = Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DPadRight) || Flick(stick.X, _lastStick.X);
        _lastStick = stick;
        bool tab = Input.GetKeyDown(Key.Tab);
        bool enter = Input.GetKeyDown(Key.Enter);
        bool press = Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.A);
        bool back = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B);

        if (back) { Back?.Invoke(); return; }
        if (up) Move(new Vector2(0, -1), order, scope);
        if (down) Move(new Vector2(0, 1), order, scope);
        if (left || right)
        {
            int dir = right ? 1 : -1;
            if (_focus is Slider slider) slider.SetValueAsPlayer(slider.Value + dir * SliderStep);
            else if (dir < 0 && Left != null) Left();
            else if (dir > 0 && Right != null) Right();
            else Move(new Vector2(dir, 0), order, scope);
        }
        if (tab) Walk(shift ? -1 : 1, order, scope);
        if (press && _focus is Button pressed && Reachable(pressed, order)) pressed.Click();
        else if (enter)
        {
            if (EnterPressesFocus) { if (Reachable(_focus!, order)) ((Button)_focus!).Click(); }
            else DefaultButton()?.Click();
        }
    }

    public override void LateUpdate()
    {
        bool shown = _focus is { IsActiveAndEnabled: true };
        if (shown) _lastCentre = CanvasCentre(_focus!);
        ShowRing(shown ? _focus : null);
    }

    /// <summary>True while a full-screen ad (the top-most overlay) lies over the screen's centre.</summary>
    public bool CoveredByAd() => CoveredByAd(Scene.Ui.DrawOrder());

    private static bool CoveredByAd(IReadOnlyList<UiRect> order)
    {
        var hit = UiSystem.HitTest(Screen.Size / 2, order);
        return hit != null && hit.Canvas is { } canvas && canvas.SortOrder >= StandIns.Ads.AdOverlay.SortOrder;
    }

    /// <summary>The default button Enter would press now, or null.</summary>
    public Button? DefaultButton()
    {
        var order = Scene.Ui.DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].gameObject.GetComponent<Button>();
            if (b is { IsDefault: true, IsPurchase: false } && Reachable(b, order)) return b;
        }
        return null;
    }

    /// <summary>True when a press at the control's centre would reach it (nothing covers it, no lock on it).</summary>
    public bool Reachable(Selectable s) => Reachable(s, Scene.Ui.DrawOrder());

    private static bool Reachable(Selectable s, IReadOnlyList<UiRect> order)
    {
        if (!s.Interactable || !s.IsActiveAndEnabled) return false;
        var rect = s.gameObject.GetComponent<UiRect>();
        if (rect == null) return false;
        return UiSystem.HandlerAt(ScreenCentre(rect), order) == s.gameObject;
    }

    /// <summary>
    /// True when the control may hold the focus: pressable, or covered only by a sibling laid exactly over it
    /// (a locked level's lock), so the player can still look at it.
    /// </summary>
    private static bool Focusable(Selectable s, IReadOnlyList<UiRect> order)
    {
        if (Reachable(s, order)) return true;
        if (!s.IsActiveAndEnabled) return false;
        var rect = s.gameObject.GetComponent<UiRect>();
        if (rect == null) return false;
        var hit = UiSystem.HitTest(ScreenCentre(rect), order);
        if (hit == null || hit.transform.Parent != s.transform.Parent || hit.gameObject.GetComponent<Selectable>() != null) return false;
        RectF a = hit.GetCanvasRect(), b = rect.GetCanvasRect();
        return MathF.Abs(a.X - b.X) < 1f && MathF.Abs(a.Y - b.Y) < 1f && MathF.Abs(a.Width - b.Width) < 1f && MathF.Abs(a.Height - b.Height) < 1f;
    }

    /// <summary>Moves the focus onto a control as the player would (a later Enter presses it).</summary>
    public void FocusOn(Selectable s)
    {
        _focus = s;
        _placedByPlayer = true;
    }

    private static bool Flick(float now, float before) => now >= StickFlick && before < StickFlick;

    private GameObject? OpenScope()
    {
        if (Scopes.Length == 0) return null;
        for (int i = Scopes.Length - 1; i >= 0; i--)
            if (Scopes[i] is { ActiveInHierarchy: true } s) return s;
        return null;
    }

    private static bool InScope(Selectable s, GameObject? scope)
    {
        if (scope == null) return true;
        for (var t = s.transform; t != null; t = t.Parent)
            if (t.gameObject == scope) return true;
        return false;
    }

    /// <summary>A press of the mouse on a control moves the focus there too, so the arrows go on from where the
    /// player is; Enter still presses the default button, as it did before the click.</summary>
    private void FollowPointer(IReadOnlyList<UiRect> order)
    {
        var pressed = Scene.Ui.PressedObject;
        if (pressed == null || pressed == _focus?.gameObject) return;
        var s = pressed.GetComponent<Selectable>();
        if (s == null || !Reachable(s, order)) return;
        _focus = s;
        _placedByPlayer = false;
    }

    private void Collect(IReadOnlyList<UiRect> order, GameObject? scope)
    {
        _candidates.Clear();
        for (int i = 0; i < order.Count; i++)
        {
            var s = order[i].gameObject.GetComponent<Selectable>();
            if (order[i].Canvas is { SortOrder: >= StandIns.Ads.AdOverlay.SortOrder }) continue; // the ads keep their own keys
            if (s is Button or Slider && InScope(s!, scope) && Focusable(s!, order)) _candidates.Add(s!);
        }
    }

    /// <summary>The focus when there is none: the screen's first choice, else its default button, else the first
    /// control in reading order that spends nothing.</summary>
    private void ChooseFocus(IReadOnlyList<UiRect> order, GameObject? scope)
    {
        if (_focus != null) Remember(_focus, _placedByPlayer);
        for (int i = _historyCount - 1; i >= 0; i--)
        {
            var (control, byPlayer) = _history[i];
            if (control == _focus || !control.IsActiveAndEnabled || !InScope(control, scope) || !Focusable(control, order)) continue;
            _focus = control;
            _placedByPlayer = byPlayer;
            return;
        }
        _placedByPlayer = false;
        var first = FirstFocus?.Invoke();
        if (first != null && InScope(first, scope) && Focusable(first, order))
        {
            FocusOn(first);
            return;
        }
        _focus = null;
        Collect(order, scope);
        for (int i = _candidates.Count - 1; i >= 0; i--)
            if (_candidates[i] is Button { IsDefault: true, IsPurchase: false } b) { _focus = b; return; }
        // Where the focused control went away (play giving way to buy), the nearest one takes over.
        SortByReadingOrder();
        float best = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c is Button { IsPurchase: true }) continue;
            float d = _lastCentre is { } at ? Vector2.DistanceSquared(CanvasCentre(c), at) : 0f;
            if (d < best) { best = d; _focus = c; }
        }
    }

    private void Remember(Selectable control, bool byPlayer)
    {
        int at = -1;
        for (int i = 0; i < _historyCount; i++)
            if (_history[i].Control == control) at = i;
        if (at >= 0)
        {
            Array.Copy(_history, at + 1, _history, at, _historyCount - at - 1);
            _historyCount--;
        }
        if (_historyCount == _history.Length)
        {
            Array.Copy(_history, 1, _history, 0, _history.Length - 1);
            _historyCount--;
        }
        _history[_historyCount++] = (control, byPlayer);
    }

    /// <summary>To the nearest control whose centre lies that way; controls straight ahead win over ones aside.</summary>
    private void Move(Vector2 dir, IReadOnlyList<UiRect> order, GameObject? scope)
    {
        Collect(order, scope);
        if (_focus == null) { Walk(1, order, scope); return; }
        var from = CanvasCentre(_focus);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c == _focus) continue;
            var d = CanvasCentre(c) - from;
            float ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            float aside = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            float score = ahead + aside * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) FocusOn(best);
    }

    private void Walk(int step, IReadOnlyList<UiRect> order, GameObject? scope)
    {
        Collect(order, scope);
        if (_candidates.Count == 0) return;
        SortByReadingOrder();
        int at = _focus == null ? -1 : _candidates.IndexOf(_focus);
        int next = at < 0 ? (step > 0 ? 0 : _candidates.Count - 1) : (at + step + _candidates.Count) % _candidates.Count;
        FocusOn(_candidates[next]);
    }

    /// <summary>Rows from the top (centres within half a button's height share a row), each from the left.</summary>
    private void SortByReadingOrder() => _candidates.Sort(static (a, b) =>
    {
        var ca = CanvasCentre(a);
        var cb = CanvasCentre(b);
        if (MathF.Abs(ca.Y - cb.Y) > 30f) return ca.Y.CompareTo(cb.Y);
        return ca.X.CompareTo(cb.X);
    });

    private static Vector2 CanvasCentre(Selectable s) => s.gameObject.GetComponent<UiRect>()?.GetCanvasRect().Center ?? Vector2.Zero;

    private static Vector2 ScreenCentre(UiRect rect)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return (corners[0] + corners[2]) / 2;
    }

    private void ShowRing(Selectable? target)
    {
        if (FocusRing == null) return;
        var rect = target?.gameObject.GetComponent<UiRect>();
        if (rect == null)
        {
            if (FocusRing.gameObject.ActiveSelf) FocusRing.gameObject.SetActive(false);
            return;
        }
        const float pad = 7f;
        var r = rect.GetCanvasRect();
        FocusRing.AnchorMin = FocusRing.AnchorMax = FocusRing.Pivot = Vector2.Zero;
        FocusRing.AnchoredPosition = new Vector2(r.X - pad, r.Y - pad);
        FocusRing.Size = new Vector2(r.Width + 2 * pad, r.Height + 2 * pad);
        if (FocusRing.gameObject.GetComponent<Image>() is { } ring)
            ring.CornerRadius = (target!.gameObject.GetComponent<Image>()?.CornerRadius ?? UiStyle.Radius) + pad;
        if (!FocusRing.gameObject.ActiveSelf) FocusRing.gameObject.SetActive(true);
    }
}
