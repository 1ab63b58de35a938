using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Hosting;

/// <summary>
/// What the host needs from a platform: input, drawing, presenting, audio. The desktop backend uses a
/// Raylib window; the headless backend runs the same loop with no window and a virtual clock.
/// All calls come from the main thread.
/// </summary>
public interface IBackend : IDisposable
{
    bool IsHeadless { get; }

    /// <summary>
    /// True when frames go on while a reload builds (a window must stay live; see <see cref="GameHost"/>);
    /// false when the host waits for the build, so a switch lands at the end of the frame that asked for it.
    /// </summary>
    bool FramesGoOnDuringReload => !IsHeadless;

    /// <summary>Called once before the first frame.</summary>
    void Initialize(GameHost host);

    /// <summary>Seconds since the previous frame (the headless clock returns a fixed step).</summary>
    float NextFrameTime();

    /// <summary>Fills this frame's input (the state was rolled over already) and the screen size.</summary>
    void PollInput(InputState input);

    /// <summary>Draws the scene (3D, then UI). Headless draws nothing.</summary>
    void Render(Scene scene);

    /// <summary>Shows the frame (and saves a requested screenshot).</summary>
    void Present();

    /// <summary>True when the player closed the window.</summary>
    bool QuitRequested { get; }

    /// <summary>Work for a built scene that can be done before it goes live (merging its static geometry).
    /// Runs on the background builder's thread and touches only that scene and the backend's own caches.</summary>
    void PrepareScene(Scene scene) { }

    /// <summary>A scene has just gone live (woken, its starts still to come): work for its first frame can be done now.</summary>
    void SceneWentLive(Scene scene) { }
}
