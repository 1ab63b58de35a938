using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Level start and score. (Placeholder with what other components reach.)</summary>
public sealed class GameManager : Component
{
    public static GameManager? instance;
    public Slider? musicSlider;
    public Slider? soundSlider;

    public void GameStart() { }
    public void TakeCarToCheckPoint() { }
}
