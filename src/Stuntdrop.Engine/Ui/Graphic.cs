using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>A visible UI element. When <see cref="RaycastTarget"/> is set it catches the pointer,
/// so a visible panel blocks what lies behind it.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    public bool RaycastTarget = true;

    public UiRect Rect => gameObject.GetComponent<UiRect>() ?? gameObject.AddComponent<UiRect>();
}
