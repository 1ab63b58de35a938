using Stuntdrop.Engine.Core;

namespace Stuntdrop.AdNetworks;

/// <summary>Marks an element as an ad shown inside a screen (the native ad): ads may lie beside it, the room check skips it.</summary>
public sealed class AdContent : Component
{
}
