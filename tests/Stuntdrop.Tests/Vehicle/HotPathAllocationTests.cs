/*
 * Measures the memory allocated by the nitro, the steering wheel and the speed dial while they
 * update. A small scene with just these pieces is built and loaded, then a local Drive calls their
 * update methods by hand, first to warm up and then between two readings of the thread's
 * allocation counter. The difference must be exactly zero.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The HUD pieces that run every frame or physics step make no garbage while the car drives.</summary>
public class HotPathAllocationTests
{
    /// <summary>
    /// Sits on the object given to the wheel as InputController, so that a SetSteerInput method is
    /// there without the full input component.
    /// </summary>
    private sealed class SteerSink : Component
    {
        public float Last;
        public void SetSteerInput(float value) => Last = value;
    }

    [Fact]
    public void Wheel_nitro_and_speed_dial_allocate_nothing_per_frame()
    {
        VehicleNitro nitro = null!;
        SteeringWheel wheel = null!;
        // The lambda fills in nitro and wheel when the scene is built, so both are null until
        // Load("T") has run.
        using var t = new TestHost(new SceneRegistry().Add("T", s =>
        {
            s.Create("Main Camera").AddComponent<Camera>();
            var canvas = UiFactory.Canvas(s, "Canvas").transform;
            var car = s.Create("Car");
            // The scene has no ground, so with gravity the car would keep falling.
            car.AddComponent<Rigidbody>().UseGravity = false;
            nitro = car.AddComponent<VehicleNitro>();
            nitro.maxVelocity = 1e9f;
            nitro.nitrobar = UiFactory.Bar(s, "nitrobar", canvas, UiFactory.TopCenter, Vector2.Zero, new Vector2(300, 24), UiStyle.Secondary);
            nitro.percentage = UiFactory.Label(s, "NitroPercent", canvas, "", UiFactory.TopCenter, new Vector2(0, 40), new Vector2(200, 30));

            var sink = s.Create("InputController");
            sink.AddComponent<SteerSink>();
            wheel = s.Create("Wheel").AddComponent<SteeringWheel>();
            wheel.UI_Element = UiFactory.IconImage(s, "SteeringWheel", canvas, Icon.Wheel, UiFactory.Center, Vector2.Zero, 300, blocks: true);
            wheel.InputController = sink;

            var dial = UiFactory.Element(s, "Dial", canvas, UiFactory.BottomRight, Vector2.Zero, new Vector2(200, 200)).AddComponent<SpeedMeter>();
            dial.busSpeedText = UiFactory.Label(s, "SpeedText", dial.transform, "", UiFactory.Center, Vector2.Zero, new Vector2(100, 40));
            dial.needle = UiFactory.Element(s, "Needle", dial.transform, UiFactory.Center, Vector2.Zero, new Vector2(8, 80)).GetComponent<UiRect>();
        }));
        t.Load("T");
        t.Frames();
        nitro.NitroButtonClickedDown1();

        void Drive(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A new speed on each pass gives the dial something to change; a constant one
                // could hide the cost of updating its text.
                Prefs.SetFloat("BusSpeed", 10f + i * 0.37f);
                wheel.wheelAngle = 150f;
                nitro.FixedUpdate();
                nitro.Update();
                wheel.Update();
                t.Component<SpeedMeter>().Update();
            }
        }

        // Warms up on 300 passes, speeds 10 to about 120.6. The measured 200 start again at 10 and
        // end near 83.6, so they meet no speed for the first time.
        Drive(300);
        // Refills the bar, so the measured passes start with full nitro whatever the warm-up
        // burned.
        nitro.nitrobar!.FillAmount = 1f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
