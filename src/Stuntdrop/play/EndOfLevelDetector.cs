using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Play;

/// <summary>The end of the track: logs it and shows the first of its effects. The level ends elsewhere
/// (at the final stunt position).</summary>
public sealed class EndOfLevelDetector : Component
{
    public GameObject?[] effects = [];

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        Log.Info("Level is completed");
        ShowCompalactionEffects();
    }

    public void ShowCompalactionEffects()
    {
        if (effects.Length > 0) effects[0]?.SetActive(true);
    }
}
