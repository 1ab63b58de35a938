using System.Numerics;
using Stuntdrop.Engine;
using Stuntdrop.Kit;

namespace Stuntdrop.Bench;

/// <summary>
/// Drives the player's car along the endless road's route through the on-screen controls' operations
/// (race value to hold the route's speed, steering at a point a little way ahead), so the frame-time
/// tool measures the road being laid and taken away while a car really drives it.
/// </summary>
public sealed class FrameTimeRouteDriver : Component
{
    public const float LookAhead = 9f;

    private int _next = 1;

    public override void Update()
    {
        var road = FindFirst<EndlessRoad>();
        var input = FindFirst<VehicleStandardInput>();
        var car = Scene.FindWithTag("Player")?.transform.Parent;
        if (road == null || input == null || car == null || road.Route.Count < 2) return;
        var route = road.Route;
        var pos = car.Position;
        while (_next < route.Count - 1 && Vector3.Dot(Flat(pos - route[_next].Position), Flat(route[_next].Position - route[_next - 1].Position)) > 0f) _next++;
        var a = route[_next - 1].Position;
        var b = route[_next].Position;
        var leg = Flat(b - a);
        float len = MathF.Max(1e-3f, leg.Length());
        float along = Vector3.Dot(Flat(pos - a), leg / len) + LookAhead;
        var aim = along <= len || _next + 1 >= route.Count ? a + leg / len * MathF.Min(along, len)
            : b + Vector3.Normalize(Flat(route[_next + 1].Position - b)) * (along - len);
        var local = car.InverseTransformPoint(aim);
        input.SetSteerInput(Math.Clamp(MathF.Atan2(local.X, MathF.Max(1f, local.Z)) * 2.5f, -1f, 1f));
        float speed = car.gameObject.GetComponent<VehicleBase>()?.speed ?? 0f, wanted = route[_next].speed;
        input.SetRaceInput(speed < wanted - 1f ? 1f : speed > wanted + 3f ? -1f : 0.3f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
