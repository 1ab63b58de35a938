using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The pause dialog. (Placeholder with what other components reach.)</summary>
public sealed class PauseMenuScript : Component
{
    public static PauseMenuScript? instance;
    public static bool isGamePaused;
}
