/*
 * Checks the rotation helpers and the parent-child arithmetic of transforms against poses that can
 * be worked out by hand. The angle tests need no scene, while the pose test creates its objects in
 * an empty loaded one.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

public class TransformTests
{
    /// <summary>
    /// Results are compared after wrapping to one turn, so -20 is expected back as 340.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(-20, 200, 0)]
    [InlineData(10, 0, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.Euler(x, y, z));
        Assert.Equal(MathUtil.Wrap360(x), back.X, 2);
        Assert.Equal(MathUtil.Wrap360(y), back.Y, 2);
        Assert.Equal(MathUtil.Wrap360(z), back.Z, 2);
    }

    [Fact]
    public void Yaw_turns_forward_toward_the_right_and_pitch_turns_it_down()
    {
        var right = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, 90, 0));
        Assert.Equal(1f, right.X, 4);
        var down = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(30, 0, 0));
        // A pitch of 30 degrees gives Y = -sin 30 = -0.5; the limit leaves room for rounding.
        Assert.True(down.Y < -0.49f);
    }

    [Fact]
    public void World_pose_follows_the_parent_and_setting_it_keeps_the_world_pose()
    {
        using var t = new TestHost(new SceneRegistry().Add("T", _ => { }));
        t.Load("T");
        var parent = new GameObject("p");
        parent.transform.Position = new Vector3(10, 0, 0);
        parent.transform.Rotation = MathUtil.Euler(0, 90, 0);
        var child = new GameObject("c", parent.transform);
        child.transform.LocalPosition = new Vector3(0, 0, 2);
        // The parent's yaw of 90 turns the local (0, 0, 2) into (2, 0, 0), and its position adds
        // 10.
        Assert.Equal(new Vector3(12, 0, 0), Round(child.transform.Position));
        child.transform.Position = new Vector3(10, 5, 0);
        // The offset from the parent lies along the yaw axis, so its rotation leaves it unchanged.
        Assert.Equal(new Vector3(0, 5, 0), Round(child.transform.LocalPosition));
        child.transform.Rotate(Vector3.UnitY, 90, Space.World);
        // The parent's 90 degrees plus the 90 added in world space.
        Assert.Equal(180f, child.transform.EulerAngles.Y, 2);
        child.transform.SetParent(null);
        Assert.Equal(new Vector3(10, 5, 0), Round(child.transform.Position));
    }

    /// <summary>
    /// Quaternion arithmetic leaves tiny errors and vectors compare exactly, so both sides need
    /// whole thousandths.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
