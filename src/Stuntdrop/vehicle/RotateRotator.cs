using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>A turning rotator. (Placeholder: fields and operations only.)</summary>
public sealed class RotateRotator : Component
{
}
