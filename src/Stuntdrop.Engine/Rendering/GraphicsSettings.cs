namespace Stuntdrop.Engine.Rendering;

/// <summary>
/// What drawing may cost, as knobs the game turns at run time (presets and settings pages set them).
/// The defaults are the full look. Set on the main thread between frames; the renderer reads them at
/// the start of each frame, scene builders when a scene is built.
/// </summary>
public sealed class GraphicsSettings
{
    public const int MinShadowMapSize = 256, MaxShadowMapSize = 4096;

    private int _shadowMapSize = 1024;
    private float _renderScale = 1f;
    private float _drawDistance = 1000f;
    private float _sceneryDensity = 1f;
    private float _particleAmount = 1f;

    /// <summary>Side of the sun's shadow map in texels, a power of two; 0 turns sun shadows off.</summary>
    public int ShadowMapSize
    {
        get => _shadowMapSize;
        set => _shadowMapSize = value <= 0 ? 0 : (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)value), MinShadowMapSize, MaxShadowMapSize);
    }

    /// <summary>The 3D view is drawn at this share of the window's pixels each way (0.25..1) and scaled up; the UI always gets the window's own resolution.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>Metres from the camera beyond which nothing is drawn (60..5000); the fog is made thick by then.</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set => _drawDistance = float.IsFinite(value) ? Math.Clamp(value, 60f, 5000f) : 1000f;
    }

    /// <summary>Share (0..1) of the decorative scenery (islands, boats, far props) that a scene builds; read when a scene is built.</summary>
    public float SceneryDensity
    {
        get => _sceneryDensity;
        set => _sceneryDensity = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>Share (0..1) of the particles that effects emit.</summary>
    public float ParticleAmount
    {
        get => _particleAmount;
        set => _particleAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public override string ToString() =>
        $"shadow map {(ShadowMapSize == 0 ? "off" : ShadowMapSize.ToString())}, render scale {RenderScale:0.##}, draw distance {DrawDistance:0} m, scenery {SceneryDensity:0.##}, particles {ParticleAmount:0.##}";
}
