using System.Buffers.Binary;
using System.Numerics;

namespace Stuntdrop.Records;

/// <summary>
/// The file form of a <see cref="RunRecording"/>, little-endian: "SDRR", version (u16), sample rate (u16),
/// level, car (i32), finish time (f32), sample count (i32); then per sample the position (3 × f32), the
/// rotation (4 × i16, quaternion × 32767) and the steering angle (i16, hundredths of a degree); then an
/// FNV-1a checksum (u32) of everything before it. 22 bytes a sample: a minute of driving is about 40 KB.
/// </summary>
public static class RunRecordingFormat
{
    /// <summary>
    /// Check accepts this number alone, so raising it makes Decode refuse recordings written under
    /// the earlier one.
    /// </summary>
    public const ushort Version = 1;
    public const int HeaderBytes = 24;
    public const int SampleBytes = 22;
    public const int ChecksumBytes = 4;
    /// <summary>An hour at 30 Hz: far beyond any level clock, so a larger count can only be damage.</summary>
    public const int MaxSamples = RunRecording.SampleRate * 3600;

    private static ReadOnlySpan<byte> Magic => "SDRR"u8;

    /// <summary>
    /// Exact size, which Check also demands of its input: 1800 samples (one minute) give 24 + 39600
    /// + 4 = 39628 bytes.
    /// </summary>
    public static int SizeOf(int samples) => HeaderBytes + samples * SampleBytes + ChecksumBytes;

    public static byte[] Encode(RunRecording recording)
    {
        var bytes = new byte[SizeOf(recording.Count)];
        var s = bytes.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(s[6..], RunRecording.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[8..], recording.Level);
        BinaryPrimitives.WriteInt32LittleEndian(s[12..], recording.Car);
        BinaryPrimitives.WriteSingleLittleEndian(s[16..], recording.FinishTime);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], recording.Count);
        int at = HeaderBytes;
        foreach (ref readonly var p in recording.Samples)
        {
            var d = s[at..];
            BinaryPrimitives.WriteSingleLittleEndian(d, p.Position.X);
            BinaryPrimitives.WriteSingleLittleEndian(d[4..], p.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(d[8..], p.Position.Z);
            // Unit length keeps each component within -1..1, the range that the 16-bit scaling can
            // hold.
            var q = Quaternion.Normalize(p.Rotation);
            BinaryPrimitives.WriteInt16LittleEndian(d[12..], Unit(q.X));
            BinaryPrimitives.WriteInt16LittleEndian(d[14..], Unit(q.Y));
            BinaryPrimitives.WriteInt16LittleEndian(d[16..], Unit(q.Z));
            BinaryPrimitives.WriteInt16LittleEndian(d[18..], Unit(q.W));
            // 12.34 degrees is stored as 1234; angles beyond about 327 degrees either way are
            // clamped instead of wrapping to the other sign.
            BinaryPrimitives.WriteInt16LittleEndian(d[20..], (short)Math.Clamp(MathF.Round(p.Steer * 100f), short.MinValue, short.MaxValue));
            at += SampleBytes;
        }
        // The loop has left the offset just past the last sample, where the final four bytes
        // begin.
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Checksum(s[..at]));
        return bytes;
    }

    /// <summary>Reads a recording; on damage returns null with a short reason.</summary>
    public static RunRecording? Decode(ReadOnlySpan<byte> s, out string? fault)
    {
        // Must come before any read: it proves the count is in range and matches the length, so
        // the slices below stay inside the buffer.
        fault = Check(s);
        if (fault != null) return null;
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[20..]);
        var recording = new RunRecording(count)
        {
            Level = BinaryPrimitives.ReadInt32LittleEndian(s[8..]),
            Car = BinaryPrimitives.ReadInt32LittleEndian(s[12..]),
            FinishTime = BinaryPrimitives.ReadSingleLittleEndian(s[16..]),
        };
        int at = HeaderBytes;
        for (int i = 0; i < count; i++, at += SampleBytes)
        {
            var d = s[at..];
            var pos = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(d), BinaryPrimitives.ReadSingleLittleEndian(d[4..]), BinaryPrimitives.ReadSingleLittleEndian(d[8..]));
            var q = new Quaternion(Unit(BinaryPrimitives.ReadInt16LittleEndian(d[12..])), Unit(BinaryPrimitives.ReadInt16LittleEndian(d[14..])),
                Unit(BinaryPrimitives.ReadInt16LittleEndian(d[16..])), Unit(BinaryPrimitives.ReadInt16LittleEndian(d[18..])));
            float steer = BinaryPrimitives.ReadInt16LittleEndian(d[20..]) / 100f;
            // A rotation stored by Encode has a squared length close to 1; the lower limit also
            // keeps a zero quaternion away from Normalize.
            if (!(float.IsFinite(pos.X) && float.IsFinite(pos.Y) && float.IsFinite(pos.Z)) || q.LengthSquared() < 0.5f)
            {
                fault = $"sample {i} is not a pose";
                return null;
            }
            // Rounding to 16 bits shifts the length slightly off 1, hence the second
            // normalisation.
            recording.Add(new PoseSample(pos, Quaternion.Normalize(q), steer));
        }
        return recording;
    }

    /// <summary>The fault of a file a later version of the game wrote.</summary>
    public static string NewerFault(int version) => $"it was saved by a newer version of the game (ghost format {version}; this one reads up to {Version})";

    /// <summary>True when <paramref name="s"/> (the file, or just its first bytes) is a recording of a newer format.</summary>
    public static bool IsNewer(ReadOnlySpan<byte> s) =>
        s.Length >= 6 && s[..4].SequenceEqual(Magic) && BinaryPrimitives.ReadUInt16LittleEndian(s[4..]) > Version;

    private static string? Check(ReadOnlySpan<byte> s)
    {
        if (s.Length < HeaderBytes + ChecksumBytes || !s[..4].SequenceEqual(Magic)) return "not a run recording";
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (version > Version) return NewerFault(version);
        if (version != Version) return $"version {version} is not known";
        if (BinaryPrimitives.ReadUInt16LittleEndian(s[6..]) != RunRecording.SampleRate) return "the sample rate is not 30 Hz";
        int count = BinaryPrimitives.ReadInt32LittleEndian(s[20..]);
        if (count < 0 || count > MaxSamples) return $"a sample count of {count}";
        if (s.Length != SizeOf(count)) return $"{s.Length} bytes where {SizeOf(count)} were due";
        int body = s.Length - ChecksumBytes;
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[body..]) != Checksum(s[..body])) return "the checksum does not match";
        float finish = BinaryPrimitives.ReadSingleLittleEndian(s[16..]);
        if (!(finish >= 0 && finish < 100_000)) return "the finish time is not a time";
        return null;
    }

    /// <summary>
    /// The symmetric clamp never yields -32768; 0.5 becomes 16384 and reads back as about 0.500015.
    /// </summary>
    private static short Unit(float v) => (short)Math.Clamp(MathF.Round(v * short.MaxValue), -short.MaxValue, short.MaxValue);

    private static float Unit(short v) => v / (float)short.MaxValue;

    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        // Relies on uint multiplication wrapping modulo 2^32.
        uint h = 2166136261;
        foreach (byte b in data) h = (h ^ b) * 16777619;
        return h;
    }
}
