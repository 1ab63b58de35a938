using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>A coin of the endless mode. (Placeholder: fields and operations only.)</summary>
public sealed class FreeModeCoins : Component
{
}
