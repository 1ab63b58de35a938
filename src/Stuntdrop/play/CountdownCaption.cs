using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Play;

/// <summary>
/// The big "3", "2", "1", "GO!" of the counted start. It follows the countdown's own sounds, so the caption
/// changes in the very frame each beep is played, and pops in a little larger each time.
/// </summary>
public sealed class CountdownCaption : Component
{
    public Label? caption;
    public AudioSource? three;
    public AudioSource? two;
    public AudioSource? one;
    public AudioSource? go;

    public const float PopScale = 1.7f;
    public const float PopPerSecond = 4f;

    private int _shown = -1;
    private int _base3, _base2, _base1, _baseGo;

    public override void OnEnable()
    {
        _shown = -1;
        _base3 = three?.PlayCount ?? 0;
        _base2 = two?.PlayCount ?? 0;
        _base1 = one?.PlayCount ?? 0;
        _baseGo = go?.PlayCount ?? 0;
        if (caption != null) caption.Text = "";
    }

    // After the frame's delayed calls, so the caption changes in the frame its beep is played.
    public override void LateUpdate()
    {
        int step = Played(go, _baseGo) ? 3 : Played(one, _base1) ? 2 : Played(two, _base2) ? 1 : Played(three, _base3) ? 0 : -1;
        if (caption == null) return;
        var rect = caption.Rect;
        if (step != _shown)
        {
            _shown = step;
            caption.Text = step switch { 0 => "3", 1 => "2", 2 => "1", 3 => "GO!", _ => "" };
            caption.Color = step == 3 ? UiStyle.Success : UiStyle.Warning;
            rect.Scale = PopScale;
        }
        else if (rect.Scale > 1f) rect.Scale = Math.Max(1f, rect.Scale - PopPerSecond * Time.UnscaledDeltaTime);
    }

    private static bool Played(AudioSource? s, int before) => s != null && s.PlayCount > before;
}
