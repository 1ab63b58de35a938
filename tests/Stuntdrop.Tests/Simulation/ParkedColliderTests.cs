using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>A static collider switched off keeps its body aside: switched on again it is back where its object
/// stands, as it is set then, and costs nothing to put back.</summary>
public class ParkedColliderTests
{
    private static PhysicsScene Wall(bool startsOff) => new(s =>
    {
        var wall = PhysicsScene.StaticBox(s, "wall", new Vector3(0, 1, 10), new Vector3(2, 2, 2));
        if (startsOff) wall.SetActive(false);
    });

    private static float? HitAt(PhysicsScene w) =>
        w.Scene.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 100f) ? hit.Distance : null;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wall_switched_on_is_hit_again_and_putting_it_back_makes_no_garbage(bool startsOff)
    {
        using var w = Wall(startsOff);
        var wall = w.Object("wall");
        w.Host.Frames(2);
        // Once round first: the lists the switch walks have grown to size.
        for (int round = 0; round < 2; round++)
        {
            wall.SetActive(false);
            Assert.Null(HitAt(w));
            long before = GC.GetAllocatedBytesForCurrentThread();
            wall.SetActive(true);
            var at = HitAt(w);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(9f, at!.Value, 3);
            if (round == 1) Assert.Equal(0, made);
        }
    }

    [Fact]
    public void A_wall_moved_and_resized_while_off_is_hit_at_its_new_place_and_size()
    {
        using var w = Wall(startsOff: true);
        var wall = w.Object("wall");
        wall.transform.Position = new Vector3(0, 1, 20);
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(4, 2, 4);
        wall.SetActive(true);
        Assert.Equal(18f, HitAt(w)!.Value, 3);
        wall.SetActive(false);
        wall.transform.Position = new Vector3(0, 1, 30);
        wall.SetActive(true);
        Assert.Equal(28f, HitAt(w)!.Value, 3);
        wall.GetComponent<BoxCollider>()!.Enabled = false;
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 2);
        wall.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal(29f, HitAt(w)!.Value, 3);
        wall.Destroy();
        w.Host.Frames();
        Assert.Null(HitAt(w));
    }

    [Fact]
    public void A_wall_resized_in_the_frame_it_is_switched_off_comes_back_at_its_new_size()
    {
        using var w = Wall(startsOff: false);
        var wall = w.Object("wall");
        w.Host.Frames(2);
        Assert.Equal(9f, HitAt(w)!.Value, 3);
        // The new size is still waiting for the next step when the wall goes off.
        wall.GetComponent<BoxCollider>()!.Size = new Vector3(2, 2, 6);
        wall.SetActive(false);
        w.Host.Frames();
        wall.SetActive(true);
        Assert.Equal(7f, HitAt(w)!.Value, 3);
    }
}
