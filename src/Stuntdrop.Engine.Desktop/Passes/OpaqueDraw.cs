namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>One opaque draw of the frame: a static chunk, or the moving item at <see cref="Item"/>.</summary>
internal readonly record struct OpaqueDraw(float Distance, int Program, StaticBatcher.Chunk? Chunk, int Item, OpaqueTier Tier);
