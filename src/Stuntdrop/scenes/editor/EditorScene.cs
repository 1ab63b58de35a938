using System.Numerics;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Scenes.Editor;

/// <summary>
/// Builds the "Editor" scene: the sea and the sky of the levels, the track being built (laid by the
/// gameplay scene's builder), markers for the selected piece and the one under the cursor, the orbiting
/// camera, and the panels (<see cref="EditorPanels"/>).
///
/// Objects that components and tests find by name: "TrackEditor" (TrackEditor, EditorControls,
/// EditorAutosave), "Main Camera" (EditorCamera), "EditorPreview" (TrackPreview), "SelectedMarker",
/// "HoverMarker"; the widgets are listed at <see cref="EditorPanels"/>.
/// </summary>
public static class EditorScene
{
    public static void Build(Scene scene)
    {
        scene.Render.Skybox = new SkyMaterial(SkyLook.Day);
        Scenery.Build(scene);

        var cam = scene.Create("Main Camera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 4000f;
        var orbit = cam.AddComponent<EditorCamera>();

        var preview = scene.Create("EditorPreview").AddComponent<TrackPreview>();
        var selected = scene.Create("SelectedMarker").AddComponent<StepMarkers>();
        selected.color = new Color(1f, 0.45f, 0f, 0.7f);
        var hover = scene.Create("HoverMarker").AddComponent<StepMarkers>();
        hover.color = new Color(0.6f, 0.9f, 1f, 0.35f);

        var root = scene.Create("TrackEditor");
        var library = TrackLibrary.Current;
        var editor = root.AddComponent<TrackEditor>();
        editor.library = library;
        editor.preview = preview;
        editor.selectedMarker = selected;
        editor.hoverMarker = hover;
        editor.editorCamera = orbit;
        editor.camera = camera;
        var controls = root.AddComponent<EditorControls>();
        controls.editor = editor;
        controls.editorCamera = orbit;
        var autosave = root.AddComponent<EditorAutosave>();
        autosave.library = library;

        EditorPanels.Build(scene, editor);
        // The chain is opened as the editor wakes; the autosave watches the same one.
        autosave.editor = EditorSession.Open(library);
        _ = Vector3.Zero;
    }
}
