using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Ui;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>Built-in icons, drawn from shapes by the renderer.</summary>
public enum Icon { None, Lock, Coin, Pause, Play, Gear, Car, Star, StarOutline, ArrowLeft, ArrowRight, ArrowUp, ArrowDown, Home, Restart, Camera, Nitro, Reset, Close, Check, Wheel, Music, Sound, Share, Trophy, Video, Gift, Flag, Clock, Speedometer }

/// <summary>A filled rectangle, icon or bar. <see cref="FillAmount"/> is kept in 0..1.</summary>
public sealed class Image : Graphic
{
    private float _fill = 1f;

    public float CornerRadius;
    public Icon Icon;
    public Color IconColor = Color.White;
    public FillMethod FillMethod;
    /// <summary>Horizontal: 0 fills from the left; vertical: 0 fills from the bottom; radial: 0 starts at the top, clockwise.</summary>
    public int FillOrigin;
    public Color? BorderColor;
    public float BorderWidth;
    /// <summary>Optional picture drawn inside the rect.</summary>
    public TextureData? Texture;

    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
