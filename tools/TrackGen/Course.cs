/*
 * Builds a level as an ordered list of ChainStep records: the constructor sets the chain's name
 * and settings, and the step methods fill in a record and hand it to Add, which appends it and
 * returns the same object so that calls can be strung together. No geometry is worked out here;
 * LayoutWriter lays the finished chain and throws on the first fault. The order of calls is the
 * order of the track, so moving a call changes the level.
 */
using System.Numerics;
using Stuntdrop.Content;

namespace Stuntdrop.TrackGen;

/// <summary>
/// A campaign level written as a driver reads it: each call adds one step to the level's chain (a straight,
/// a curve, a jump, … or furniture on the stretch just laid), the same steps a player places in the editor.
/// The chain is laid by <see cref="ChainLayer"/>; the defaults here are the campaign's.
/// </summary>
public sealed class Course
{
    public readonly TrackChain Chain = new();

    /// <summary>
    /// Replaces the whole settings object, so Speed has to be set afterwards; the campaign does it
    /// in the object initializer, which runs once the constructor is done.
    /// </summary>
    public Course(string name, float startLength = 70f, float width = 14f, bool guarded = false)
    {
        Chain.Name = name;
        Chain.Settings = new ChainSettings { start = startLength, width = width, guarded = guarded };
    }

    public string Name => Chain.Name ?? "";
    /// <summary>The speed the route asks (m/s).</summary>
    public float Speed { get => Chain.Settings.speed; set => Chain.Settings.speed = value; }
    /// <summary>Seconds on the level clock.</summary>
    public float TimeLimit { get => Chain.TimeLimit; set => Chain.TimeLimit = value; }
    /// <summary>
    /// Null clears the medals, which is what a level without a recorded drive gets.
    /// </summary>
    public (float Bronze, float Silver, float Gold)? Medals
    {
        set => Chain.Medals = value is { } m ? new TrackMedals { bronze = m.Bronze, silver = m.Silver, gold = m.Gold } : null;
    }

    /// <summary>Adds any step: a kind in a file of its own offers its steps (<c>c.Add(LoopKind.Step(10f, 26f))</c>).</summary>
    public Course Add(ChainStep step)
    {
        // The index in this list, counted from 0, is the step number LayoutWriter reports with a
        // fault.
        Chain.Steps.Add(step);
        return this;
    }

    /// <summary>
    /// An omitted width is stored as 0, so the chain can't tell it from a width of 0 passed on
    /// purpose; the other optional widths and gaps work the same way.
    /// </summary>
    public Course Road(float length, float? width = null, float walls = 0f, string? name = null, bool pillars = true) =>
        Add(new() { kind = "road", length = length, width = width ?? 0f, walls = walls, name = name, pillars = pillars });

    public Course Curve(float angle, float radius, float speed, float walls = 1.4f, float? width = null) =>
        Add(new() { kind = "curve", angle = angle, radius = radius, speed = speed, walls = walls, width = width ?? 0f });

    public Course Climb(float angle, float length, float plateau = 0f, float? width = null) =>
        Add(new() { kind = "climb", angle = angle, length = length, plateau = plateau, width = width ?? 0f });

    public Course Descend(float angle, float length, float? width = null) =>
        Add(new() { kind = "descend", angle = angle, length = length, width = width ?? 0f });

    /// <summary>
    /// Ramp length and landing width share the step's general length and width fields. The plain
    /// type "ramp" is stored as null, another by its name, so "seethrough" gives ramp =
    /// "seethrough".
    /// </summary>
    public Course Jump(float angle, float rampLength, float speed, float drop = 0f, string hazard = "water", float? gap = null,
        float landing = 0f, string type = "ramp", string? name = null, float? landingWidth = null) =>
        Add(new()
        {
            kind = "jump", angle = angle, length = rampLength, speed = speed, drop = drop, hazard = hazard, gap = gap ?? 0f,
            landing = landing, ramp = type == "ramp" ? null : type, name = name, width = landingWidth ?? 0f,
        });

    public Course Drop(float drop, float speed, string hazard = "gap", float? gap = null, float landing = 0f) =>
        Add(new() { kind = "drop", drop = drop, speed = speed, hazard = hazard, gap = gap ?? 0f, landing = landing });

    /// <summary>
    /// Furniture steps name no road: they depend on where they stand in the list, so a call moved
    /// past a Road or Curve lands on another stretch.
    /// </summary>
    public Course Arrows(float back) => Add(new() { kind = "arrows", back = back });
    public Course Checkpoint(float back = 10f) => Add(new() { kind = "checkpoint", back = back });
    public Course Nitro(float back, float side = 0f) => Add(new() { kind = "nitro", back = back, side = side });

    public Course Barriers(int count, float back, float spacing = 8f, float offset = 3.5f) =>
        Add(new() { kind = "barriers", count = count, back = back, spacing = spacing, offset = offset });

    public Course YawFreeze(float length, float back) => Add(new() { kind = "yawfreeze", length = length, back = back });
    public Course SideView(float back) => Add(new() { kind = "sideview", back = back });
    public Course Fan(float back, float side) => Add(new() { kind = "fan", back = back, side = side });
    public Course Hurdle(float back) => Add(new() { kind = "hurdle", back = back });
    public Course Rotator(float back, float side) => Add(new() { kind = "rotator", back = back, side = side });
    public Course Airplane(float back) => Add(new() { kind = "airplane", back = back });

    public Course Coins(int count, float back, float spacing = 6f, float side = 0f) =>
        Add(new() { kind = "coins", count = count, back = back, spacing = spacing, side = side });

    public Course Wall(float back, float side, Vector3 size) => Add(new() { kind = "wall", back = back, side = side, size = TrackWriter.Point(size) });

    /// <summary>
    /// The kicker angle goes into angle and the pad's length into length; a kicker of 0, as in
    /// First Flight, is stored as 0 and does not fall back to 7.
    /// </summary>
    public Course Finish(float speed, float kicker = 7f, float pad = 95f, float padWidth = 18f) =>
        Add(new() { kind = "finish", speed = speed, angle = kicker, length = pad, width = padWidth });
}
