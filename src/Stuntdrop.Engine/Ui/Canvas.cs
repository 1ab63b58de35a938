using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>The root of a UI tree. Canvases draw in <see cref="SortOrder"/>, higher on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;
}
