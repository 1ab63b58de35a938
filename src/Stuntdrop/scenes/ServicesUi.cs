using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// The service pieces a scene can carry: the start-up components of the first scene, the daily and timed
/// rewards panels with their coin glue, and the native-ad panel. (Placeholder: empty objects.)
/// </summary>
public static class ServicesUi
{
    /// <summary>The ad start-up and crash-reporting start-up components (the first scene holds them).</summary>
    public static void AddStartupComponents(Scene scene) => scene.Create("Services");

    /// <summary>The daily-rewards entry and panels under <paramref name="canvas"/>; returns the panel to open.</summary>
    public static GameObject AddDailyRewards(Scene scene, Transform canvas) => scene.Create("DailyRewards", canvas);

    /// <summary>The native-ad panel under <paramref name="canvas"/> (hidden until an ad arrives).</summary>
    public static GameObject AddNativeAdPanel(Scene scene, Transform canvas) => scene.Create("NativeAdPanel", canvas);
}
