using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>The particle effects, moved on by the frame's time and drawn as camera-facing quads through raylib's batch.</summary>
internal sealed class ParticlePass : RenderPass
{
    public ParticleRenderer Particles { get; } = new();

    public override void SceneChanged() => Particles.Reset();

    public override void Draw(RenderFrame frame)
    {
        BatchMatrices.Enter(frame);
        Particles.Update(frame.Scene, Time.DeltaTime, frame.Physics, frame.Graphics.ParticleAmount);
        Particles.Draw(frame.CamRight, frame.CamUp);
    }

    public override void Dispose() => Particles.Dispose();
}
