using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

public enum TextAlign { Left, Center, Right }

public enum TextVAlign { Top, Middle, Bottom }

/// <summary>A text widget. Does not catch the pointer unless asked.</summary>
public sealed class Label : Graphic
{
    public string Text = "";
    public float FontSize = 28f;
    public TextAlign Align = TextAlign.Center;
    public TextVAlign VAlign = TextVAlign.Middle;
    public bool Wrap;
    /// <summary>A dark outline keeps text readable over the 3D view.</summary>
    public bool Outline;
    public bool Shadow = true;
    public Color OutlineColor = new(0, 0, 0, 0.85f);

    public Label() => RaycastTarget = false;
}
