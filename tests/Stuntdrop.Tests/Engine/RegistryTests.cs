/*
 * Switches components and objects on and off in a small scene and checks after each change what
 * the scene's registries and Camera.Main report. Start builds scene A, runs one frame and returns
 * the host with a Fixture that holds the components the builder made. Each test takes over
 * disposal of that host. The registries are copied through ToList, so that both content and order
 * can be compared.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Tests.Engine;

/// <summary>The scene's lists of cameras, renderers, sources and canvases follow enable, disable, activation,
/// destruction and survival, so what draws and sounds is what a walk of the scene would find.</summary>
public class RegistryTests
{
    /// <summary>
    /// Filled in by scene A's builder, so the members are usable only once Start has loaded that
    /// scene.
    /// </summary>
    private sealed class Fixture
    {
        public Camera First = null!, Second = null!;
        public MeshRenderer Box = null!;
        public AudioSource Keeper = null!;
        public GameObject Rig = null!;
    }

    private static (TestHost Host, Fixture F) Start()
    {
        var f = new Fixture();
        var t = new TestHost(new SceneRegistry()
            .Add("A", s =>
            {
                f.Rig = s.Create("rig");
                f.First = s.Create("first", f.Rig.transform).AddComponent<Camera>();
                // Made at the root, outside the rig, so deactivating the rig takes away the first
                // camera and the box but leaves this one.
                f.Second = s.Create("second").AddComponent<Camera>();
                var box = s.Create("box", f.Rig.transform);
                f.Box = box.AddComponent<MeshRenderer>();
                f.Box.Mesh = MeshBuilder.Box(Vector3.One);
                f.Box.Material = new Material("m", Color.White);
                var keep = s.Create("keeper");
                f.Keeper = keep.AddComponent<AudioSource>();
                keep.DontDestroyOnLoad();
            })
            .Add("B", s => s.Create("other").AddComponent<AudioSource>()));
        t.Load("A");
        t.Frames();
        return (t, f);
    }

    [Fact]
    public void Main_camera_is_the_deepest_enabled_one_and_the_first_made_among_equals()
    {
        var (t, f) = Start();
        using var _ = t;
        Assert.Same(f.First, Camera.Main);
        f.First.Enabled = false;
        Assert.Same(f.Second, Camera.Main);
        f.First.Enabled = true;
        Assert.Same(f.First, Camera.Main);
        // Here the camera's parent is switched off, not the camera, so activation has to reach
        // down the hierarchy.
        f.Rig.SetActive(false);
        Assert.Same(f.Second, Camera.Main);
        f.Rig.SetActive(true);
        // Depth outranks creation order: the second camera wins although the first was made
        // earlier.
        f.Second.Depth = 1;
        Assert.Same(f.Second, Camera.Main);
        f.Second.gameObject.Destroy();
        // Destruction completes at the end of a frame, so one must pass before the first camera is
        // expected back.
        t.Frames();
        Assert.Same(f.First, Camera.Main);
    }

    [Fact]
    public void Renderers_leave_with_their_object_and_come_back_in_creation_order()
    {
        var (t, f) = Start();
        using var _ = t;
        var late = t.Scene.Create("late").AddComponent<MeshRenderer>();
        Assert.Equal([f.Box, late], t.Scene.Renderers.ToList());
        f.Rig.SetActive(false);
        Assert.Equal([late], t.Scene.Renderers.ToList());
        f.Rig.SetActive(true);
        // The box returns to its place ahead of the later renderer; it is not appended as the
        // newest arrival.
        Assert.Equal([f.Box, late], t.Scene.Renderers.ToList());
        f.Box.Enabled = false;
        Assert.Equal([late], t.Scene.Renderers.ToList());
    }

    [Fact]
    public void A_surviving_source_moves_to_the_next_scene_and_the_rest_are_gone()
    {
        var (t, f) = Start();
        using var _ = t;
        var old = t.Scene;
        t.Load("B");
        Assert.Contains(f.Keeper, t.Scene.AudioSources.ToList());
        // The two are the keeper, carried over, and the source that scene B makes itself.
        Assert.Equal(2, t.Scene.AudioSources.Count);
        Assert.Equal(0, old.AudioSources.Count);
        Assert.Equal(0, old.Cameras.Count);
        // Scene B has no camera and neither of A's survives, so none is left to be the main one.
        Assert.Null(t.Scene.MainCamera);
    }
}

internal static class RegistryList
{
    public static List<T> ToList<T>(this ComponentRegistry<T> registry) where T : Component
    {
        var list = new List<T>();
        foreach (var c in registry) list.Add(c);
        return list;
    }
}
