/*
 * Builds the level file as text in a StringBuilder. The outer object, route and course are written
 * by hand, which fixes their order and line breaks, while pieces and chain steps go through the
 * JSON serializer in Line. That serializer uses PieceOptions, whose modifier LeaveOutDefaults
 * compares each property with the shared Fresh or FreshStep. These two instances must stay
 * unmodified, since they define what counts as a default.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Stuntdrop.Content;

/// <summary>
/// Writes a layout as a level file: one piece and one route point a line, so diffs stay readable; a piece
/// lists only the fields that differ from a new piece's, numbers to the centimetre.
/// </summary>
public static class TrackWriter
{
    private static readonly TrackPiece Fresh = new();
    private static readonly ChainStep FreshStep = new();

    private static readonly JsonSerializerOptions PieceOptions = new()
    {
        TypeInfoResolver = TrackJsonContext.Default.WithAddedModifier(LeaveOutDefaults),
    };

    /// <summary>
    /// Halfway cases go to the even digit, as MathF.Round does by default: 0.125 gives 0.12.
    /// </summary>
    public static float Round(float f) => MathF.Round(f, 2);

    public static float[] Point(Vector3 v) => [Round(v.X), Round(v.Y), Round(v.Z)];

    public static string Write(TrackLayout layout)
    {
        var b = new StringBuilder();
        b.Append("{\n  \"name\": ").Append(JsonSerializer.Serialize(layout.name, TrackJsonContext.Default.String)).Append(",\n");
        if (layout.author != null) b.Append("  \"author\": ").Append(JsonSerializer.Serialize(layout.author, TrackJsonContext.Default.String)).Append(",\n");
        if (layout.respawn is { } r)
            b.Append("  \"respawn\": {\"position\": ").Append(Vec(r.position)).Append(", \"yaw\": ").Append(Num(r.yaw)).Append("},\n");
        if (layout.timeLimit > 0) b.Append("  \"timeLimit\": ").Append(Num(layout.timeLimit)).Append(",\n");
        if (layout.medals is { } m)
            b.Append("  \"medals\": {\"bronze\": ").Append(Num(m.bronze)).Append(", \"silver\": ").Append(Num(m.silver))
                .Append(", \"gold\": ").Append(Num(m.gold)).Append("},\n");
        // Pieces and route are written even when null, as empty arrays, so the comma ending each
        // optional field above is followed by another field.
        var pieces = layout.pieces ?? [];
        b.Append("  \"pieces\": [\n");
        for (int i = 0; i < pieces.Count; i++)
            b.Append("    ").Append(Line(pieces[i])).Append(i + 1 < pieces.Count ? ",\n" : "\n");
        var route = layout.route ?? [];
        b.Append("  ],\n  \"route\": [\n");
        for (int i = 0; i < route.Count; i++)
            b.Append("    {\"position\": ").Append(Vec(route[i].position)).Append(", \"speed\": ").Append(Num(route[i].speed)).Append('}')
                .Append(i + 1 < route.Count ? ",\n" : "\n");
        b.Append("  ]");
        // The route's closing bracket has no comma, so this block adds its own. Course is written
        // only along with a chain, with a new ChainSettings' values when the layout has none.
        if (layout.chain is { } chain)
        {
            var c = layout.course ?? new ChainSettings();
            b.Append(",\n  \"course\": {\"start\": ").Append(Num(c.start)).Append(", \"width\": ").Append(Num(c.width))
                .Append(", \"speed\": ").Append(Num(c.speed)).Append(", \"guarded\": ").Append(c.guarded ? "true" : "false").Append("},\n");
            b.Append("  \"chain\": [\n");
            for (int i = 0; i < chain.Count; i++)
                b.Append("    ").Append(Line(chain[i])).Append(i + 1 < chain.Count ? ",\n" : "\n");
            b.Append("  ]");
        }
        b.Append("\n}\n");
        return b.ToString();
    }

    /// <summary>
    /// The serializer's output is compact; the replacements space it out, so
    /// {"type":"road","yaw":90} becomes {"type": "road", "yaw": 90}.
    /// </summary>
    private static string Line<T>(T item) =>
        JsonSerializer.Serialize(item, (JsonTypeInfo<T>)PieceOptions.GetTypeInfo(typeof(T))).Replace(",\"", ", \"").Replace("\":", "\": ");

    // A piece's (or a chain step's) field is written when it holds something a new one does not; numbers to the centimetre.
    private static void LeaveOutDefaults(JsonTypeInfo info)
    {
        object? fresh = info.Type == typeof(TrackPiece) ? Fresh : info.Type == typeof(ChainStep) ? FreshStep : null;
        if (fresh == null) return;
        foreach (var property in info.Properties)
        {
            if (property.Get == null) continue;
            var value0 = property.Get(fresh);
            // Equals compares boxed numbers by value but arrays by reference. A piece's arrays
            // start null, so one that is set is written even if all zeros. Pillars appears only
            // when false, and effects of 0 is written because a new piece has 1.
            property.ShouldSerialize = (_, value) => value != null && !Equals(value, value0);
        }
    }

    private static string Vec(float[]? v) => v is { Length: 3 } ? $"[{Num(v[0])}, {Num(v[1])}, {Num(v[2])}]" : "[0, 0, 0]";

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, as JSON requires, on systems that use a
    /// comma.
    /// </summary>
    private static string Num(float f) => Round(f).ToString(CultureInfo.InvariantCulture);
}
