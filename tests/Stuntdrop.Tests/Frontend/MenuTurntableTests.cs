using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Tests.Frontend;

/// <summary>The menu's turntable shows the car the player chose in the garage.</summary>
public class MenuTurntableTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(99, 0)] // a car the game does not have
    public void The_turntable_carries_the_chosen_car(int chosen, int shown)
    {
        using var g = new FrontendGame().Consented();
        g.Prefs.SetInt("CurrentCar", chosen);
        g.Open("MainMenu");
        var body = g.T.Object("MenuCar").transform.Find("body")!.gameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal("paint " + shown, body.Material!.Name);
    }
}
