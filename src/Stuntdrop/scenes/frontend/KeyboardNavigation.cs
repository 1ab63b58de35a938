using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// Keys of the front-end screens: Esc goes back, Left and Right browse, and Enter presses the default
/// button the player can see and reach (one that no open panel covers), top-most first.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    public Action? Back;
    public Action? Left;
    public Action? Right;

    private readonly List<Button> _buttons = new();

    public override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) Back?.Invoke();
        if (Input.GetKeyDown(Key.Left)) Left?.Invoke();
        if (Input.GetKeyDown(Key.Right)) Right?.Invoke();
        if (Input.GetKeyDown(Key.Enter)) PressDefault();
    }

    /// <summary>The default button Enter would press now, or null.</summary>
    public Button? DefaultButton()
    {
        var order = Scene.Ui.DrawOrder();
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var b = order[i].gameObject.GetComponent<Button>();
            if (b is not { IsDefault: true, Interactable: true } || !b.IsActiveAndEnabled) continue;
            order[i].GetScreenCorners(corners);
            var centre = (corners[0] + corners[2]) / 2;
            if (Scene.Ui.HandlerAt(centre) == b.gameObject) return b;
        }
        return null;
    }

    private void PressDefault() => DefaultButton()?.Click();
}
