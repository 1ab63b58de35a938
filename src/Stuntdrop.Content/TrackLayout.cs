using System.Numerics;

namespace Stuntdrop.Content;

/// <summary>A level track as stored in content/levels/*.json.</summary>
public sealed class TrackLayout
{
    public string? name { get; set; }
    /// <summary>Who made the track (tracks made in the editor).</summary>
    public string? author { get; set; }
    public TrackPose? respawn { get; set; }
    public List<TrackPiece>? pieces { get; set; }
    public List<RoutePoint>? route { get; set; }
    /// <summary>Seconds on the level clock (0: the game's default for a level without one).</summary>
    public float timeLimit { get; set; }
    /// <summary>Optional target times of the level's medals.</summary>
    public TrackMedals? medals { get; set; }
    /// <summary>The chain the pieces were laid from (<see cref="TrackChain"/>), with what its steps share.</summary>
    public ChainSettings? course { get; set; }
    public List<ChainStep>? chain { get; set; }

    /// <summary>Piece types a layout may use (the track builder's table).</summary>
    /// <summary>Piece types a layout may use, in the order the load error lists them.</summary>
    public static IReadOnlyList<string> PieceTypes => Content.PieceTypes.All;

    public static bool IsSurface(string? type) => type is "road" or "ramp" or "seethrough" or "curve";

    public static Vector3 Vec(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    /// <summary>The first fault of the layout as "piece N (type): field 'f' …", or null when it is sound.</summary>
    public string? Validate()
    {
        if (pieces == null) return "field 'pieces' is missing";
        if (respawn == null) return "field 'respawn' is missing";
        if (!IsPoint(respawn.position)) return "respawn: field 'position' needs 3 numbers";
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var fault = Check(p);
            if (fault != null) return $"piece {i} ({p?.type ?? "?"}): {fault}";
        }
        if (!(timeLimit >= 0 && timeLimit <= 3600)) return "field 'timeLimit' must be between 0 and 3600 seconds";
        if (medals != null)
        {
            var fault = medals.Validate();
            if (fault != null) return "medals: " + fault;
        }
        if (route != null)
            for (int i = 0; i < route.Count; i++)
            {
                if (!IsPoint(route[i].position)) return $"route point {i}: field 'position' needs 3 numbers";
                if (!(route[i].speed > 0 && route[i].speed < 120)) return $"route point {i}: field 'speed' must be between 0 and 120";
            }
        return null;
    }

    private static string? Check(TrackPiece? p)
    {
        if (p == null) return "the piece is empty";
        if (string.IsNullOrEmpty(p.type)) return "field 'type' is missing";
        if (!Content.PieceTypes.Contains(p.type)) return $"field 'type' must be one of {string.Join(", ", PieceTypes)}";
        if (!IsPoint(p.position)) return "field 'position' needs 3 numbers";
        if (p.rotation != null && !IsPoint(p.rotation)) return "field 'rotation' needs 3 numbers";
        if (p.type == "coins")
        {
            if (p.count < 1 || p.count > 500) return "field 'count' must be between 1 and 500";
            if (!(p.spacing > 0 && p.spacing < 1000)) return "field 'spacing' must be above 0";
            return null;
        }
        if (!IsPoint(p.size)) return "field 'size' needs 3 numbers";
        if (!(p.walls >= 0 && p.walls <= 20)) return "field 'walls' must be between 0 and 20";
        var s = p.Size;
        if (!(s.X > 0 && s.Y > 0 && s.Z > 0) || s.X > 5000 || s.Y > 5000 || s.Z > 5000) return "field 'size' needs 3 numbers above 0 (and below 5000)";
        var signature = SignaturePieceRules.Check(p);
        if (signature != null) return signature;
        switch (p.type)
        {
            case "ramp" or "seethrough":
                if (!(p.angle >= 1 && p.angle <= 45)) return "field 'angle' must be between 1 and 45";
                break;
            case "curve" or "bank" or "chevrons":
                if (!(MathF.Abs(p.angle) >= 5 && MathF.Abs(p.angle) <= 270)) return "field 'angle' must turn between 5 and 270 degrees (either way)";
                if (!(p.radius > s.X / 2 && p.radius < 2000)) return "field 'radius' must be more than half the width";
                break;
            case "checkpoint" or "completion":
                if (p.effects < 0 || p.effects > 32) return "field 'effects' must be between 0 and 32";
                break;
        }
        return null;
    }

    public static bool IsPoint(float[]? v) => v is { Length: 3 } && float.IsFinite(v[0]) && float.IsFinite(v[1]) && float.IsFinite(v[2]);
}
