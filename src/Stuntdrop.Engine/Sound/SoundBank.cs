using System.Collections.Concurrent;

namespace Stuntdrop.Engine.Sound;

/// <summary>
/// Clip lengths of the synthesised sound bank. Every clip registered with <see cref="SoundSynth"/> lands
/// here, headless or not; the desktop backend makes the samples. Unknown clips count as one second long.
/// </summary>
public static class SoundBank
{
    private static readonly ConcurrentDictionary<string, float> Lengths = new(StringComparer.Ordinal);

    public static void Register(string clip, float seconds) => Lengths[clip] = seconds;

    public static float LengthOf(string clip) => Lengths.TryGetValue(clip, out var s) ? s : 1f;

    public static bool Has(string clip) => Lengths.ContainsKey(clip);
}
