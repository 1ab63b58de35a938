using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// The visual models of the 16 cars, shared by the garage, the gameplay cars and the helicopter.
/// (Placeholder: a coloured box body with four wheels.)
/// </summary>
public static class CarModels
{
    /// <summary>
    /// Has to stay equal to CarCatalog.Count: if it were smaller, the cars beyond it would be built
    /// as the last one allowed.
    /// </summary>
    public const int Count = 16;

    private static readonly Mesh Body = MeshBuilder.Box(new Vector3(1.9f, 0.8f, 4.2f));
    private static readonly Mesh Wheel = MeshBuilder.Box(new Vector3(0.35f, 0.7f, 0.7f));
    private static readonly Material Tyre = new("tyre", new Color(0.08f, 0.08f, 0.09f));

    public static Color PaintOf(int carIndex) => Color.Hex(Paints[Math.Clamp(carIndex, 0, Count - 1)]);

    private static readonly string[] Paints =
    [
        "#E8432E", "#2E86E8", "#F2B705", "#2EC27E", "#9B5DE5", "#F15BB5", "#00BBF9", "#FF8C42",
        "#3D5A80", "#C0C0C8", "#1B1B1F", "#FEE440", "#06D6A0", "#EF476F", "#7B2CBF", "#D4AF37",
    ];

    /// <summary>Builds car <paramref name="carIndex"/>'s model under <paramref name="parent"/>, origin at ground level.</summary>
    public static GameObject Build(Scene scene, int carIndex, Transform? parent = null, string name = "model")
    {
        var root = scene.Create(name, parent);
        var body = scene.Create("body", root.transform);
        body.transform.LocalPosition = new Vector3(0, 0.75f, 0);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = Body;
        r.Material = new Material($"paint {carIndex}", PaintOf(carIndex)) { Glossiness = 0.7f };
        // Wheel names follow the vehicle kit's convention, so a driven car's wheels spin, steer and bounce.
        foreach (var (wheel, x, z) in new[] { ("wheel FL", -0.9f, 1.35f), ("wheel FR", 0.9f, 1.35f), ("wheel RL", -0.9f, -1.35f), ("wheel RR", 0.9f, -1.35f) })
        {
            var w = scene.Create(wheel, root.transform);
            w.transform.LocalPosition = new Vector3(x, 0.35f, z);
            var wr = w.AddComponent<MeshRenderer>();
            wr.Mesh = Wheel;
            wr.Material = Tyre;
        }
        return root;
    }
}
