using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>The level the cars of the running scene drive in, if there is one. Main thread.</summary>
public static class DrivenLevel
{
    private static IDrivenLevel? _current;

    /// <summary>The registered level while its object lives; null outside a level.</summary>
    public static IDrivenLevel? Current => _current is Component { gameObject.IsDestroyed: false } ? _current : null;

    public static void Register(IDrivenLevel level) => _current = level;

    public static void Unregister(IDrivenLevel level)
    {
        if (ReferenceEquals(_current, level)) _current = null;
    }
}
