using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The completion dialog's buttons. (Placeholder: fields and operations only.)</summary>
public sealed class GameCompleteScript : Component
{
    public void NextButtonClicked() { }
    public void HomeButtonClicked() { }
    public void RestartButtonClicked() { }
}
