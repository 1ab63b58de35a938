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

    /// <summary>Piece types a layout may use, in the order the load error lists them.</summary>
    public static IReadOnlyList<string> PieceTypes => Content.PieceTypes.All;

    public static bool IsSurface(string? type) => type is "road" or "ramp" or "seethrough" or "curve";

    public static Vector3 Vec(float[]? v) => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : Vector3.Zero;

    /// <summary>The most pieces, route points and chain steps a layout may hold.</summary>
    public const int MaxPieces = 5000, MaxRoute = 20000, MaxSteps = 1000;

    /// <summary>The first fault of the layout as "piece N (type): field 'f' …", or null when it is sound.</summary>
    public string? Validate() => Faults().FirstOrDefault();

    /// <summary>Every fault of the layout, each as "piece N (type): field 'f' …", in file order.</summary>
    public IEnumerable<string> Faults()
    {
        if (pieces == null) { yield return "field 'pieces' is missing"; yield break; }
        if (respawn == null) { yield return "field 'respawn' is missing"; yield break; }
        if (!IsPoint(respawn.position)) yield return "respawn: field 'position' needs 3 numbers";
        if (pieces.Count > MaxPieces) { yield return $"field 'pieces' holds {pieces.Count} pieces, at most {MaxPieces} are played"; yield break; }
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var fault = Check(p);
            if (fault != null) yield return $"piece {i} ({p?.type ?? "?"}): {fault}";
        }
        if (!(timeLimit >= 0 && timeLimit <= 3600)) yield return "field 'timeLimit' must be between 0 and 3600 seconds";
        if (medals != null)
        {
            var fault = medals.Validate();
            if (fault != null) yield return "medals: " + fault;
        }
        if (route != null)
        {
            if (route.Count > MaxRoute) { yield return $"field 'route' holds {route.Count} points, at most {MaxRoute} are followed"; yield break; }
            for (int i = 0; i < route.Count; i++)
            {
                if (route[i] == null || !IsPoint(route[i].position)) yield return $"route point {i}: field 'position' needs 3 numbers";
                else if (!(route[i].speed > 0 && route[i].speed < 120)) yield return $"route point {i}: field 'speed' must be between 0 and 120";
            }
        }
        if (chain != null)
        {
            if (chain.Count > MaxSteps) { yield return $"field 'chain' holds {chain.Count} steps, at most {MaxSteps} are laid"; yield break; }
            if (course != null && !(course.start >= 10 && course.start <= 600 && course.width >= 4 && course.width <= 40 && course.speed >= 5 && course.speed <= 60))
                yield return "course: its start must be 10 to 600 m, its width 4 to 40 m, its speed 5 to 60 m/s";
            for (int i = 0; i < chain.Count; i++)
            {
                var fault = StepKinds.Check(chain[i]);
                if (fault != null) yield return $"step {i + 1} ({chain[i]?.kind ?? "?"}): {fault}";
            }
        }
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
        var own = Content.PieceTypes.Check(p);
        if (own != null) return own;
        switch (p.type)
        {
            case "ramp" or "seethrough":
                if (!(p.angle >= 1 && p.angle <= 45)) return "field 'angle' must be between 1 and 45";
                break;
            case "curve" or "chevrons":
                return BendFault(p);
            case "checkpoint" or "completion":
                if (p.effects < 0 || p.effects > 32) return "field 'effects' must be between 0 and 32";
                break;
        }
        return null;
    }

    /// <summary>The fault of a bend's turn and radius (curves, banked curves, their chevrons), or null.</summary>
    public static string? BendFault(TrackPiece p)
    {
        if (!(MathF.Abs(p.angle) >= 5 && MathF.Abs(p.angle) <= 270)) return "field 'angle' must turn between 5 and 270 degrees (either way)";
        if (!(p.radius > p.Size.X / 2 && p.radius < 2000)) return "field 'radius' must be more than half the width";
        return null;
    }

    public static bool IsPoint(float[]? v) => v is { Length: 3 } && float.IsFinite(v[0]) && float.IsFinite(v[1]) && float.IsFinite(v[2]);
}
