using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Style;

namespace Stuntdrop.Records;

/// <summary>
/// The completion dialog's three stars: they appear one by one, 0.4 s apart in step with the star sounds,
/// as many lit in the medal's colour as the medal is worth (bronze one, silver two, gold three), the rest
/// as empty outlines.
/// </summary>
public sealed class MedalStars : Component
{
    public Image?[] stars = [];

    private Medal _medal;

    public Medal Medal => _medal;

    /// <summary>Hides the stars and lets them appear for <paramref name="medal"/>.</summary>
    public void Show(Medal medal)
    {
        _medal = medal;
        CancelInvoke();
        foreach (var s in stars) s?.gameObject.SetActive(false);
        ShowFirst();
        Invoke(nameof(ShowSecond), StuntFinalPosition.StarSpacing);
        Invoke(nameof(ShowThird), 2 * StuntFinalPosition.StarSpacing);
    }

    public void ShowFirst() => Light(0);
    public void ShowSecond() => Light(1);
    public void ShowThird() => Light(2);

    /// <summary>Stars shown lit now.</summary>
    public int LitCount
    {
        get
        {
            int n = 0;
            foreach (var s in stars) if (s != null && s.gameObject.ActiveSelf && s.Icon == Icon.Star) n++;
            return n;
        }
    }

    private void Light(int index)
    {
        if (index >= stars.Length || stars[index] is not { } star) return;
        bool lit = index < (int)_medal;
        star.Icon = lit ? Icon.Star : Icon.StarOutline;
        star.IconColor = lit ? MedalRules.ColorOf(_medal) : UiStyle.TextDim;
        star.gameObject.SetActive(true);
    }
}
