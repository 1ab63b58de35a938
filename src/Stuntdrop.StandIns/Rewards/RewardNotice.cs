using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>Announces a claim to every listener; one listener that throws does not stop the others.</summary>
internal static class RewardNotice
{
    public static void Raise(Action<int>? listeners, int argument, string what)
    {
        if (listeners == null) return;
        foreach (var d in listeners.GetInvocationList())
        {
            try { ((Action<int>)d)(argument); }
            catch (Exception e) { Log.Error($"A listener of the {what} claim threw {e.GetType().Name}: {e.Message}"); }
        }
    }
}
