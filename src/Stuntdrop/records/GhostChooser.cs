using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Records;

/// <summary>
/// The ghost chooser of the result dialogs (the comfort page has its own): steps through your best, the
/// target, both and none, and picks the ghosts for "race the ghost", which replays the level at once.
/// </summary>
public sealed class GhostChooser : Component
{
    /// <summary>The chooser button's caption ("GHOST: BOTH").</summary>
    public Label? value;

    public override void OnEnable() => Refresh();

    public void Step(int step)
    {
        GhostChoices.Set(GhostChoices.Step(GhostChoices.Current, step));
        Refresh();
    }

    /// <summary>Before a race: a chooser left on none races both ghosts (the target alone before a first finish).</summary>
    public void ChooseForRace()
    {
        if (GhostChoices.Current != GhostChoice.None) return;
        GhostChoices.Set(LevelRecords.BestTime(PrefKeys.SelectedLevel.Get()) > 0 ? GhostChoice.Both : GhostChoice.Target);
        Refresh();
    }

    private void Refresh()
    {
        if (value != null) value.Text = "GHOST: " + GhostChoices.Name(GhostChoices.Current);
    }
}
