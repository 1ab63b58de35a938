namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>The glows of the scene's flares, through raylib's batch with the particles' soft dot.</summary>
internal sealed class FlarePass : RenderPass
{
    private readonly FlareRenderer _flares = new();
    private readonly ParticleRenderer _particles;

    public FlarePass(ParticleRenderer particles) => _particles = particles;

    public override void Draw(RenderFrame frame)
    {
        BatchMatrices.Enter(frame);
        _flares.Draw(frame.Scene, frame.Physics, _particles.SoftTexture, frame.CamPos, frame.CamRight, frame.CamUp);
    }
}
