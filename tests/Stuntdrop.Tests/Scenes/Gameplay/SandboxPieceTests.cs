/*
 * Drives the sandbox scene's car along the bank, wall, half-pipe, platform and bridge lanes and
 * checks that it arrives upright. A test takes its waypoints from the piece's own data, hands them
 * with a speed callback to Drive, then runs the host through Until, which records the height range
 * until the finish condition holds. For the platform and the bridge the waiting logic sits in the
 * speed callback, which keeps its state in captured locals between calls. Drive has to come before
 * Until, since it places the car and attaches the driver.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.VehicleKit;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>The sandbox's signature-piece lanes, each driven through by a test driver on the sandbox car.</summary>
public class SandboxPieceTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a lane starts in a newly
    /// loaded sandbox and no car or platform state carries over from another case.
    /// </summary>
    private readonly TestHost _host = new TestHost().Load("Sandbox");

    public void Dispose() => _host.Dispose();

    private GameObject Car => _host.Object(SandboxScene.CarName);

    /// <summary>
    /// The keyboard component is turned off so that it doesn't compete with PieceDriver for the
    /// car. Speed is a function, not a number, so the wanted speed can follow the car and the deck
    /// during the run.
    /// </summary>
    private PieceDriver Drive(Vector3 from, IEnumerable<Vector3> line, Func<float> speed)
    {
        Car.GetComponent<VehicleKeyboardInput>()!.Enabled = false;
        Car.transform.Position = from;
        var driver = Car.AddComponent<PieceDriver>();
        driver.Line = line.ToList();
        driver.Speed = speed;
        return driver;
    }

    /// <summary>
    /// The limit is converted at 60 frames a second, so 40 seconds allows 2400 frames. Heights are
    /// sampled before the condition is evaluated, so the finishing position counts too.
    /// </summary>
    private (float Lowest, float Highest) Until(Func<bool> done, double seconds, string what)
    {
        float lowest = float.MaxValue, highest = float.MinValue;
        _host.Until(() =>
        {
            lowest = MathF.Min(lowest, Car.transform.Position.Y);
            highest = MathF.Max(highest, Car.transform.Position.Y);
            return done();
        }, (int)(seconds * 60), what);
        output.WriteLine($"{what}: lowest {lowest:F1}, highest {highest:F1}, at {Car.transform.Position}, up {Car.transform.Up.Y:F2}");
        return (lowest, highest);
    }

    /// <summary>
    /// An up component above 0.95 allows a tilt of about 18 degrees. The wheel count is needed as
    /// well, because a car in the air can be level.
    /// </summary>
    private void AssertUpright() =>
        Assert.True(Car.transform.Up.Y > 0.95f && Car.GetComponent<VehicleBase>()!.GroundedWheels == 4, $"up {Car.transform.Up}");

    [Theory]
    [InlineData("bank", 20f)]
    [InlineData("wall", 28f)]
    public void The_banked_lanes_are_driven_round_from_their_raised_decks(string lane, float speed)
    {
        var p = lane == "bank" ? SandboxPieces.Bank : SandboxPieces.Wall;
        // The exit is an offset from the piece plus a yaw; the yaw gives the direction in which
        // the line is carried on for another 200.
        var (exit, yaw) = BankPiece.LocalExit(p);
        var end = p.Position + exit;
        var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw, 0));
        var line = new List<Vector3> { new(p.Position.X, 0, -200) };
        line.AddRange(SweptPieces.WorldCentreline(p, BankPiece.Sweep(p)));
        line.Add(end + heading * 200f);
        Drive(new Vector3(p.Position.X, 0.1f, -150), line, () => speed);
        // The finish is 18 past the exit. The dot product shows that the car has crossed the plane
        // through that point, which can also happen far off to the side, so the distance limit of
        // 10 ties the crossing to the deck.
        var beyond = end + heading * 18f;
        var (lowest, _) = Until(() => Vector3.Dot(Car.transform.Position - beyond, heading) > 0f && Vector3.Distance(Car.transform.Position, beyond) < 10f, 40, lane);
        // Still on the deck after the bend, not fallen to the ground beside it.
        Assert.InRange(Car.transform.Position.Y, SandboxPieces.BankDeck - 0.5f, SandboxPieces.BankDeck + 1f);
        // The run begins at a height of 0.1, so the lowest height can't show a fall from the
        // raised deck, only a drop below ground level. The final height above covers the deck.
        Assert.True(lowest > -1f);
        AssertUpright();
    }

    [Fact]
    public void The_half_pipe_lane_is_driven_through()
    {
        var p = SandboxPieces.HalfPipe;
        var line = new List<Vector3> { new(p.Position.X, 0, -200) };
        line.AddRange(SweptPieces.WorldCentreline(p, HalfPipePiece.Sweep(p)));
        line.Add(p.Position + new Vector3(0, 0, 400));
        Drive(new Vector3(p.Position.X, 0.1f, -120), line, () => 20f);
        Until(() => Car.transform.Position.Z > p.Position.Z + p.Size.Z + 20f, 30, "half-pipe");
        Assert.InRange(Car.transform.Position.X, p.Position.X - 3f, p.Position.X + 3f);
        AssertUpright();
    }

    [Fact]
    public void The_platform_lane_is_crossed_riding_the_platform_over_the_gap()
    {
        var p = SandboxPieces.Platform;
        var deck = _host.Object("Sandbox Platform").transform;
        var travel = TrackLayout.Vec(p.travel);
        var line = new[] { new Vector3(p.Position.X, 0, -300), new Vector3(p.Position.X, 0, 300) };
        bool boarded = false, arrived = false;
        // Up the ramp, wait at the gap for the platform, drive on, ride it, drive off when it has arrived.
        Drive(new Vector3(p.Position.X, 0.1f, -110), line, () =>
        {
            float z = Car.transform.Position.Z, deckZ = deck.Position.Z;
            bool home = Vector3.Distance(deck.Position, p.Position) < 0.01f;
            // Tested before boarded is updated, and counted only once the car is aboard. Without
            // that condition, a trip the platform made while the car was still waiting would pass
            // for its arrival.
            arrived |= boarded && Vector3.Distance(deck.Position, p.Position + travel) < 0.01f;
            // Aboard means more than 6 past the near edge and short of the far edge, measured from
            // the moving deck. Once set, the flag stays set.
            boarded |= z > deckZ + 6f && z < deckZ + p.Size.Z;
            if (arrived) return 8f;
            // Creeps on at 3 until it is 10 along the deck, then stands still for the ride.
            if (boarded) return z > deckZ + 10f ? 0f : 3f;
            // Holds 6 short of the gap unless the platform is within 0.01 of its home position.
            return z < p.Position.Z - 6f || home ? 8f : 0f;
        });
        var (lowest, _) = Until(() => Car.transform.Position.Z > p.Position.Z + travel.Z + p.Size.Z + 15f, 60, "platform");
        Assert.True(boarded && arrived);
        Assert.True(lowest > -1f && Car.transform.Position.Y > SandboxPieces.DeckHeight - 0.5f, $"fell: lowest {lowest}");
        AssertUpright();
    }

    [Fact]
    public void The_bridge_lane_is_crossed_while_the_bridge_rests_lined_up()
    {
        var p = SandboxPieces.Bridge;
        var deck = _host.Object("Sandbox Bridge").transform;
        var line = new[] { new Vector3(p.Position.X, 0, -300), new Vector3(p.Position.X, 0, 300) };
        var last = deck.Forward;
        bool moved = false, go = false;
        // Wait at the gap until the bridge comes to rest lined up with the road again, then cross.
        Drive(new Vector3(p.Position.X, 0.1f, -110), line, () =>
        {
            // Compares with the heading seen on the previous call, so last may be overwritten only
            // after this.
            bool still = Vector3.Distance(deck.Forward, last) < 1e-6f;
            last = deck.Forward;
            moved |= !still;
            // Requiring movement first means the car sets off as a rest begins, not at some
            // unknown point in one already under way. Forward.X near zero accepts a deck turned by
            // 180 degrees too, which lines up just as well.
            go |= moved && still && MathF.Abs(deck.Forward.X) < 1e-3f;
            // Position is the middle of the bridge, so half its length and 10 more puts the
            // waiting point ahead of the near edge.
            return go || Car.transform.Position.Z < p.Position.Z - p.Size.Z / 2 - 10f ? 12f : 0f;
        });
        var (lowest, _) = Until(() => Car.transform.Position.Z > p.Position.Z + p.Size.Z / 2 + 25f, 60, "bridge");
        Assert.True(go);
        Assert.True(lowest > -1f && Car.transform.Position.Y > SandboxPieces.DeckHeight - 0.5f, $"fell: lowest {lowest}");
        AssertUpright();
    }
}
