namespace Stuntdrop.Records;

/// <summary>
/// A run of one level as a list of the car's drawn poses, one every 1/30 s of level-clock time from the
/// start. The buffer is made once with room for the whole run, so adding a pose never allocates. The ghost
/// of the best run and the replay of the last one both play a recording.
/// </summary>
public sealed class RunRecording
{
    public const int SampleRate = 30;
    public const float SampleInterval = 1f / SampleRate;

    private PoseSample[] _samples;

    public RunRecording(int capacity)
    {
        _samples = new PoseSample[Math.Max(1, capacity)];
    }

    /// <summary>The level driven, or -1 for a run off the level list.</summary>
    public int Level { get; set; } = -1;
    /// <summary>The car driven (its model is the one the ghost shows).</summary>
    public int Car { get; set; }
    /// <summary>Level-clock seconds from the start to the final position; 0 for a run that did not finish.</summary>
    public float FinishTime { get; set; }

    public int Count { get; private set; }
    public int Capacity => _samples.Length;
    public bool IsFull => Count == _samples.Length;

    /// <summary>Level-clock seconds the recording covers.</summary>
    public float Duration => Count <= 1 ? 0f : (Count - 1) * SampleInterval;

    public ReadOnlySpan<PoseSample> Samples => _samples.AsSpan(0, Count);

    public ref readonly PoseSample this[int index] => ref _samples[index];

    /// <summary>Adds the next pose; false (and nothing kept) once the buffer is full.</summary>
    public bool Add(in PoseSample sample)
    {
        if (Count == _samples.Length) return false;
        _samples[Count++] = sample;
        return true;
    }

    public void Clear()
    {
        Count = 0;
        FinishTime = 0f;
    }

    /// <summary>The pose at <paramref name="time"/> level-clock seconds, between the two nearest samples; false while there is none.</summary>
    public bool PoseAt(float time, out PoseSample pose)
    {
        if (Count == 0) { pose = default; return false; }
        float at = MathF.Max(0f, time) * SampleRate;
        int i = (int)at;
        if (i >= Count - 1) { pose = _samples[Count - 1]; return true; }
        pose = PoseSample.Lerp(_samples[i], _samples[i + 1], at - i);
        return true;
    }

    /// <summary>A copy holding exactly these samples, for a save that runs while this buffer is reused.</summary>
    public RunRecording Copy()
    {
        var copy = new RunRecording(Count) { Level = Level, Car = Car, FinishTime = FinishTime };
        Samples.CopyTo(copy._samples);
        copy.Count = Count;
        return copy;
    }
}
