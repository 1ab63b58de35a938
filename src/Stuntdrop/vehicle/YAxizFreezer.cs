using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>A volume that stops the car from yawing. (Placeholder: fields and operations only.)</summary>
public sealed class YAxizFreezer : Component
{
}
