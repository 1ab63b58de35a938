using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Plays and stops the gameplay scene's sound sources by their object names ("buttonclick", "GPSound"…).
/// A scene without that source stays silent rather than breaking the button that asked for it.</summary>
public static class SceneSounds
{
    public static void Play(Component from, string sourceName) => Source(from, sourceName)?.Play();

    public static void Stop(Component from, string sourceName) => Source(from, sourceName)?.Stop();

    public static AudioSource? Source(Component from, string sourceName) => from.Find(sourceName)?.GetComponent<AudioSource>();
}
