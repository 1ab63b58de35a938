/*
 * Builds the level's JSON by hand in one StringBuilder, top to bottom, so the order of appends is
 * the order in the file. Only names and pieces go through JsonSerializer; other numbers pass
 * through Num, and vectors through Piece.V and Vec.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Stuntdrop.TrackGen;

/// <summary>Writes a course as a level file: one piece and one route point a line, so diffs stay readable.</summary>
public static class LayoutWriter
{
    private static readonly JsonSerializerOptions Compact = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public static string Write(Course c)
    {
        var b = new StringBuilder();
        b.Append("{\n  \"name\": ").Append(JsonSerializer.Serialize(c.Name)).Append(",\n");
        b.Append("  \"respawn\": {\"position\": ").Append(Vec(Piece.V(c.Respawn.At))).Append(", \"yaw\": ").Append(Num(c.Respawn.Yaw)).Append("},\n");
        if (c.Medals is { } m)
            b.Append("  \"medals\": {\"bronze\": ").Append(Num(m.Bronze)).Append(", \"silver\": ").Append(Num(m.Silver))
                .Append(", \"gold\": ").Append(Num(m.Gold)).Append("},\n");
        b.Append("  \"pieces\": [\n");
        // Each piece is serialized compactly to stay on one line, then spaced, so
        // {"type":"road","yaw":90} becomes {"type": "road", "yaw": 90}. The last one gets no
        // comma, since JSON forbids a trailing one.
        for (int i = 0; i < c.Pieces.Count; i++)
            b.Append("    ").Append(JsonSerializer.Serialize(c.Pieces[i], Compact).Replace(",\"", ", \"").Replace("\":", "\": "))
                .Append(i + 1 < c.Pieces.Count ? ",\n" : "\n");
        b.Append("  ],\n  \"route\": [\n");
        for (int i = 0; i < c.Route.Count; i++)
            b.Append("    {\"position\": ").Append(Vec(Piece.V(c.Route[i].At))).Append(", \"speed\": ").Append(Num(c.Route[i].Speed)).Append('}')
                .Append(i + 1 < c.Route.Count ? ",\n" : "\n");
        b.Append("  ]\n}\n");
        return b.ToString();
    }

    private static string Vec(float[] v) => $"[{Num(v[0])}, {Num(v[1])}, {Num(v[2])}]";

    /// <summary>
    /// The invariant culture keeps the decimal point a dot; a comma would break the JSON. Midpoints
    /// round to even, so 0.125 gives 0.12.
    /// </summary>
    private static string Num(float f) => MathF.Round(f, 2).ToString(CultureInfo.InvariantCulture);
}
