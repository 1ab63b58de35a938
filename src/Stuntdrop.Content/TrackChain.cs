namespace Stuntdrop.Content;

/// <summary>
/// A track as a chain: the start deck, then steps each laid at the end of the one before, with furniture on
/// the stretch just laid, up to the finish pad. The level file's pieces and route are laid from it, and the
/// file keeps the chain beside them, so the editor opens any track it or TrackGen wrote as the same chain.
/// </summary>
public sealed class TrackChain
{
    public string? Name { get; set; }
    public string? Author { get; set; }
    public ChainSettings Settings { get; set; } = new();
    public List<ChainStep> Steps { get; set; } = [];
    /// <summary>Seconds on the level clock (0: none set yet).</summary>
    public float TimeLimit { get; set; }
    public TrackMedals? Medals { get; set; }

    public LaidTrack Lay()
    {
        var layer = new ChainLayer(Settings.start, Settings.width, Settings.guarded) { Speed = Settings.speed };
        for (int i = 0; i < Steps.Count; i++)
        {
            layer.Step = i;
            layer.StepStarts.Add((layer.At, layer.Yaw));
            StepLaying.Lay(layer, Steps[i]);
        }
        return new LaidTrack(layer);
    }

    /// <summary>The level file's layout: the laid pieces and route, and the chain they were laid from.</summary>
    public TrackLayout Layout() => Layout(Lay());

    public TrackLayout Layout(LaidTrack laid) => new()
    {
        name = Name,
        author = Author,
        timeLimit = TimeLimit,
        respawn = new TrackPose { position = TrackWriter.Point(laid.Layer.Respawn.At), yaw = laid.Layer.Respawn.Yaw },
        medals = Medals,
        pieces = laid.Pieces,
        route = laid.Layer.Route.Select(r => new RoutePoint { position = TrackWriter.Point(r.At), speed = r.Speed }).ToList(),
        course = Settings,
        chain = Steps,
    };

    /// <summary>The chain a layout was laid from, or null for a layout written without one.</summary>
    public static TrackChain? From(TrackLayout layout) => layout.chain == null ? null : new TrackChain
    {
        Name = layout.name,
        Author = layout.author,
        Settings = layout.course?.Clone() ?? new ChainSettings(),
        Steps = layout.chain.Select(s => s.Clone()).ToList(),
        TimeLimit = layout.timeLimit,
        Medals = layout.medals,
    };

    public TrackChain Clone() => new()
    {
        Name = Name, Author = Author, Settings = Settings.Clone(), Steps = Steps.Select(s => s.Clone()).ToList(),
        TimeLimit = TimeLimit, Medals = Medals,
    };
}
