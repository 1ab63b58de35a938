using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Rendering;

/// <summary>A perspective camera looking along its +Z. The main camera is the one the scene is drawn from.</summary>
public sealed class Camera : Component
{
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1500f;
    /// <summary>When several cameras are active, the one with the highest depth is drawn.</summary>
    public int Depth;
    public Color Background = new(0.45f, 0.65f, 0.9f);

    /// <summary>The scene's drawn camera: the active camera with the highest depth.</summary>
    public static Camera? Main => Scene.Current?.MainCamera;

    public float Aspect => Screen.Width / (float)Math.Max(1, Screen.Height);

    /// <summary>A ray from the camera through a screen position (pixels, origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = screen.X / Screen.Width * 2f - 1f;
        float ny = screen.Y / Screen.Height * 2f - 1f;
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tan * Aspect, ny * tan, 1f));
        return new Ray(transform.Position, transform.TransformDirection(local));
    }

    /// <summary>Where a world point lands on screen (pixels, y up); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        float tan = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        if (local.Z <= 1e-5f) return new Vector3(-1, -1, local.Z);
        float nx = local.X / (local.Z * tan * Aspect), ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * Screen.Width, (ny + 1f) * 0.5f * Screen.Height, local.Z);
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
