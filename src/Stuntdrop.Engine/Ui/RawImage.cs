using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Ui;

/// <summary>A texture drawn as it is.</summary>
public sealed class RawImage : Graphic
{
    public TextureData? Texture;
}
