using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Builds the scene. (Placeholder: a camera and a title until the real content lands.)</summary>
public static class SandboxScene
{
    public static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.AddComponent<Camera>();
        cam.transform.Position = new Vector3(0, 2, -8);
        var canvas = scene.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var title = scene.Create("Title", canvas.transform);
        title.AddComponent<UiRect>().At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 120));
        title.AddComponent<Label>().Text = "Sandbox";
    }
}
