using System.Numerics;

namespace Stuntdrop;

/// <summary>A place and heading on a track (the respawn point).</summary>
public sealed class TrackPose
{
    public float[]? position { get; set; }
    public float yaw { get; set; }

    public Vector3 Position => TrackLayout.Vec(position);
}

/// <summary>A point of the driving route that the autopilot follows, with the speed to hold there (m/s).</summary>
public sealed class RoutePoint
{
    public float[]? position { get; set; }
    public float speed { get; set; } = 20f;

    public Vector3 Position => TrackLayout.Vec(position);
}

/// <summary>
/// One piece of a track. Surface pieces ("road", "ramp", "seethrough", "curve") start at <see cref="position"/>,
/// the middle of their leading edge on the driving surface, and run forward along <see cref="yaw"/>; their
/// <see cref="size"/> is width, thickness, length. Every other piece is a box centred on its position,
/// turned by <see cref="rotation"/> (degrees) or <see cref="yaw"/>. The signature pieces ("loop", "bank",
/// "halfpipe", "platform", "bridge") and way markers ("chevrons", "arrows", "beacon") describe their
/// fields at their builders.
/// </summary>
public sealed class TrackPiece
{
    public string? type { get; set; }
    public string? name { get; set; }
    public float[]? position { get; set; }
    public float[]? rotation { get; set; }
    public float yaw { get; set; }
    public float[]? size { get; set; }
    /// <summary>Ramp: degrees it rises. Curve: degrees it turns, positive to the right.</summary>
    public float angle { get; set; }
    public float radius { get; set; }
    public int count { get; set; }
    public float spacing { get; set; }
    public bool pillars { get; set; } = true;
    /// <summary>Road, curve and bank: height of the solid walls along both edges (0, the default, for none).</summary>
    public float walls { get; set; }
    /// <summary>Checkpoint markers, completion effects: how many effect objects to make.</summary>
    public int effects { get; set; } = 1;
    /// <summary>Loop: metres its exit lies to the right of its entry (negative: to the left; 0: the default).</summary>
    public float shift { get; set; }
    /// <summary>Banked curve: degrees the road leans into the turn at its middle.</summary>
    public float bank { get; set; }
    /// <summary>Moving platform: the offset (metres) from its first stop to its second.</summary>
    public float[]? travel { get; set; }
    /// <summary>Moving platform, rotating bridge: seconds for one whole cycle there and back.</summary>
    public float period { get; set; }
    /// <summary>Moving platform, rotating bridge: where in its cycle it is at the start, 0..1.</summary>
    public float phase { get; set; }

    public Vector3 Position => TrackLayout.Vec(position);
    public Vector3 Size => TrackLayout.Vec(size);

    /// <summary>Rotation of a box piece: <see cref="rotation"/> when given, else the yaw.</summary>
    public Vector3 Euler => rotation is { Length: 3 } r ? new Vector3(r[0], r[1], r[2]) : new Vector3(0, yaw, 0);
}

/// <summary>Target times (seconds on the level clock) for the bronze, silver and gold medals of a level.</summary>
public sealed class TrackMedals
{
    public float bronze { get; set; }
    public float silver { get; set; }
    public float gold { get; set; }

    /// <summary>The first fault as "field 'f' …", or null: each time above 0, gold no slower than silver, silver no slower than bronze.</summary>
    public string? Validate()
    {
        if (!(gold > 0 && gold < 10000)) return "field 'gold' must be above 0";
        if (!(silver >= gold && silver < 10000)) return "field 'silver' must be no faster than gold";
        if (!(bronze >= silver && bronze < 10000)) return "field 'bronze' must be no faster than silver";
        return null;
    }
}

/// <summary>A level track as stored in content/levels/*.json.</summary>
public sealed class TrackLayout
{
    public string? name { get; set; }
    public TrackPose? respawn { get; set; }
    public List<TrackPiece>? pieces { get; set; }
    public List<RoutePoint>? route { get; set; }
    /// <summary>Optional target times of the level's medals.</summary>
    public TrackMedals? medals { get; set; }

    /// <summary>Piece types a layout may use (the track builder's table).</summary>
    public static IEnumerable<string> PieceTypes => TrackBuilder.Pieces.Select(e => e.Type);

    public static bool IsSurface(string? type) => type is "road" or "ramp" or "seethrough" or "curve";

    internal static Vector3 Vec(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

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
        if (!TrackBuilder.IsPieceType(p.type)) return $"field 'type' must be one of {string.Join(", ", PieceTypes)}";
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

    internal static bool IsPoint(float[]? v) => v is { Length: 3 } && float.IsFinite(v[0]) && float.IsFinite(v[1]) && float.IsFinite(v[2]);
}
