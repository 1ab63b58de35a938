using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Editor;

/// <summary>
/// Keeps the editor's working copy on disk: every <see cref="Interval"/> seconds of real time while it has
/// changed, and when the editor goes (left for another scene, or the game quits), so a crash loses at most
/// half a minute and the next visit opens where the player was.
/// </summary>
public sealed class EditorAutosave : Component
{
    public const float Interval = 30f;

    public ChainEditor? editor;
    public TrackLibrary? library;
    private float _since;
    private int _saved = -1;

    public override void Update()
    {
        _since += Time.UnscaledDeltaTime;
        if (_since < Interval) return;
        _since = 0f;
        Save();
    }

    public override void OnDestroy() => Save();

    public void Save()
    {
        if (editor == null || library == null || editor.Edits == _saved) return;
        if (library.SaveWorkingCopy(editor.Chain)) _saved = editor.Edits;
    }
}
