using System.Numerics;

namespace Stuntdrop.Records;

/// <summary>
/// Where the replay camera stands, cut by the distance the car has covered: the run is cut into shots of
/// <see cref="ShotLength"/> metres; even shots follow the car, odd ones watch it from a fixed spot beside
/// the track a little ahead of where the shot begins, on alternating sides.
/// </summary>
public sealed class ReplayCameraPlan
{
    public const float ShotLength = 120f;
    public const float SideOffset = 12f;
    public const float Height = 4.5f;

    private readonly float[] _distance;
    private readonly Vector3[] _spots;

    public ReplayCameraPlan(RunRecording run)
    {
        _distance = new float[Math.Max(1, run.Count)];
        for (int i = 1; i < run.Count; i++)
        {
            float step = Vector3.Distance(run[i - 1].Position, run[i].Position);
            _distance[i] = _distance[i - 1] + (step > PoseRecorder.JumpDistance ? 0f : step);
        }
        Length = _distance[^1];
        int shots = Math.Max(1, (int)MathF.Ceiling(Length / ShotLength));
        _spots = new Vector3[shots];
        // Every shot has its spot beside the track (the cut plan films the odd ones from there).
        for (int k = 0; k < shots; k++)
        {
            int at = IndexAtDistance((k + 0.6f) * ShotLength);
            ref readonly var p = ref run[Math.Min(at, run.Count - 1)];
            var forward = Vector3.Transform(Vector3.UnitZ, p.Rotation);
            var flat = new Vector3(forward.X, 0, forward.Z);
            flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
            var side = new Vector3(flat.Z, 0, -flat.X) * (((k + 1) / 2) % 2 == 1 ? 1f : -1f);
            _spots[k] = p.Position + side * SideOffset + Vector3.UnitY * Height;
        }
    }

    /// <summary>Metres the car covers over the whole run (jumps back onto the track not counted).</summary>
    public float Length { get; }

    public int ShotCount => _spots.Length;

    /// <summary>Metres covered by level-clock time <paramref name="time"/>.</summary>
    public float DistanceAt(float time)
    {
        float at = MathF.Max(0f, time) * RunRecording.SampleRate;
        int i = (int)at;
        if (i >= _distance.Length - 1) return _distance[^1];
        return _distance[i] + (_distance[i + 1] - _distance[i]) * (at - i);
    }

    public int ShotAt(float distance) => Math.Clamp((int)(distance / ShotLength), 0, _spots.Length - 1);

    public static bool Follows(int shot) => shot % 2 == 0;

    /// <summary>The fixed spot of a track-side shot.</summary>
    public Vector3 SpotOf(int shot) => _spots[Math.Clamp(shot, 0, _spots.Length - 1)];

    private int IndexAtDistance(float metres)
    {
        int i = Array.BinarySearch(_distance, metres);
        return i >= 0 ? i : Math.Min(~i, _distance.Length - 1);
    }
}
