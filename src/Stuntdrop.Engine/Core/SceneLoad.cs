namespace Stuntdrop.Engine.Core;

/// <summary>
/// A held background scene load. The builder runs off the main thread; the new scene replaces the
/// running one at the end of the first frame in which the build is done and <see cref="AllowSceneActivation"/>
/// is true.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    internal Scene? Result;
    internal Task? Build;

    /// <summary>Release the switch (set on the main thread).</summary>
    public bool AllowSceneActivation { get; set; }

    /// <summary>True when the builder has finished (or failed).</summary>
    public bool IsBuilt => Build == null || Build.IsCompleted;

    public bool Failed { get; internal set; }

    /// <summary>True once the new scene is running.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 while building, 0.9 when built and held, 1 when active.</summary>
    public float Progress => IsDone ? 1f : IsBuilt && !Failed ? 0.9f : 0f;
}
