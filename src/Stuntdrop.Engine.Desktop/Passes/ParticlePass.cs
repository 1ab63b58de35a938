using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>
/// The particle effects, moved on by the frame's time and drawn as camera-facing quads through raylib's batch. Once a
/// scene has run a few frames, each way particles are drawn is readied one a frame (see <see cref="ParticleRenderer.Prime"/>),
/// so the first smoke or sparks of a level do not stop its frame while the rasteriser builds their code.
/// </summary>
internal sealed class ParticlePass : RenderPass
{
    // As the lit variants: not in a scene's first frames, which build their own code already.
    private const int SettleFrames = 10;
    private int _primed, _settle = SettleFrames;

    public ParticleRenderer Particles { get; } = new();

    public override void SceneChanged()
    {
        Particles.Reset();
        _settle = SettleFrames;
    }

    public override void Draw(RenderFrame frame)
    {
        BatchMatrices.Enter(frame);
        Particles.Update(frame.Scene, Time.DeltaTime, frame.Physics, frame.Graphics.ParticleAmount);
        Particles.Draw(frame.CamRight, frame.CamUp);
        if (_primed >= ParticleRenderer.PrimeCount) return;
        if (_settle > 0) _settle--;
        else Particles.Prime(_primed++);
    }

    public override void Dispose() => Particles.Dispose();
}
