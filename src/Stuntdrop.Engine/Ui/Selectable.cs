using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>Something the player can press: interactable or not, hovered or pressed.</summary>
public abstract class Selectable : Component
{
    public bool Interactable = true;

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    internal virtual void PointerDown(PointerEventData e) { }
    internal virtual void PointerDrag(PointerEventData e) { }
    internal virtual void PointerUp(PointerEventData e, bool over) { }
}
