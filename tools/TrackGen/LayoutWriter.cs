using Stuntdrop.Content;

namespace Stuntdrop.TrackGen;

/// <summary>Turns a course into the layout a level file holds.</summary>
public static class LayoutWriter
{
    public static TrackLayout Layout(Course c) => new()
    {
        name = c.Name,
        timeLimit = c.TimeLimit,
        respawn = new TrackPose { position = TrackWriter.Point(c.Respawn.At), yaw = c.Respawn.Yaw },
        medals = c.Medals is { } m ? new TrackMedals { bronze = m.Bronze, silver = m.Silver, gold = m.Gold } : null,
        pieces = c.Pieces,
        route = c.Route.Select(r => new RoutePoint { position = TrackWriter.Point(r.At), speed = r.Speed }).ToList(),
    };

    public static string Write(Course c) => TrackWriter.Write(Layout(c));
}
