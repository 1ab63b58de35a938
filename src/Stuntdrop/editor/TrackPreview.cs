using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Editor;

/// <summary>The track as the editor shows it: the layout laid from the chain, built by the gameplay scene's own
/// track builder under a root of its own, and built anew (the old root destroyed) after every change.</summary>
public sealed class TrackPreview : Component
{
    public GameObject? Root { get; private set; }

    public void Show(TrackLayout layout)
    {
        Root?.Destroy();
        Root = Scene.Create("EditorTrack", transform);
        var start = Scene.Create("EditorStart", Root.transform);
        start.transform.Position = layout.respawn?.Position ?? System.Numerics.Vector3.Zero;
        try { TrackBuilder.Build(Scene, layout, Root.transform, start.transform); }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // A step far out of range may make a shape the builders cannot; the problem list says which.
            Log.Warning($"The editor could not build the track as it stands: {e.Message}");
        }
    }
}
