using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>A turning fan. (Placeholder: fields and operations only.)</summary>
public sealed class FanRotation : Component
{
}
