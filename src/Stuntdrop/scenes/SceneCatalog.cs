using Stuntdrop.Engine.Core;

namespace Stuntdrop.Scenes;

/// <summary>The game's scenes in build order. The splash is first.</summary>
public static class SceneCatalog
{
    /// <summary>The registry, with the game's content handed to the layers below first (<see cref="GameSetup"/>).</summary>
    public static SceneRegistry Create()
    {
        GameSetup.Install();
        return Scenes();
    }

    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add("Splash", SplashScene.Build)
        .Add("MainMenu", MainMenuScene.Build)
        .Add("Car_Garage", GarageScene.Build)
        .Add("GamePlay", GamePlayScene.Build)
        .Add("FreeEndless", GamePlayScene.Build)
        .Add("Sandbox", SandboxScene.Build)
        .Add("Editor", Editor.EditorScene.Build)
        .WarmUpWith(LevelWarmUp.Run);
}
