using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// Keys of the front-end screens: Esc goes back; Left and Right browse (or move the focus along a row of
/// buttons, shown by a ring); Enter presses the focused button when the player could press it with the
/// mouse, else the default button they can see and reach (one no open panel covers), top-most first.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    public Action? Back;
    public Action? Left;
    public Action? Right;

    /// <summary>A row the arrows walk along while it is on screen (the level cards).</summary>
    public Button[] Focusable = [];
    /// <summary>The ring drawn around the focused button; a sibling of the row, hidden until an arrow is used.</summary>
    public UiRect? FocusRing;

    private int _focus;

    public int Focus => _focus;

    public override void Update()
    {
        bool esc = Input.GetKeyDown(Key.Escape), left = Input.GetKeyDown(Key.Left), right = Input.GetKeyDown(Key.Right),
            enter = Input.GetKeyDown(Key.Enter);
        if (!(esc || left || right || enter)) return;
        if (CoveredByAd()) return; // the ad card has its own close button; keys must not act behind it
        if (esc) Back?.Invoke();
        bool row = RowOnScreen();
        if (left) { if (row) MoveFocus(-1); else Left?.Invoke(); }
        if (right) { if (row) MoveFocus(1); else Right?.Invoke(); }
        if (enter) PressFocusedOrDefault();
    }

    /// <summary>True while a full-screen ad (the top-most overlay) lies over the screen's centre.</summary>
    public bool CoveredByAd()
    {
        var hit = Scene.Ui.HitTest(Screen.Size / 2);
        return hit != null && hit.Canvas is { } canvas && canvas.SortOrder >= AdNetworks.AdOverlay.SortOrder;
    }

    private bool RowOnScreen() => Focusable.Length > 0 && Focusable[0].gameObject.ActiveInHierarchy;

    private void MoveFocus(int step)
    {
        _focus = Math.Clamp(_focus + step, 0, Focusable.Length - 1);
        if (FocusRing == null) return;
        var target = Focusable[_focus].gameObject.GetComponent<UiRect>();
        if (target == null) return;
        FocusRing.AnchorMin = target.AnchorMin;
        FocusRing.AnchorMax = target.AnchorMax;
        FocusRing.Pivot = target.Pivot;
        FocusRing.AnchoredPosition = target.AnchoredPosition;
        FocusRing.Size = target.Size + new Vector2(16, 16);
        FocusRing.gameObject.SetActive(true);
    }

    private void PressFocusedOrDefault()
    {
        if (RowOnScreen() && FocusRing is { gameObject.ActiveSelf: true } && Reachable(Focusable[_focus]))
        {
            Focusable[_focus].Click();
            return;
        }
        DefaultButton()?.Click();
    }

    /// <summary>The default button Enter would press now, or null.</summary>
    public Button? DefaultButton()
    {
        var order = Scene.Ui.DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].gameObject.GetComponent<Button>();
            if (b is { IsDefault: true } && Reachable(b)) return b;
        }
        return null;
    }

    /// <summary>True when a press at the button's centre would reach it (nothing covers it, no lock on it).</summary>
    public bool Reachable(Button b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled) return false;
        var rect = b.gameObject.GetComponent<UiRect>();
        if (rect == null) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        rect.GetScreenCorners(corners);
        return Scene.Ui.HandlerAt((corners[0] + corners[2]) / 2) == b.gameObject;
    }
}
