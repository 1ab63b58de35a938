namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// One step of drawing a frame. The scene renderer holds its passes in drawing order and runs each in turn;
/// what they share (the camera, the light, what is visible) is in the <see cref="RenderFrame"/>.
/// </summary>
internal abstract class RenderPass : IDisposable
{
    /// <summary>False for a pass that draws even when the scene has no camera (the UI over it).</summary>
    public virtual bool NeedsView => true;

    /// <summary>True for the passes drawn over the finished 3D view at the window's resolution.</summary>
    public virtual bool Overlay => false;

    public abstract void Draw(RenderFrame frame);

    /// <summary>A new scene went live: what was kept for the last one is dropped.</summary>
    public virtual void SceneChanged() { }

    public virtual void Dispose() { }
}
