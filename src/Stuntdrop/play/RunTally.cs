using Stuntdrop.Engine.Core;

namespace Stuntdrop.Play;

/// <summary>What the running level gathers for the records to book when it ends: the endless road's coins,
/// and whether the developer shortcut finished it (a time nobody drove books no best, medal or ghost).</summary>
public sealed class RunTally : Component
{
    public int CoinsPicked { get; private set; }
    public bool FinishedByShortcut { get; private set; }

    public void CoinPicked() => CoinsPicked++;

    public void ShortcutFinished() => FinishedByShortcut = true;
}
