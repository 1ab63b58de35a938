using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests;

/// <summary>
/// Screens are laid out in code, so a wrong number shows only on screen: <see cref="AssertTidy"/> checks that
/// every element lies inside its parent, that visible siblings do not overlap (a child covering its whole
/// parent is a background), and that the texts fit at the size they show (estimated at 0.6 em a character,
/// 1.25 em a line).
/// </summary>
public static class LayoutChecks
{
    private const float Em = 0.6f, Line = 1.25f;

    /// <param name="badges">Corner badges (drawn, but neither a control, a text nor catching the pointer) may overhang their parent and sit over its corner;
    /// and an element only has to lie inside the nearest parent that draws something (an undrawn page only groups).</param>
    public static void AssertTidy(GameObject root, bool badges = false)
    {
        var problems = new List<string>();
        Walk(root, problems, badges);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Walk(GameObject o, List<string> problems, bool badges, GameObject? drawnParent = null)
    {
        var rect = o.GetComponent<UiRect>()!;
        var r = rect.GetCanvasRect();
        var kids = o.transform.Children.Select(c => c.gameObject).Where(c => c.ActiveSelf && c.GetComponent<UiRect>() != null).ToList();
        var holder = badges && o.GetComponent<Graphic>() == null && drawnParent != null ? drawnParent : o;
        var hr = holder.GetComponent<UiRect>()!.GetCanvasRect();
        foreach (var k in kids)
        {
            var kr = k.GetComponent<UiRect>()!.GetCanvasRect();
            if (badges && Badge(k)) continue;
            if (holder != o)
            {
                if (kr.X < hr.X - 0.5f || kr.Y < hr.Y - 0.5f || kr.Right > hr.Right + 0.5f || kr.Bottom > hr.Bottom + 0.5f)
                    problems.Add($"'{k.Name}' {kr} sticks out of '{holder.Name}' {hr}");
                continue;
            }
            if (kr.X < r.X - 0.5f || kr.Y < r.Y - 0.5f || kr.Right > r.Right + 0.5f || kr.Bottom > r.Bottom + 0.5f)
                problems.Add($"'{k.Name}' {kr} sticks out of '{o.Name}' {r}");
        }
        var drawn = kids.Where(k => !Covers(k.GetComponent<UiRect>()!.GetCanvasRect(), r) && !(badges && Badge(k))).ToList();
        for (int i = 0; i < drawn.Count; i++)
        for (int j = i + 1; j < drawn.Count; j++)
        {
            var a = Inked(drawn[i]);
            var b = Inked(drawn[j]);
            float w = Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X), h = Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y);
            if (w > 0.5f && h > 0.5f) problems.Add($"'{drawn[i].Name}' {a} overlaps '{drawn[j].Name}' {b} in '{o.Name}'");
        }
        if (o.GetComponent<Label>() is { Text.Length: > 0 } label)
        {
            float width = label.Text.Length * label.ShownSize(r.Width, r.Height) * Em;
            if (!label.Wrap && width > r.Width) problems.Add($"'{o.Name}' text \"{label.Text}\" needs about {width:0} of {r.Width}");
            if (label.Wrap && Math.Ceiling(width / r.Width) * label.ShownSize(r.Width, r.Height) * Line > r.Height)
                problems.Add($"'{o.Name}' wrapped text \"{label.Text}\" needs more than {r.Height} of height");
        }
        foreach (var k in kids) Walk(k, problems, badges, holder);
    }

    private static bool Badge(GameObject o) =>
        o.GetComponent<Selectable>() == null && o.GetComponent<Label>() == null && o.GetComponent<Image>() is { RaycastTarget: false };

    /// <summary>The part of an element that shows: for a one-line text, about where its letters go.</summary>
    private static RectF Inked(GameObject o)
    {
        var r = o.GetComponent<UiRect>()!.GetCanvasRect();
        if (o.GetComponent<Label>() is not { Wrap: false } l) return r;
        float size = l.ShownSize(r.Width, r.Height);
        float w = Math.Min(r.Width, l.Text.Length * size * Em), h = Math.Min(r.Height, size * Line);
        float x = l.Align switch { TextAlign.Left => r.X, TextAlign.Right => r.Right - w, _ => r.X + (r.Width - w) / 2 };
        return new RectF(x, r.Y + (r.Height - h) / 2, w, h);
    }

    private static bool Covers(RectF child, RectF parent) =>
        Math.Abs(child.X - parent.X) < 0.5f && Math.Abs(child.Y - parent.Y) < 0.5f && Math.Abs(child.Width - parent.Width) < 0.5f && Math.Abs(child.Height - parent.Height) < 0.5f;
}
