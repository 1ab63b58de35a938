using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Engine.Core;

// What the renderer, the audio and the UI need each frame, kept on enable and disable, so no frame walks the scene.
public sealed partial class Scene
{
    public ComponentRegistry<Camera> Cameras { get; } = new();
    public ComponentRegistry<Light> Lights { get; } = new();
    public ComponentRegistry<MeshRenderer> Renderers { get; } = new();
    public ComponentRegistry<Canvas> Canvases { get; } = new();
    public ComponentRegistry<AudioSource> AudioSources { get; } = new();
    public ComponentRegistry<ParticleEffect> Effects { get; } = new();
    public ComponentRegistry<Flare> Flares { get; } = new();

    /// <summary>Counts changes to the tree: objects made, destroyed, activated or moved, components added, enabled or disabled.</summary>
    public int HierarchyVersion { get; private set; }

    internal void TouchHierarchy() => HierarchyVersion++;

    /// <summary>The active camera with the highest depth (the first made, among equals), or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    private void Enlist(Component c)
    {
        switch (c)
        {
            case MeshRenderer r: Renderers.Add(r); break;
            case Camera cam: Cameras.Add(cam); break;
            case Light l: Lights.Add(l); break;
            case Canvas cv: Canvases.Add(cv); break;
            case AudioSource a: AudioSources.Add(a); break;
            case ParticleEffect fx: Effects.Add(fx); break;
            case Flare f: Flares.Add(f); break;
        }
    }

    private void Discharge(Component c)
    {
        switch (c)
        {
            case MeshRenderer r: Renderers.Remove(r); break;
            case Camera cam: Cameras.Remove(cam); break;
            case Light l: Lights.Remove(l); break;
            case Canvas cv: Canvases.Remove(cv); break;
            case AudioSource a: AudioSources.Remove(a); break;
            case ParticleEffect fx: Effects.Remove(fx); break;
            case Flare f: Flares.Remove(f); break;
        }
    }
}
