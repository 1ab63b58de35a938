using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>
/// A horizontal slider, 0..1. Its change list runs when the player moves it; setting
/// <see cref="Value"/> from code does not run it.
/// </summary>
public sealed class Slider : Selectable
{
    private readonly List<Action<float>> _onValueChanged = new();
    private float _value;

    /// <summary>Colour of the track part up to the value.</summary>
    public Color FillColor = UiDefaults.SliderFill;
    /// <summary>Colour of the round handle.</summary>
    public Color HandleColor = Color.White;

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public IReadOnlyList<Action<float>> OnValueChanged => _onValueChanged;

    public Slider AddListener(Action<float> action)
    {
        _onValueChanged.Add(action);
        return this;
    }

    /// <summary>Sets the value as a player's drag would, running the change list when it changes.</summary>
    public void SetValueAsPlayer(float value)
    {
        float before = _value;
        Value = value;
        if (before == _value) return;
        foreach (var a in _onValueChanged.ToArray())
        {
            try { a(_value); }
            catch (Exception e) { Log.HookFailed(this, "value changed", e); }
        }
    }

    internal override void PointerDown(PointerEventData e) => Follow(e);
    internal override void PointerDrag(PointerEventData e) => Follow(e);

    private void Follow(PointerEventData e)
    {
        var r = gameObject.GetComponent<UiRect>();
        if (r == null) return;
        var rect = r.GetCanvasRect();
        var p = CanvasLayout.ScreenToCanvas(e.Position);
        SetValueAsPlayer(rect.Width <= 0 ? 0 : (p.X - rect.X) / rect.Width);
    }
}
