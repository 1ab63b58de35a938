using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Editor;

/// <summary>The editor's widgets, set by the scene builder, that <see cref="TrackEditor"/> fills in.</summary>
public sealed class EditorView
{
    public const int Rows = 9;

    public Label? StepTitle, StepCount, Problems, CheckText, Status, NameText, AuthorText, CarText, Hint;
    public Image? CheckBar;
    public readonly GameObject?[] ParamRows = new GameObject?[Rows];
    public readonly Label?[] ParamNames = new Label?[Rows];
    public readonly Label?[] ParamValues = new Label?[Rows];
    public GameObject? Palette, Confirm, Help, Tools;
    public Label? ConfirmText;
    public Button? UndoButton, RedoButton;
}
