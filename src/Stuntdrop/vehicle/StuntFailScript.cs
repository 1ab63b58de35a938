using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Stunt fail and water. (Placeholder with what other components reach.)</summary>
public sealed class StuntFailScript : Component
{
    public static StuntFailScript? instance;

    public void SetEngineSoundOn() { }
    public void SetEngineSoundOff() { }
    public void checkEngineSounds() { }
}
