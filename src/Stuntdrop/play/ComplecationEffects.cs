using Stuntdrop.Engine.Core;

namespace Stuntdrop.Play;

/// <summary>A holder of completion effects that switches all of them on when asked.</summary>
public sealed class ComplecationEffects : Component
{
    public static ComplecationEffects? instance;
    public GameObject?[] effects = [];

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void ShowCompalactionEffects()
    {
        foreach (var e in effects) e?.SetActive(true);
    }
}
