using System.Globalization;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Play;
using Stuntdrop.State;
using Stuntdrop.Mytracks;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Editor;

/// <summary>
/// The medal check's drives, in a headless game of their own (a process the editor starts, so the window
/// goes on while they run): the track played in the gameplay scene as a level, once by the slowest car at the
/// route's speeds and once by the fastest flat out with nitro, as the campaign's drive test does. Each drive
/// either reaches the final position or is stopped where the car left the road (a fall, a put-back, the
/// stunt failing, or the car stuck). The lines it prints are read by <see cref="MedalCheck"/>:
/// "progress CAR FRACTION", "finished CAR SECONDS", "off CAR STEP X Y Z", "medals BRONZE SILVER GOLD CLOCK", "refused TEXT".
/// </summary>
public static class MedalCheckRun
{
    public const int Slowest = 0, Fastest = 15;
    private const float FrameTime = 1f / 60f;

    public static int Run(string file, SceneRegistry scenes, TextWriter output)
    {
        var chain = TrackImport.ReadFile(file, out var fault);
        if (chain == null)
        {
            output.WriteLine("refused " + fault);
            return 4;
        }
        var laid = chain.Lay();
        var layout = chain.Layout(laid);
        // The drives run on a clock long enough for anything: the check sets the track's own clock from them.
        layout.timeLimit = 3600f;
        layout.medals = null;
        string data = Path.Combine(Path.GetTempPath(), "stuntdrop-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        Log.EchoToConsole = false;
        var times = new float[2];
        try
        {
            var backend = new HeadlessBackend(FrameTime);
            using var host = new GameHost(backend, scenes, new HostOptions { DataDir = data, LogToFile = false });
            int[] cars = [Slowest, Fastest];
            for (int i = 0; i < cars.Length; i++)
            {
                times[i] = Drive(host, layout, laid, cars[i], i, output);
                if (times[i] <= 0) return 1;
            }
        }
        finally
        {
            PlayedTrack.End();
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        var medals = MedalRule.From(times[0], times[1])!;
        float clock = MedalRule.TimeLimit(times[0], medals);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"medals {medals.bronze} {medals.silver} {medals.gold} {clock}"));
        return 0;
    }

    // The level clock the drive took, or 0 when it did not finish (the line saying where is printed).
    private static float Drive(GameHost host, TrackLayout layout, LaidTrack laid, int car, int leg, TextWriter output)
    {
        var route = layout.route ?? [];
        int level = PlayedTrack.RecordLevel(layout);
        host.Preferences.SetInt(PrefKeys.CurrentCar.Key, car);
        host.Preferences.SetInt(PrefKeys.StaterAnimation.Key, 2);
        host.Preferences.SetFloat(PrefKeys.MusicVolume.Key, 0f);
        host.Preferences.SetFloat(PrefKeys.SoundVolume.Key, 0f);
        PlayedTrack.Begin(new TrackPlay(layout, level, "MainMenu"));
        host.LoadNow("GamePlay");
        // The last drive's start is still flagged until this scene's first frame.
        host.Frame(FrameTime);
        for (int i = 0; i < 3000 && !GameplayScript.isGameStarted; i++) host.Frame(FrameTime);
        host.Frame(FrameTime);
        var scene = host.ActiveScene!;
        var body = scene.FindIncludingInactive("Car" + car.ToString("00", CultureInfo.InvariantCulture));
        var input = scene.FindFirst<VehicleStandardInput>(includeInactive: true);
        var clock = scene.FindFirst<GameplayScript>(includeInactive: true);
        if (!GameplayScript.isGameStarted || body == null || input == null || clock == null)
        {
            output.WriteLine($"off {car} -1 0 0 0");
            return 0f;
        }
        var pilot = new RoutePilot(body, input, route, flatOut: car == Fastest);
        var fail = body.GetComponent<StuntFailScript>();
        float length = 0f;
        for (int i = 1; i < route.Count; i++) length += Vector(route[i].Position - route[i - 1].Position);
        int budget = (int)((length / 6f + 60f) / FrameTime);
        var last = body.transform.Position;
        int stuck = 0, best = 0;
        float edge = laid.Layer.Width / 2f + 1.5f;
        // Where the car first went over the road's edge, and on which step: the place a fall is told by.
        (int Step, System.Numerics.Vector3 At)? overEdge = null;
        for (int frame = 0; frame < budget; frame++)
        {
            if (StuntFinalPosition.isOver)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {car} 1"));
                float used = clock.LevelTime - clock.currentTime;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"finished {car} {used:0.00}"));
                return used;
            }
            pilot.Steer();
            host.Frame(FrameTime);
            var pos = body.transform.Position;
            // A put-back moves the car further in a frame than it can drive; a stunt failing ends the run.
            bool putBack = (pos - last).Length() > 12f;
            bool failed = fail is { isgamefail: true } || Time.TimeScale == 0f;
            if (pilot.Next > best) { best = pilot.Next; stuck = 0; }
            else stuck++;
            if (!putBack)
            {
                bool over = Beside(route, pilot.Next, pos) > edge;
                if (over && overEdge == null) overEdge = (StepAt(laid, pilot.Next), pos);
                else if (!over) overEdge = null;
            }
            if (putBack || failed || stuck > 30 * 60)
            {
                var (step, at) = overEdge ?? (StepAt(laid, pilot.Next), putBack ? last : pos);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"off {car} {step} {at.X:0.0} {at.Y:0.0} {at.Z:0.0}"));
                return 0f;
            }
            last = pos;
            if (frame % 30 == 0)
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"progress {car} {pilot.Next / (float)Math.Max(1, route.Count - 1):0.000}"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"off {car} {laid.Layer.RouteSteps.LastOrDefault(-1)} {last.X:0.0} {last.Y:0.0} {last.Z:0.0}"));
        return 0f;
    }

    private static float Vector(System.Numerics.Vector3 v) => v.Length();

    private static int StepAt(LaidTrack laid, int routePoint) =>
        laid.Layer.RouteSteps.Count > 0 ? laid.Layer.RouteSteps[Math.Clamp(routePoint, 0, laid.Layer.RouteSteps.Count - 1)] : -1;

    // How far the car is beside the leg of the route it drives, across the ground.
    private static float Beside(IReadOnlyList<RoutePoint> route, int next, System.Numerics.Vector3 pos)
    {
        if (next < 1 || next >= route.Count) return 0f;
        var a = route[next - 1].Position;
        var b = route[next].Position;
        var leg = new System.Numerics.Vector2(b.X - a.X, b.Z - a.Z);
        var p = new System.Numerics.Vector2(pos.X - a.X, pos.Z - a.Z);
        float len = leg.Length();
        if (len < 1e-3f) return p.Length();
        float t = Math.Clamp(System.Numerics.Vector2.Dot(p, leg) / (len * len), 0f, 1f);
        return (p - leg * t).Length();
    }
}
