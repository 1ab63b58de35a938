using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The game's scenes in build order. The splash is first.</summary>
public static class SceneCatalog
{
    public static SceneRegistry Create() => new SceneRegistry()
        .Add("Splash", SplashScene.Build)
        .Add("MainMenu", MainMenuScene.Build)
        .Add("Car_Garage", GarageScene.Build)
        .Add("GamePlay", GamePlayScene.Build)
        .Add("FreeEndless", GamePlayScene.Build)
        .Add("Sandbox", SandboxScene.Build);
}
