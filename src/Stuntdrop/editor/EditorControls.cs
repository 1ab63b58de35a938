using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Editor;

/// <summary>
/// The editor's mouse, keys and pad. Mouse: a click picks the piece under the cursor, a drag orbits the
/// camera (with Shift: pans it), the wheel zooms, or over a parameter row changes it. Keys: ◀ ▶ (Left, Right)
/// change the parameter in focus, Up and Down pick it; Page Up / Page Down (or Q, E) move along the chain;
/// Insert or N inserts, Delete deletes, Ctrl+D duplicates, Ctrl+Z undoes, Ctrl+Y or Ctrl+Shift+Z redoes;
/// A/D and W/S orbit, R/F zoom, I/J/K/L pan; Enter drives from the selected piece, Shift+Enter from the start.
/// Pad: the D-pad moves along the chain and between parameters, LB/RB change one, A inserts, X undoes, Back
/// redoes, Y opens every other tool, Start drives, B goes back; the left stick pans, the right orbits, the
/// triggers zoom. While a dialog is open the screen's keyboard navigation has the keys and the pad.
/// </summary>
public sealed class EditorControls : Component
{
    public const float DragSlop = 6f;
    public TrackEditor? editor;
    public EditorCamera? editorCamera;

    private Vector2? _pressAt;
    private Vector2 _last;
    private bool _dragged, _blockedLastFrame;

    public override void Update()
    {
        if (editor == null || editorCamera == null) return;
        bool dialog = editor.PaletteOpen || editor.ConfirmOpen || editor.HelpOpen || editor.ToolsOpen;
        // The key or button that closed a dialog (or ended the typing) this frame is not the editor's too.
        bool justClosed = _blockedLastFrame;
        _blockedLastFrame = dialog || editor.Typing;
        Mouse(dialog);
        if (dialog || editor.Typing) return;
        if (justClosed && (Input.GetKeyDown(Key.Escape) || Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)
            || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.B))) return;
        Keys();
        Pad();
    }

    private void Mouse(bool dialog)
    {
        var at = Input.MousePosition;
        var ui = Scene.Ui;
        bool overUi = ui.HitTest(at) != null;
        if (Input.PointerHeld)
        {
            if (_pressAt == null && !overUi && !dialog) { _pressAt = at; _last = at; _dragged = false; }
            if (_pressAt is { } from)
            {
                var d = at - _last;
                if ((at - from).Length() > DragSlop) _dragged = true;
                if (_dragged)
                {
                    if (Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift)) editorCamera!.Pan(-d.X * 0.3f, -d.Y * 0.3f);
                    else editorCamera!.Orbit(d.X * 0.3f, -d.Y * 0.2f);
                }
                _last = at;
            }
        }
        else if (_pressAt != null)
        {
            if (!_dragged && editor!.StepAt(at) is var step and >= -1) editor.SelectStep(step);
            _pressAt = null;
        }
        if (!overUi && !dialog) editor!.Hover(at);
        float wheel = Input.MouseWheel;
        if (wheel == 0f || dialog) return;
        int row = RowUnder(at);
        if (row >= 0) editor!.Nudge(wheel > 0 ? 1 : -1, row);
        else if (!overUi) editorCamera!.Zoom(wheel > 0 ? 0.85f : 1.18f);
    }

    // The parameter row the pointer is over ("ParamRow3" or anything inside it), or -1.
    private int RowUnder(Vector2 at)
    {
        for (var t = Scene.Ui.HitTest(at)?.transform; t != null; t = t.Parent)
            if (t.gameObject.Name.StartsWith("ParamRow", StringComparison.Ordinal) && int.TryParse(t.gameObject.Name.AsSpan(8), out int row)) return row;
        return -1;
    }

    private void Keys()
    {
        var e = editor!;
        bool ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        if (ctrl)
        {
            if (Input.GetKeyDown(Key.Z)) { if (shift) e.Redo(); else e.Undo(); }
            if (Input.GetKeyDown(Key.Y)) e.Redo();
            if (Input.GetKeyDown(Key.D)) e.Duplicate();
            if (Input.GetKeyDown(Key.S)) e.Save();
            if (Input.GetKeyDown(Key.N)) e.NewTrack();
            return;
        }
        if (Input.GetKeyDown(Key.Escape)) { e.Back(); return; }
        if (Input.GetKeyDown(Key.Left)) e.Nudge(-1);
        if (Input.GetKeyDown(Key.Right)) e.Nudge(1);
        if (Input.GetKeyDown(Key.Up)) e.FocusRow(-1);
        if (Input.GetKeyDown(Key.Down)) e.FocusRow(1);
        if (Input.GetKeyDown(Key.PageUp) || Input.GetKeyDown(Key.Q)) e.SelectAlong(-1);
        if (Input.GetKeyDown(Key.PageDown) || Input.GetKeyDown(Key.E)) e.SelectAlong(1);
        if (Input.GetKeyDown(Key.Home)) e.SelectStep(-1);
        if (Input.GetKeyDown(Key.End)) e.SelectStep(e.Chain.Chain.Steps.Count - 1);
        if (Input.GetKeyDown(Key.Comma)) e.MoveStep(-1);
        if (Input.GetKeyDown(Key.Period)) e.MoveStep(1);
        if (Input.GetKeyDown(Key.Insert) || Input.GetKeyDown(Key.N)) e.OpenPalette();
        if (Input.GetKeyDown(Key.Delete) || Input.GetKeyDown(Key.Backspace)) e.Delete();
        if (Input.GetKeyDown(Key.C)) e.Check();
        if (Input.GetKeyDown(Key.P)) e.Publish();
        if (Input.GetKeyDown(Key.V)) e.NextCar();
        if (Input.GetKeyDown(Key.F2)) e.EditName();
        if (Input.GetKeyDown(Key.F3)) e.EditAuthor();
        if (Input.GetKeyDown(Key.F1) || Input.GetKeyDown(Key.H)) e.ToggleHelp();
        if (Input.GetKeyDown(Key.Tab)) e.ToggleTools();
        if (Input.GetKeyDown(Key.Enter)) e.Drive(fromSelected: !shift);
        float dt = Time.UnscaledDeltaTime;
        var cam = editorCamera!;
        float yaw = (Input.GetKey(Key.D) ? 1 : 0) - (Input.GetKey(Key.A) ? 1 : 0);
        float pitch = (Input.GetKey(Key.W) ? 1 : 0) - (Input.GetKey(Key.S) ? 1 : 0);
        if (yaw != 0 || pitch != 0) cam.Orbit(yaw * 90f * dt, pitch * 60f * dt);
        if (Input.GetKey(Key.R) || Input.GetKey(Key.Equal)) cam.Zoom(1f - dt);
        if (Input.GetKey(Key.F) || Input.GetKey(Key.Minus)) cam.Zoom(1f + dt);
        float px = (Input.GetKey(Key.L) ? 1 : 0) - (Input.GetKey(Key.J) ? 1 : 0);
        float pz = (Input.GetKey(Key.I) ? 1 : 0) - (Input.GetKey(Key.K) ? 1 : 0);
        if (px != 0 || pz != 0) cam.Pan(px * 60f * dt, pz * 60f * dt);
    }

    private void Pad()
    {
        var e = editor!;
        if (Input.GetPadButtonDown(PadButton.B)) { e.Back(); return; }
        if (Input.GetPadButtonDown(PadButton.DPadLeft)) e.SelectAlong(-1);
        if (Input.GetPadButtonDown(PadButton.DPadRight)) e.SelectAlong(1);
        if (Input.GetPadButtonDown(PadButton.DPadUp)) e.FocusRow(-1);
        if (Input.GetPadButtonDown(PadButton.DPadDown)) e.FocusRow(1);
        if (Input.GetPadButtonDown(PadButton.LeftBumper)) e.Nudge(-1);
        if (Input.GetPadButtonDown(PadButton.RightBumper)) e.Nudge(1);
        if (Input.GetPadButtonDown(PadButton.A)) e.OpenPalette();
        if (Input.GetPadButtonDown(PadButton.X)) e.Undo();
        if (Input.GetPadButtonDown(PadButton.Back)) e.Redo();
        if (Input.GetPadButtonDown(PadButton.Y)) e.ToggleTools();
        if (Input.GetPadButtonDown(PadButton.Start)) e.Drive(fromSelected: true);
        float dt = Time.UnscaledDeltaTime;
        var cam = editorCamera!;
        float lx = Input.GetAxis(PadAxis.LeftX), ly = Input.GetAxis(PadAxis.LeftY);
        float rx = Input.GetAxis(PadAxis.RightX), ry = Input.GetAxis(PadAxis.RightY);
        if (MathF.Abs(lx) > 0.2f || MathF.Abs(ly) > 0.2f) cam.Pan(lx * 60f * dt, ly * 60f * dt);
        if (MathF.Abs(rx) > 0.2f || MathF.Abs(ry) > 0.2f) cam.Orbit(rx * 90f * dt, ry * 60f * dt);
        float zoom = Input.GetAxis(PadAxis.RightTrigger) - Input.GetAxis(PadAxis.LeftTrigger);
        if (MathF.Abs(zoom) > 0.1f) cam.Zoom(1f - zoom * dt);
    }
}
