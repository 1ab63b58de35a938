namespace Stuntdrop.Engine.Core;

/// <summary>The game's scenes by name and build index, each with its builder.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Scene> Builder)> _scenes = new();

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
}
