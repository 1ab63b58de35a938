using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The car model carried by the start helicopter. (Placeholder: fields and operations only.)</summary>
public sealed class helicopterManager : Component
{
    public GameObject?[] cars = [];
}
