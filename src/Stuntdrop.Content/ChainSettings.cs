namespace Stuntdrop.Content;

/// <summary>What a whole chain shares: the start deck's length, the road's width, the speed the route asks
/// and whether every straight, deck and banked bend has walls.</summary>
public sealed class ChainSettings
{
    public float start { get; set; } = 70f;
    public float width { get; set; } = 14f;
    public float speed { get; set; } = 22f;
    public bool guarded { get; set; }

    public ChainSettings Clone() => (ChainSettings)MemberwiseClone();
}
