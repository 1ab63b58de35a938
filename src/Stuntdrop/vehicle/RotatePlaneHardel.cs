using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>A turning hurdle. (Placeholder: fields and operations only.)</summary>
public sealed class RotatePlaneHardel : Component
{
}
