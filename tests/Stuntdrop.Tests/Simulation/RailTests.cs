using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>Guard rails: a weightless box the size of a car, as grippy as a car's body, meets walls of
/// boxes at 20 m/s in the level's own ways.</summary>
public class RailTests
{
    public enum Meeting
    {
        /// <summary>At 20° into one long rail.</summary>
        Graze,
        /// <summary>Sliding along a rail into the next one, which stands 3 cm further out on the road side
        /// (the joint of two walled pieces).</summary>
        Joint,
        /// <summary>Sliding along a rail into the next one, kinked 7.5° toward the box (a walled bend).</summary>
        Bend,
        /// <summary>Square into a rail's end.</summary>
        HeadOn,
    }

    [Theory]
    // meeting, rail, least share of the speed kept, most share kept
    [InlineData(Meeting.Graze, true, 0.85f, 1.01f)]
    [InlineData(Meeting.Joint, true, 0.9f, 1.01f)]
    [InlineData(Meeting.Bend, true, 0.85f, 1.01f)]
    [InlineData(Meeting.HeadOn, true, -0.1f, 0.1f)]
    [InlineData(Meeting.Joint, false, 0f, 0.5f)]
    public void A_box_meeting_rails_slides_on_or_stops(Meeting meeting, bool rail, float least, float most)
    {
        GameObject box = null!;
        const float Speed = 20f;
        using var p = new PhysicsScene(s =>
        {
            // The rails run along +Z with their road-side face on x = 0; the box comes from x < 0.
            GameObject Rail(string name, Vector3 at, float yaw, float length)
            {
                var r = PhysicsScene.StaticBox(s, name, at, new Vector3(0.5f, 1.4f, length), MathUtil.Euler(0, yaw, 0));
                var c = r.GetComponent<BoxCollider>()!;
                c.Rail = rail;
                c.Friction = 0.1f;
                return r;
            }
            Rail("first", new Vector3(0.25f, 0.7f, 10f), 0, 20f);
            if (meeting == Meeting.Joint) Rail("next", new Vector3(0.22f, 0.7f, 30f), 0, 20f);
            if (meeting == Meeting.Bend)
            {
                float a = 7.5f * MathUtil.Deg2Rad;
                Rail("next", new Vector3(0.25f, 0.7f, 20f) + new Vector3(-MathF.Sin(a), 0, MathF.Cos(a)) * 9.9f, -7.5f, 20f);
            }
            box = PhysicsScene.Body(s, "car", Vector3.Zero, new Vector3(1.8f, 0.8f, 4f), 1200f);
            box.GetComponent<Rigidbody>()!.UseGravity = false;
            var (at, yaw) = meeting switch
            {
                Meeting.Graze => (new Vector3(-3f, 0.7f, 2f), 20f),
                Meeting.HeadOn => (new Vector3(0.3f, 0.7f, -5f), 0f),
                _ => (new Vector3(-0.92f, 0.7f, 12f), 0f),
            };
            box.transform.Position = at;
            box.transform.Rotation = MathUtil.Euler(0, yaw, 0);
            box.GetComponent<Rigidbody>()!.Velocity = box.transform.Forward * Speed;
        });
        var body = box.GetComponent<Rigidbody>()!;
        float slowest = Speed;
        for (int i = 0; i < 60 && box.transform.Position.Z < 38f; i++)
        {
            p.Host.Frames();
            slowest = MathF.Min(slowest, body.Velocity.Z);
        }
        var at = box.transform.Position;
        Assert.InRange(slowest / Speed, least, most);
        Assert.True(at.X < 0.1f || at.Z < -1f, $"through the wall to {at}");
    }
}
