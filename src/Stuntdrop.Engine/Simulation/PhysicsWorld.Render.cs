using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

// Poses for drawing: moving bodies are drawn between their last two physics steps.
public sealed partial class PhysicsWorld
{
    /// <summary>The matrix a renderer should draw <paramref name="t"/> with: its world matrix, with the pose of a
    /// moving rigid body (itself or an ancestor) interpolated between the last two physics steps by
    /// <see cref="Time.InterpolationAlpha"/>. Main thread, in the drawing phase (or late-frame hooks).</summary>
    public Matrix4x4 RenderMatrix(Transform t)
    {
        if (_byRoot.Count == 0) return t.LocalToWorld;
        for (var x = t; x != null; x = x.Parent)
        {
            if (!_byRoot.TryGetValue(x, out var p)) continue;
            // Moved by game code since the step: draw where it is now.
            if (p.Root.Version != p.SeenVersion) return t.LocalToWorld;
            var chain = Matrix4x4.Identity;
            for (var y = t; y != x; y = y.Parent!)
                chain *= Matrix4x4.CreateScale(y.LocalScale) * Matrix4x4.CreateFromQuaternion(y.LocalRotation) * Matrix4x4.CreateTranslation(y.LocalPosition);
            InterpolatedRoot(p, out var pos, out var rot);
            return chain * Matrix4x4.CreateScale(x.LossyScale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
        }
        return t.LocalToWorld;
    }

    /// <summary>The drawn position and rotation of <paramref name="t"/> (see <see cref="RenderMatrix"/>); cameras
    /// follow this so a followed car does not shake against the background.</summary>
    public void RenderPose(Transform t, out Vector3 position, out Quaternion rotation)
    {
        if (_byRoot.Count == 0) { position = t.Position; rotation = t.Rotation; return; }
        for (var x = t; x != null; x = x.Parent)
        {
            if (!_byRoot.TryGetValue(x, out var p)) continue;
            if (p.Root.Version != p.SeenVersion) break;
            InterpolatedRoot(p, out var pos, out var rot);
            if (x == t) { position = pos; rotation = rot; return; }
            // The pose of t relative to the body's root, carried by the interpolated root.
            var localPos = x.InverseTransformPoint(t.Position);
            var localRot = Quaternion.Conjugate(x.Rotation) * t.Rotation;
            position = pos + Vector3.Transform(localPos * x.LossyScale, rot);
            rotation = Quaternion.Normalize(rot * localRot);
            return;
        }
        position = t.Position;
        rotation = t.Rotation;
    }

    private static void InterpolatedRoot(BodyProxy p, out Vector3 position, out Quaternion rotation)
    {
        float a = Time.InterpolationAlpha;
        position = Vector3.Lerp(p.PrevPosition, p.CurrPosition, a);
        rotation = Quaternion.Slerp(p.PrevRotation, p.CurrRotation, a);
    }
}
