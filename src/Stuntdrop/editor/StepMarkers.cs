/*
 * Marks one step of a laid track with a fixed pool of translucent plates, made when the component
 * wakes. Showing a step first lays a plate along each leg of road that belongs to it; if it has no
 * road, a box goes round each of its pieces instead. Plates are handed out from the front of the
 * pool, and the count of those used decides at the end which are visible.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Editor;

/// <summary>
/// Shows where one chain step lies: glowing plates along the road it lays (a piece), or boxes round what
/// it places (furniture). The plates are a pool made once and moved, so showing another step makes nothing new.
/// </summary>
public sealed class StepMarkers : Component
{
    /// <summary>
    /// An upper limit as well as a size: a step needing more than 160 plates is marked with the
    /// first 160.
    /// </summary>
    public const int PoolSize = 160;
    private static readonly Mesh Unit = MeshBuilder.Box(Vector3.One);

    public Color color = new(1f, 0.85f, 0.2f, 0.6f);
    private readonly List<GameObject> _pool = new();
    /// <summary>
    /// Starts at a number no caller uses as a step, so the first call is not mistaken for a repeat.
    /// </summary>
    private int _shownStep = int.MinValue;
    private LaidTrack? _shownTrack;

    public int Step => _shownStep;

    public override void Awake()
    {
        var material = new Material("editor marker " + gameObject.Name, color) { Transparent = true, Unlit = true, CastsShadows = false };
        for (int i = 0; i < PoolSize; i++)
        {
            var plate = Scene.Create(gameObject.Name + " plate", transform);
            var mr = plate.AddComponent<MeshRenderer>();
            mr.Mesh = Unit;
            mr.Material = material;
            mr.CastShadows = false;
            mr.ReceiveShadows = false;
            plate.SetActive(false);
            _pool.Add(plate);
        }
    }

    public void Show(LaidTrack? laid, int step)
    {
        // Hovering can ask for the same step frame after frame; the plates are moved again when
        // the step or the laid track differs.
        if (laid == _shownTrack && step == _shownStep) return;
        _shownTrack = laid;
        _shownStep = step;
        // Stays 0 for no track or a step outside it, such as -2, and then the last line hides the
        // whole pool.
        int used = 0;
        if (laid != null && step >= 0 && step < laid.Layer.StepStarts.Count)
        {
            float width = laid.Layer.Width;
            // The first leg runs from the step's start to its first route point, and each later
            // leg from the point before.
            var from = laid.Layer.StepStarts[step].At;
            var route = laid.Layer.Route;
            bool laidRoad = false;
            for (int i = 0; i < route.Count && used < _pool.Count; i++)
            {
                // RouteSteps runs parallel to Route and names the step that laid each point.
                if (laid.Layer.RouteSteps[i] != step) continue;
                var to = route[i].At - new Vector3(0, 0.3f, 0);
                Place(_pool[used++], from, to, width);
                from = to;
                laidRoad = true;
            }
            // Reached by furniture, which adds no route points of its own.
            if (!laidRoad)
                for (int p = 0; p < laid.Pieces.Count && used < _pool.Count; p++)
                    if (laid.PieceSteps[p] == step) Box(_pool[used++], laid.Pieces[p]);
        }
        for (int i = 0; i < _pool.Count; i++) _pool[i].SetActive(i < used);
    }

    private static void Place(GameObject plate, Vector3 a, Vector3 b, float width)
    {
        var leg = b - a;
        float len = leg.Length();
        if (len < 0.01f) { plate.SetActive(false); return; }
        plate.transform.Position = (a + b) / 2 + new Vector3(0, 0.35f, 0);
        // The unit box is turned so its Z axis follows the leg; that is why the length goes into Z
        // of the scale. The extra 0.5 makes neighbouring plates overlap at bends.
        plate.transform.Rotation = MathUtil.LookRotation(leg / len, Vector3.UnitY);
        plate.transform.LocalScale = new Vector3(width + 1f, 0.25f, len + 0.5f);
        plate.SetActive(true);
    }

    private static void Box(GameObject plate, TrackPiece piece)
    {
        // A coin row is sized from its count: 10 coins 3 apart give a box 30 long, and a short row
        // still gets 2.
        var size = piece.type == "coins" ? new Vector3(2f, 2f, MathF.Max(2f, piece.count * piece.spacing)) : piece.Size;
        plate.transform.Position = piece.Position;
        plate.transform.Rotation = MathUtil.Euler(piece.Euler);
        // The box stands 0.6 larger than the piece, with no side under 1 before the height is cut.
        // Pieces over 12 high are scaled down: a height of 20 gives 20.6 * 12 / 20 = 12.36.
        plate.transform.LocalScale = Vector3.Max(size + new Vector3(0.6f), new Vector3(1f)) * new Vector3(1, MathF.Min(1f, 12f / MathF.Max(1f, size.Y)), 1);
        plate.SetActive(true);
    }
}
