using System.Numerics;
using Stuntdrop.Engine;
using Stuntdrop.Tests.Play;
using Mode = Stuntdrop.VehicleCameraController.Mode;

namespace Stuntdrop.Tests.Vehicle;

public class CameraTests
{
    [Theory]
    [InlineData(Mode.SmoothFollow, Mode.MouseOrbit)]
    [InlineData(Mode.MouseOrbit, Mode.SmoothFollow)]
    [InlineData(Mode.Fixed, Mode.SmoothFollow)]
    [InlineData(Mode.Side, Mode.SmoothFollow)]
    public void Camera_button_steps_the_mode(Mode from, Mode to)
    {
        using var t = GameplayTestHost.Started();
        var cam = t.Component<VehicleCameraController>();
        cam.mode = from;
        t.Frames();
        Assert.True(t.Click("CameraButton"));
        Assert.Equal(to, cam.mode);
    }

    [Fact]
    public void C_key_steps_the_mode_too()
    {
        using var t = GameplayTestHost.Started();
        t.Tap(Key.C);
        Assert.Equal(Mode.MouseOrbit, t.Component<VehicleCameraController>().mode);
    }

    [Fact]
    public void The_first_camera_key_press_in_the_side_view_goes_back_to_follow()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var cam = t.Component<VehicleCameraController>();
        t.Car(0).Enter(t.Volume<CameraAngleChanger>().GetComponent<Collider>()!);
        t.Frames();
        t.Tap(Key.C);
        Assert.Equal(Mode.SmoothFollow, cam.mode);
    }

    [Fact]
    public void Side_view_volume_switches_to_a_side_view_fixed_in_the_world()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var cam = t.Component<VehicleCameraController>();
        var car = t.Car(0);
        car.Enter(t.Volume<CameraAngleChanger>().GetComponent<Collider>()!);
        Assert.Equal(Mode.Side, cam.mode);
        t.GameSeconds(3);
        var yaw = cam.transform.EulerAngles.Y;
        car.transform.Rotation = MathUtil.Euler(0, 70, 0);
        t.GameSeconds(1);
        Assert.InRange(MathUtil.Wrap360(cam.transform.EulerAngles.Y - yaw + 180) - 180, -1f, 1f);
        Assert.InRange(Vector3.Distance(cam.transform.Position, cam.target!.Position), cam.SideCamDistance - 0.5f, cam.SideCamDistance + 0.5f);
    }

    [Fact]
    public void Side_view_ignores_other_colliders()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var volume = t.Volume<CameraAngleChanger>();
        var prop = new GameObject("prop").AddComponent<BoxCollider>();
        Scene.SendTriggerEnter(volume.gameObject, prop);
        Assert.Equal(Mode.SmoothFollow, t.Component<VehicleCameraController>().mode);
    }
}
