namespace Stuntdrop.Engine;

/// <summary>A texture drawn as it is.</summary>
public sealed class RawImage : Graphic
{
    public TextureData? Texture;
}
