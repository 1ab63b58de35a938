/*
 * Builds a small panel on a button's top right corner, puts an empty label in it and hands both
 * text sources to a PromptBadge. For is the shortcut for driving actions: it wraps the binding
 * lookups in lambdas and passes them to On.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>The key or pad button chips on the level's dialog buttons (<see cref="PromptBadge"/>).</summary>
public static class PromptBadges
{
    public static void On(Scene scene, Button button, Func<string> keys, Func<string> pad)
    {
        var chip = Panel(scene, button.gameObject.Name + " prompt", button.transform, TopRight, new Vector2(10, -12), new Vector2(80, 30), UiStyle.Night.WithAlpha(0.85f), 15);
        var img = chip.GetComponent<Image>()!;
        // The chip overlaps the button, so it must not catch pointer hits meant for the button
        // underneath.
        img.RaycastTarget = false;
        img.BorderColor = UiStyle.TextDim;
        img.BorderWidth = 1.5f;
        var label = Label(scene, button.gameObject.Name + " prompt text", chip.transform, "", Center, Vector2.Zero, new Vector2(74, 28), 17f);
        label.Shadow = false;
        var badge = chip.AddComponent<PromptBadge>();
        badge.label = label;
        // Stored as functions, not text, so a later call reads the bindings current at that
        // moment.
        badge.keys = keys;
        badge.pad = pad;
    }

    /// <summary>The first key and the pad control of a driving action.</summary>
    public static void For(Scene scene, Button button, DriveAction action) =>
        On(scene, button, () => KeyNames.Of(KeyBindings.Current.KeyOf(action, 0)), () => KeyNames.Of(KeyBindings.Current.PadOf(action)));
}
