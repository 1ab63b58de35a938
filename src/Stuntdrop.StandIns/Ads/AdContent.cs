using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Ads;

/// <summary>Marks an element as an ad shown inside a screen (the native ad): ads may lie beside it, the room check skips it.</summary>
public sealed class AdContent : Component
{
}
