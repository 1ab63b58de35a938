using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// Drives the target from the keyboard: arrows or WASD steer and accelerate; back brakes while the car
/// rolls forward and reverses once it has stopped; Space is the handbrake; R resets the car (the camera
/// key is the camera's own). Steering eases in and out like a held stick.
/// </summary>
public sealed class VehicleKeyboardInput : VehicleInputBase
{
    public float steerRate = 4f;

    private float _steer;
    private bool _reset;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.R)) _reset = true;
    }

    public override void FixedUpdate()
    {
        var car = target;
        if (car == null) return;
        float dt = Time.FixedDeltaTime;
        float wantSteer = (Held(Key.Right, Key.D) ? 1f : 0f) - (Held(Key.Left, Key.A) ? 1f : 0f);
        _steer = MathUtil.MoveTowards(_steer, wantSteer, steerRate * dt * (wantSteer == 0f || MathF.Sign(wantSteer) != MathF.Sign(_steer) ? 2f : 1f));
        bool forward = Held(Key.Up, Key.W);
        bool back = Held(Key.Down, Key.S);

        float throttle = 0f, brake = 0f;
        if (forward && !back) throttle = car.speed < -0.5f ? 0f : 1f;
        if (forward && car.speed < -0.5f) brake = 1f;
        if (back && !forward)
        {
            if (car.speed > 0.5f) brake = 1f;
            else throttle = -1f;
        }
        car.steerInput = _steer;
        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.handbrakeInput = Input.GetKey(Key.Space) ? 1f : 0f;
        if (_reset)
        {
            _reset = false;
            car.ResetVehicle();
        }
    }

    private static bool Held(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
}
