namespace Stuntdrop.Engine.Hosting;

/// <summary>
/// State that lives exactly as long as one run of the game (one host): one value of each type, made on
/// first use, and the "first time in this run?" marks. A new host starts with an empty bag. Any thread.
/// </summary>
public sealed class RunState
{
    private readonly object _gate = new();
    private readonly Dictionary<Type, object> _values = new();
    private readonly HashSet<string> _marks = new(StringComparer.Ordinal);

    /// <summary>This run's value of type <typeparamref name="T"/>, made by <paramref name="make"/> the first time.</summary>
    public T Get<T>(Func<T> make) where T : class
    {
        lock (_gate)
        {
            if (_values.TryGetValue(typeof(T), out var v)) return (T)v;
            var made = make();
            _values[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>This run's value of type <typeparamref name="T"/>, made with its empty constructor the first time.</summary>
    public T Get<T>() where T : class, new() => Get(static () => new T());

    /// <summary>Replaces this run's value of type <typeparamref name="T"/>.</summary>
    public void Set<T>(T value) where T : class
    {
        lock (_gate) _values[typeof(T)] = value;
    }

    /// <summary>True the first time it is asked about <paramref name="what"/> in this run, false after.</summary>
    public bool FirstTime(string what)
    {
        lock (_gate) return _marks.Add(what);
    }
}
