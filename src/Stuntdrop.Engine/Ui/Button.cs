using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Engine.Ui;

/// <summary>A button: its click list runs, in order, when the pointer is released over it.</summary>
public sealed class Button : Selectable
{
    private readonly List<Action> _onClick = new();

    /// <summary>Played on every click, if set.</summary>
    public AudioSource? ClickSound;

    /// <summary>Enter presses the default button of the topmost open panel.</summary>
    public bool IsDefault;

    /// <summary>Spends something of the player's: Enter never presses it and the keyboard focus never lands on
    /// it unless the player moves it there.</summary>
    public bool IsPurchase;

    public IReadOnlyList<Action> OnClick => _onClick;

    public Button AddListener(Action action)
    {
        _onClick.Add(action);
        return this;
    }

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click list as a press would (if interactable).</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        ClickSound?.Play();
        foreach (var a in _onClick.ToArray())
        {
            try { a(); }
            catch (Exception e) { Log.HookFailed(this, "click", e); }
        }
    }

    internal override void PointerUp(PointerEventData e, bool over)
    {
        if (over) Click();
    }
}
