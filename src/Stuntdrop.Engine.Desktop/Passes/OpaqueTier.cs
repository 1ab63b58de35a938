namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>Which part of the opaque pass a piece is drawn in, first to last.</summary>
internal enum OpaqueTier : byte
{
    /// <summary>Pieces the camera stands inside (the stretch of track around the car): they cover the bottom
    /// of the view, so drawn first they hide the sea's pixels under them from the shader.</summary>
    AroundCamera,
    /// <summary>Pieces a kilometre and more across (the sea, a ground plane): the most pixels of the frame.</summary>
    Huge,
    Rest,
}
