namespace Stuntdrop.Engine.Core;

/// <summary>Static singleton references outlive their scene; these tell a live one from a left-over.</summary>
public static class ComponentLife
{
    public static bool IsAlive(this Component? c) => c != null && c.gameObject != null && !c.gameObject.IsDestroyed;
}
