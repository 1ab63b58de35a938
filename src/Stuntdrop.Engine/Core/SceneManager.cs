using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Engine.Core;

/// <summary>
/// Registered scenes and switching between them. Main thread only (builders run elsewhere).
/// </summary>
public static class SceneManager
{
    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("No game host is running.");

    public static Scene ActiveScene => Host.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>
    /// Replaces the running scene as soon as it can (restarts use this): the new one is built on a worker while
    /// this frame is drawn and goes live at the end of this frame, or, in a window, in a frame of its own once
    /// it is ready (the old scene stands still and is drawn until then).
    /// </summary>
    public static void LoadScene(string name) => Host.RequestImmediateLoad(name);

    public static void LoadScene(int buildIndex) => Host.RequestImmediateLoad(Host.Scenes.NameOf(buildIndex) ?? "");

    /// <summary>Starts building a scene in the background, held until released.</summary>
    public static SceneLoad LoadSceneAsync(string name) => Host.StartHeldLoad(name);

    public static bool Exists(string name) => Host.Scenes.Contains(name);
}
