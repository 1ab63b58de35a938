using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Play;

/// <summary>
/// An on-screen control that acts while it is held (pedals, steering buttons, nitro): press and release
/// come through the element's pointer dispatcher. When the control is hidden while held (pause, level end)
/// it lets go, so a pedal never stays pressed behind a dialog.
/// </summary>
public sealed class HoldControl : Component
{
    public Action? onPress;
    public Action? onRelease;
    /// <summary>Run in place of <see cref="onRelease"/> when the control lets go because it was hidden.</summary>
    public Action? onHidden;

    public bool IsHeld { get; private set; }

    /// <summary>Adds the press and release entries to the element's dispatcher (creating either when missing).</summary>
    public void Hook()
    {
        var dispatcher = GetComponent<PointerEventDispatcher>() ?? gameObject.AddComponent<PointerEventDispatcher>();
        dispatcher.Entries ??= new List<PointerEntry>();
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.PointerDown, _ => Press()));
        dispatcher.Entries.Add(new PointerEntry(PointerEventKind.PointerUp, _ => Release()));
    }

    public void Press()
    {
        IsHeld = true;
        onPress?.Invoke();
    }

    public void Release()
    {
        if (!IsHeld) return;
        IsHeld = false;
        onRelease?.Invoke();
    }

    public override void OnDisable()
    {
        if (!IsHeld) return;
        IsHeld = false;
        (onHidden ?? onRelease)?.Invoke();
    }
}
