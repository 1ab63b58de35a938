namespace Stuntdrop.Engine.Core;

/// <summary>The game's scenes by name and build index, each with its builder.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Builder)> _scenes = new();
    private readonly List<Action> _warmUps = new();
    private int _warmedUp;

    /// <summary>Registers a scene; its build index is its position in registration order.</summary>
    public SceneRegistry Add(string name, Action<Scene> builder)
    {
        if (Contains(name)) throw new ArgumentException($"Scene '{name}' is registered twice.");
        _scenes.Add((name, builder));
        return this;
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    public string? NameOf(int index) => index >= 0 && index < _scenes.Count ? _scenes[index].Name : null;

    public IReadOnlyList<string> Names => _scenes.ConvertAll(s => s.Name);

    internal Action<Scene> BuilderOf(string name) => _scenes[IndexOf(name)].Builder;

    /// <summary>
    /// Adds work run once, on the loader thread of the first scene built in the background, before that scene is
    /// handed over: code that a scene's first frame would otherwise compile on the main thread, run on throwaway
    /// objects. It must touch nothing that the running scene or the game's state holds.
    /// </summary>
    public SceneRegistry WarmUpWith(Action warmUp)
    {
        _warmUps.Add(warmUp);
        return this;
    }

    /// <summary>Runs the warm-ups the first time it is called (any thread); a warm-up that throws is logged and left.</summary>
    internal void WarmUpOnce()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) != 0) return;
        foreach (var warmUp in _warmUps)
        {
            try { warmUp(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Warning($"A warm-up failed (the first frame that needs its code compiles it instead): {e.Message}"); }
        }
    }
}
