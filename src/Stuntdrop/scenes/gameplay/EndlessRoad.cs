using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Track;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The endless road of "FreeEndless": segments from an <see cref="EndlessRoadGenerator"/> are laid ahead
/// of the car until <see cref="LayAhead"/> metres of road lie in front of it, and taken away once the car
/// is two segments past them. The work is spread thin: each frame builds at most one piece of a segment
/// or switches on one part of a bend's solid surface, so laying road never costs a frame much. Each segment
/// is a stretch with a checkpoint of its own at its start, switched on when the car reaches the segment: a
/// fall comes back to the start of the last segment the car reached.
/// </summary>
public sealed class EndlessRoad : Component
{
    public const float LayAhead = 450f;

    /// <summary>Segments kept behind the one the car is on.</summary>
    public const int KeepBehind = 1;

    /// <summary>The route along every segment laid so far (the autopilot drives it); with room for a whole
    /// run's road from the start (the route's measure takes the same room), so laying road never grows it.</summary>
    public readonly List<RoutePoint> Route = new(RouteRoom);

    /// <summary>Route points a run lays without growing the lists (a run of the fastest car lays about 500).</summary>
    public const int RouteRoom = 2048;

    /// <summary>Every segment laid this run, in order (the live ones are at the end).</summary>
    public readonly List<EndlessSegment> Laid = new();

    /// <summary>Index of the segment the car reached last.</summary>
    public int Current { get; private set; }

    public int LiveCount => _live.Count;

    /// <summary>Counts the frames that did some laying or clearing (measurements watch it change).</summary>
    public int WorkFrames { get; private set; }

    private EndlessRoadGenerator? _generator;
    private readonly List<(EndlessSegment Segment, GameObject Root, GameObject Stretch, float EndsAt)> _live = new();
    private float _laidTo;
    private float _reachedAt;
    private Transform? _car;
    private readonly Queue<GameObject> _pendingSurfaces = new();
    private readonly List<GameObject> _newSurfaces = new();
    private readonly Queue<(TrackPiece Piece, GameObject Root, int Index)> _pendingPieces = new();

    /// <summary>The road under <paramref name="track"/>, with its first stretch laid, starting at <paramref name="start"/>.</summary>
    public static EndlessRoad Build(Scene scene, Transform track, Transform start, int seed)
    {
        var respawn = scene.Create("RespawnPoint", track);
        respawn.transform.Position = start.Position;
        respawn.transform.Rotation = start.Rotation;
        track.gameObject.AddComponent<CheckPointController>().lastCheckPoint = respawn;
        var road = track.gameObject.AddComponent<EndlessRoad>();
        track.gameObject.AddComponent<TrackRoute>().points = road.Route;
        // The first straight begins a little behind the start, on the road's surface.
        var from = start.Position - start.Forward * 30f;
        var first = new Vector3(from.X, EndlessRoadGenerator.Height, from.Z);
        road._generator = new EndlessRoadGenerator(seed, first, start.EulerAngles.Y);
        road.Route.Add(new RoutePoint { position = [first.X, first.Y + 0.3f, first.Z], speed = EndlessRoadGenerator.CruiseSpeed });
        while (road._laidTo < LayAhead) road.LayNext();
        while (road._pendingPieces.Count > 0) road.BuildNextPiece();
        while (road._pendingSurfaces.Count > 0) road._pendingSurfaces.Dequeue().SetActive(true);
        Log.Info($"Endless road from seed {seed}.");
        return road;
    }

    public override void Update()
    {
        if (_generator == null) return;
        if (_car == null || !_car.gameObject.ActiveInHierarchy) _car = Scene.FindWithTag("Player")?.transform;
        if (_car != null) FollowCar(_car.Position);
        // One thing a frame: a part of a bend's surface into the physics, a piece of the segment being
        // laid, the next segment's plan, or an old segment away.
        if (_pendingSurfaces.Count > 0) _pendingSurfaces.Dequeue().SetActive(true);
        else if (_pendingPieces.Count > 0) BuildNextPiece();
        else if (_laidTo - _reachedAt < LayAhead) LayNext();
        else if (_live.Count > 0 && _live[0].Segment.Index < Current - KeepBehind) RemoveOldest();
        else return;
        WorkFrames++;
    }

    private void FollowCar(Vector3 car)
    {
        for (int i = 0; i < _live.Count; i++)
        {
            var seg = _live[i].Segment;
            if (seg.Index <= Current) continue;
            // Reached once the car is past its start, on the road near it.
            var d = car - seg.Start;
            if (Vector3.Dot(d, seg.StartForward) < 0f || new Vector2(d.X, d.Z).Length() > 40f || MathF.Abs(d.Y) > 15f) break;
            Current = seg.Index;
            _reachedAt = i > 0 ? _live[i - 1].EndsAt : 0f;
            _live[i].Stretch.SetActive(true);
        }
    }

    /// <summary>Lays out the next segment; its pieces are built one a frame by <see cref="BuildNextPiece"/>.</summary>
    private void LayNext()
    {
        var seg = _generator!.Next();
        var root = Scene.Create("segment " + seg.Index, transform);
        for (int i = 0; i < seg.Pieces.Count; i++) _pendingPieces.Enqueue((seg.Pieces[i], root, i));
        _laidTo += seg.Length;
        _live.Add((seg, root, Stretch(root.transform, seg), _laidTo));
        Laid.Add(seg);
        Route.AddRange(seg.Route);
    }

    // The segment's checkpoint: off until the car reaches the segment, then it starts and holds the
    // respawn point at the segment's start.
    private GameObject Stretch(Transform root, EndlessSegment seg)
    {
        var stretch = Scene.Create("stretch", root);
        stretch.SetActive(false);
        var point = Scene.Create("respawn", stretch.transform);
        point.transform.Position = seg.Start + new Vector3(0, 0.3f, 0);
        point.transform.Rotation = MathUtil.Euler(0, seg.StartYaw, 0);
        stretch.AddComponent<CheckPointController>().lastCheckPoint = point;
        return stretch;
    }

    private void BuildNextPiece()
    {
        var (piece, root, index) = _pendingPieces.Dequeue();
        if (root.IsDestroyed) return;
        int first = root.transform.ChildCount;
        if (piece.type == "bank")
        {
            BankPiece.BuildLaidLive(Scene, root.transform, "bend", piece, _newSurfaces);
            foreach (var part in _newSurfaces) _pendingSurfaces.Enqueue(part);
            _newSurfaces.Clear();
        }
        else TrackBuilder.BuildPiece(Scene, root.transform, piece, index);
        // Laid and taken away while the game runs: nothing of it goes into the merged static batches.
        for (int i = first; i < root.transform.ChildCount; i++) Unbatch(root.transform.GetChild(i));
    }

    private static void Unbatch(Transform t)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is MeshRenderer r) r.IsStatic = false;
        for (int i = 0; i < t.ChildCount; i++) Unbatch(t.GetChild(i));
    }

    private void RemoveOldest()
    {
        _live[0].Root.Destroy();
        _live.RemoveAt(0);
    }
}
