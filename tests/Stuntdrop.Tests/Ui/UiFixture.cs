/*
 * Builds the small scenes that the UI tests run in. Host wraps the test's builder in a scene with
 * one stretched canvas and loads it, while Box and Button are called from that builder, or later
 * with the running scene, to add elements.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Tests.Ui;

/// <summary>A one-scene UI playground: the test's builder adds elements under a full-screen canvas.</summary>
internal static class UiFixture
{
    public static TestHost Host(Action<Scene, Transform> build, int width = 1280, int height = 720)
    {
        var host = new TestHost(new SceneRegistry().Add("Ui", scene =>
        {
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();
            build(scene, canvas.transform);
        }));
        // The size is set before loading, so the builder and the first layout already see it.
        host.Backend.Width = width;
        host.Backend.Height = height;
        host.Load("Ui");
        // One frame runs before the test gets the host, which the caller must dispose.
        host.Frames(1);
        return host;
    }

    /// <summary>
    /// The offset runs from the anchor point of the parent to the same point of the box: anchor (1,
    /// 0) with (-28, 28) leaves 28 units at the right and top.
    /// </summary>
    public static GameObject Box(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().At(anchor, offset, size);
        // The image makes the box catch the pointer unless a test turns that off.
        go.AddComponent<Image>();
        return go;
    }

    public static Button Button(Scene scene, Transform parent, string name, Vector2 offset, Action onClick)
    {
        var go = Box(scene, parent, name, new Vector2(0.5f, 0.5f), offset, new Vector2(200, 80));
        return go.AddComponent<Button>().AddListener(onClick);
    }

    /// <summary>Screen pixels (y up) of a canvas point (top-left, y down).</summary>
    public static Vector2 Screen(float x, float y) => CanvasLayout.CanvasToScreen(new Vector2(x, y));
}
