using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The world around the tracks: the sun, the sea (with the fall zone under its surface that brings a car
/// back), and islands, boats and buoys far enough away never to be in the way. Scenery has no colliders.
/// </summary>
public static class Scenery
{
    public const float SeaSize = 6000f;

    public static void Build(Scene scene)
    {
        var sun = scene.Create("Sun");
        sun.transform.Rotation = MathUtil.Euler(48, -35, 0);
        sun.AddComponent<Light>().Intensity = 1.05f;
        scene.Render.FogDensity = 0.0016f;

        var sea = scene.Create("Sea");
        var mr = sea.AddComponent<MeshRenderer>();
        mr.Mesh = GameMeshes.Box(new Vector3(SeaSize, 0.2f, SeaSize), new Vector3(0, -0.1f, 0));
        mr.Material = GameplayLooks.Sea;
        mr.IsStatic = true;
        mr.CastShadows = false;
        // The tracks stand far above the water, so their shadows on it are faint and far off; not looking
        // for them saves the shadow lookup on a good part of the screen.
        mr.ReceiveShadows = false;

        // Whatever falls into the sea outside a level's water zones lands here and is put back.
        var fall = scene.Create("SeaFallZone");
        fall.transform.Position = new Vector3(0, -3.5f, 0);
        var box = fall.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(SeaSize, 4f, SeaSize);
        fall.AddComponent<GameOverDector>();

        // The graphics settings may ask for less decoration; the same seed keeps the ones that stay in place.
        float density = GameHost.Current?.Graphics.SceneryDensity ?? 1f;
        var rng = new Random(20240611);
        var islands = scene.Create("Islands");
        for (int i = 0; i < 26; i++)
        {
            float a = (float)(rng.NextDouble() * MathF.Tau);
            float d = 420f + (float)rng.NextDouble() * 700f;
            float size = 60f + (float)rng.NextDouble() * 140f;
            var at = new Vector3(MathF.Cos(a) * d, 0, 500f + MathF.Sin(a) * d);
            float height = size * (0.15f + (float)rng.NextDouble() * 0.25f);
            if (!Kept(i, 26, density)) continue;
            Island(scene, islands.transform, "island", at, new Vector3(size, height, size));
        }
        var boats = scene.Create("Boats");
        for (int i = 0; i < 10; i++)
        {
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * 900f, 0, -100f + (float)rng.NextDouble() * 1400f);
            if (MathF.Abs(at.X) < 90f) at.X += MathF.Sign(at.X == 0 ? 1 : at.X) * 120f;
            float yaw = (float)rng.NextDouble() * 360f;
            if (!Kept(i, 10, density)) continue;
            Boat(scene, boats.transform, at, yaw);
        }
    }

    /// <summary>Whether the i-th of n decorations stays at that density: an even spread, the first always.</summary>
    private static bool Kept(int i, int n, float density) => density >= 1f || (int)(i * density) != (int)((i - 1) * density) || i == 0 && density > 0f;

    /// <summary>A sandy island with a green top and a few palms (no collider).</summary>
    public static void Island(Scene scene, Transform parent, string name, Vector3 at, Vector3 size)
    {
        var go = scene.Create(name, parent);
        go.transform.Position = at;
        var dome = GameMeshes.Shared("island dome", () => GameMeshes.Dome(1f, 1f, 18, 5));
        Piece(scene, go.transform, "sand", Vector3.Zero, new Vector3(size.X / 2, size.Y * 0.35f, size.Z / 2), dome, GameplayLooks.Sand);
        Piece(scene, go.transform, "grass", new Vector3(0, size.Y * 0.05f, 0), new Vector3(size.X * 0.4f, size.Y, size.Z * 0.4f), dome, GameplayLooks.Grassland);
        var trunk = GameMeshes.Shared("palm trunk", () => GameMeshes.CylinderY(0.35f, 1f, 6));
        var crown = GameMeshes.Shared("palm crown", () => GameMeshes.Dome(2.6f, 1.2f, 8, 2));
        int palms = 3 + (int)(size.X / 40f);
        for (int i = 0; i < palms; i++)
        {
            float a = i * 2.4f;
            var p = new Vector3(MathF.Cos(a) * size.X * 0.3f, size.Y * 0.22f, MathF.Sin(a) * size.Z * 0.3f);
            float h = 7f + i % 3 * 2f;
            Piece(scene, go.transform, "palm", p, new Vector3(1, h, 1), trunk, GameplayLooks.Trunk);
            Piece(scene, go.transform, "palm crown", p + new Vector3(0, h - 0.4f, 0), Vector3.One, crown, GameplayLooks.Palm);
        }
    }

    private static void Boat(Scene scene, Transform parent, Vector3 at, float yaw)
    {
        var go = scene.Create("boat", parent);
        go.transform.Position = at;
        go.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        Piece(scene, go.transform, "hull", new Vector3(0, -0.4f, 0), Vector3.One,
            GameMeshes.Shared("boat hull", () => GameMeshes.Frustum(new Vector2(3f, 9f), new Vector2(4.2f, 12f), 2.2f)), GameplayLooks.BoatHull);
        Piece(scene, go.transform, "cabin", new Vector3(0, 1.8f, -1.5f), Vector3.One, GameMeshes.Box(new Vector3(2.8f, 2f, 4f), new Vector3(0, 1f, 0)), GameplayLooks.Boat);
    }

    private static void Piece(Scene scene, Transform parent, string name, Vector3 at, Vector3 scale, Mesh mesh, Material look)
    {
        var go = scene.Create(name, parent);
        go.transform.LocalPosition = at;
        go.transform.LocalScale = scale;
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = look;
        mr.IsStatic = true;
    }
}
