using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The failure dialog's buttons and the level skip. (Placeholder: fields and operations only.)</summary>
public sealed class GameFailScript : Component
{
    public void RestartButtonClicked() { }
    public void HomeButtonClicked() { }
    public void SkipLevel() { }
}
