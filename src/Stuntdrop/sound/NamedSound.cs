using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Sound;

/// <summary>
/// The scene's sound sources, found by their object names ("GPSound", "buttonclick"…). A scene without
/// the named source stays silent instead of breaking the caller.
/// </summary>
public static class NamedSound
{
    public static AudioSource? Find(Component from, string sourceName) => from.Find(sourceName)?.GetComponent<AudioSource>();

    public static void Play(Component from, string sourceName) => Find(from, sourceName)?.Play();

    public static void Stop(Component from, string sourceName) => Find(from, sourceName)?.Stop();

    public static void SetVolume(Component from, string sourceName, float volume)
    {
        var source = Find(from, sourceName);
        if (source != null) source.Volume = volume;
    }
}
