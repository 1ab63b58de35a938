using Stuntdrop.Engine.Core;

namespace Stuntdrop.Play;

/// <summary>Runs a scene-wired action each time its object is shown (a dialog that plays its stars, effects that fire).</summary>
public sealed class ActivationHook : Component
{
    public Action? onShown;

    public override void OnEnable() => onShown?.Invoke();
}
