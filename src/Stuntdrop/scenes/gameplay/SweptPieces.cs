using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>Puts a swept road surface into the scene: drawn, solid (a triangle mesh) and on pillars.</summary>
public static class SweptPieces
{
    /// <summary>The undersides and edges are drawn this much darker than the driving face.</summary>
    public static readonly Color SideShade = new(0.55f, 0.57f, 0.62f);

    /// <summary>The pose of a surface piece: at its position, turned by its yaw.</summary>
    public static Quaternion Heading(TrackPiece p) => MathUtil.Euler(0, p.yaw, 0);

    /// <summary>The sweep's centreline in world space, for a piece placed at <paramref name="p"/>.</summary>
    public static Vector3[] WorldCentreline(TrackPiece p, RoadSweep sweep)
    {
        var rot = Heading(p);
        var line = new Vector3[sweep.Rows];
        for (int i = 0; i < line.Length; i++) line[i] = p.Position + Vector3.Transform(sweep.Centreline[i], rot);
        return line;
    }

    /// <summary>Puts the sweep into the scene. With <paramref name="chunkRows"/> above 0 the solid surface is
    /// split into pieces of that many rows, each on an inactive child ("surface N") that the caller switches
    /// on, one a frame, so no single physics step has to take a long surface in at once.</summary>
    public static GameObject Place(Scene scene, Transform root, string name, TrackPiece p, RoadSweep sweep, Material look, float thickness,
        bool isStatic = true, int chunkRows = 0, List<GameObject>? chunks = null)
    {
        var go = scene.Create(name, root);
        go.transform.Position = p.Position;
        go.transform.Rotation = Heading(p);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = sweep.DrawnMesh(name, thickness, Color.White, SideShade);
        mr.Material = look;
        mr.IsStatic = isStatic;
        if (chunkRows <= 0 || chunks == null) go.AddComponent<MeshCollider>().Mesh = sweep.ColliderMesh(name + " surface");
        else
            for (int from = 0, k = 0; from < sweep.Rows - 1; from += chunkRows, k++)
            {
                var part = scene.Create("surface " + k, go.transform);
                part.SetActive(false);
                part.AddComponent<MeshCollider>().Mesh = sweep.ColliderMesh(name + " surface " + k, from, Math.Min(sweep.Rows - 1, from + chunkRows));
                chunks.Add(part);
            }
        if (p.pillars) Pillars(scene, root, go.transform, sweep, thickness, isStatic);
        return go;
    }

    /// <summary>Pillars from the sea floor under the low parts of the path, about every 30 m.</summary>
    private static void Pillars(Scene scene, Transform root, Transform piece, RoadSweep sweep, float thickness, bool isStatic)
    {
        var mesh = GameMeshes.Shared("pillar", () => GameMeshes.CylinderY(1f, 1f));
        float run = 0f;
        for (int i = 1; i < sweep.Rows; i++)
        {
            run += Vector3.Distance(sweep.Centreline[i], sweep.Centreline[i - 1]);
            if (run < TrackBuilder.PillarSpacing && i != sweep.Rows / 2) continue;
            run = 0f;
            var n = sweep.Normal(i, sweep.Columns / 2);
            // Only under road that faces up: a pillar through the top of a loop would block it.
            if (Vector3.Transform(n, piece.Rotation).Y < 0.5f) continue;
            var top = piece.TransformPoint(sweep.Centreline[i] - n * thickness);
            float h = top.Y - TrackBuilder.SeaFloor;
            if (h <= 0.5f) continue;
            var pillar = scene.Create("pillar", root);
            pillar.transform.Position = new Vector3(top.X, TrackBuilder.SeaFloor, top.Z);
            pillar.transform.LocalScale = new Vector3(1.2f, h, 1.2f);
            var mr = pillar.AddComponent<MeshRenderer>();
            mr.Mesh = mesh;
            mr.Material = GameplayLooks.Pillar;
            mr.IsStatic = isStatic;
        }
    }
}
