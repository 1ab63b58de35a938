using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Sound;
using Stuntdrop.State;

namespace Stuntdrop.Play;

/// <summary>
/// A coin of the endless track. It turns 2° a frame (so it keeps turning in a pause). Anything that enters
/// it collects it: one coin into "UserCash", the pickup sound, and the coin goes. A car touches it with
/// several colliders in one step, and the coin only disappears at the end of the frame, so it pays once.
/// </summary>
public sealed class FreeModeCoins : Component
{
    private bool _collected;

    public override void Update() => transform.Rotate(Vector3.UnitY, 2f, Space.Self);

    public override void OnTriggerEnter(Collider other)
    {
        if (_collected) return;
        _collected = true;
        NamedSound.Play(this, "CoinsCollection");
        Progress.AddCoins(1);
        FindFirst<RunTally>()?.CoinPicked();
        gameObject.Destroy();
        Log.Info("collion is collieded with car***********");
    }
}
