using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// What the passes of one frame share: the scene, the view, the light and the shadow map. One instance,
/// filled again each frame.
/// </summary>
internal sealed class RenderFrame
{
    public Scene Scene = null!;
    public PhysicsWorld Physics = null!;
    public GraphicsSettings Graphics = null!;
    /// <summary>The window's size; the 3D view may be drawn smaller (<see cref="Width"/>, <see cref="Height"/>) into <see cref="TargetFbo"/>.</summary>
    public int WindowWidth, WindowHeight;
    public int Width, Height;
    /// <summary>Where the 3D view is drawn: 0 for straight into the window.</summary>
    public uint TargetFbo;
    public int Number;
    /// <summary>False when the scene has no main camera: only the passes that need no view draw.</summary>
    public bool HasView;

    public Matrix4x4 View, Proj, ViewProj;
    public Frustum Frustum;
    public Quaternion CamRot;
    public Vector3 CamPos, CamForward, CamRight, CamUp;
    /// <summary>Beyond this the fog is closed, so what lies wholly past it is not drawn at all.</summary>
    public float DrawDistance = float.MaxValue;

    public SkyLook Look;
    public SkyPalette Palette;
    public Light? Sun;
    public Vector3 SunDir;
    public Color FogColor;
    public FrameLighting Lighting;

    /// <summary>The shadow map the moving casters were drawn into this frame (swapped at the end), if any.</summary>
    public ShadowMap? CastersDrawnInto;
    /// <summary>The depth texture the lit programs read (raylib's default texture when there are no shadows).</summary>
    public uint ShadowTexture;
    public const int ShadowSlot = 5;
    public const int NoiseSlot = 6;

    /// <summary>True while raylib's batch draws with this frame's 3D matrices (particles, flares).</summary>
    public bool BatchIn3D;
    public Matrix4x4 SavedBatchProj, SavedBatchView;
}
