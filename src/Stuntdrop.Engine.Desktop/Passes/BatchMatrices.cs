using System.Numerics;
using Raylib_cs;

namespace Stuntdrop.Engine.Desktop.Passes;

/// <summary>Raylib's batch drawn with the frame's camera (particles, flares), and raylib's own matrices back after.</summary>
internal static class BatchMatrices
{
    public static void Enter(RenderFrame frame)
    {
        if (frame.BatchIn3D) return;
        frame.BatchIn3D = true;
        frame.SavedBatchProj = Rlgl.GetMatrixProjection();
        frame.SavedBatchView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(frame.Proj));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(frame.View));
    }

    /// <summary>Draws what the batch holds with the camera, then gives raylib its matrices back.</summary>
    public static void Leave(RenderFrame frame)
    {
        if (!frame.BatchIn3D) return;
        frame.BatchIn3D = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(frame.SavedBatchProj);
        Rlgl.SetMatrixModelView(frame.SavedBatchView);
    }
}
