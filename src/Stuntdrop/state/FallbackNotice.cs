using Stuntdrop.Engine.Core;

namespace Stuntdrop.State;

/// <summary>Logs why a stored setting fell back to its default once, not on every read, until it reads well again.</summary>
internal sealed class FallbackNotice
{
    private string? _reported;

    public void Report(string key, string why, string fallback)
    {
        if (_reported == why) return;
        _reported = why;
        Log.Warning($"Setting \"{key}\" {why}; using the default {fallback}.");
    }

    public void Clear() => _reported = null;
}
