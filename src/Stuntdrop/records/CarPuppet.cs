using System.Collections.Concurrent;
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Records;

/// <summary>
/// A car model without physics that is put in recorded poses: the ghost of the best run and the car of a
/// replay. Its front wheels follow the recorded steering. A see-through puppet draws every part with a
/// pale, translucent copy of its material and casts no shadow.
/// </summary>
public sealed class CarPuppet
{
    public const float GhostAlpha = 0.45f;

    /// <summary>The tint of the best run's ghost; the target's is gold.</summary>
    public static readonly Color BestTint = new(0.75f, 0.9f, 1f);

    private static readonly ConcurrentDictionary<(Material, Color), Material> SeeThrough = new();

    private readonly Transform _root;
    private readonly Transform? _frontLeft, _frontRight;
    private readonly Quaternion _restLeft, _restRight;

    public CarPuppet(Scene scene, int car, Transform parent, bool seeThrough, string name, Color? tint = null)
    {
        Car = Math.Clamp(car, 0, CarModels.Count - 1);
        var model = CarModels.Build(scene, Car, parent, name);
        _root = model.transform;
        _frontLeft = Find(_root, VehicleWheel.FrontLeft);
        _frontRight = Find(_root, VehicleWheel.FrontRight);
        _restLeft = _frontLeft?.LocalRotation ?? Quaternion.Identity;
        _restRight = _frontRight?.LocalRotation ?? Quaternion.Identity;
        if (seeThrough)
        {
            MakeSeeThrough(_root, tint ?? BestTint);
            Marker = Mark(scene, _root);
        }
    }

    /// <summary>The see-through car's sign: a diamond floating over its roof, so the ghost is told from a car by its
    /// shape as well as its pale colour.</summary>
    public GameObject? Marker { get; }

    private static readonly Material MarkerLook = new("ghost marker", new Color(0.85f, 0.95f, 1f, 0.8f))
    {
        Emissive = new Color(0.5f, 0.6f, 0.7f), Transparent = true, Unlit = true, CastsShadows = false,
    };

    private static GameObject Mark(Scene scene, Transform root)
    {
        var marker = MeshParts.Part(scene, "ghost marker", root, new Vector3(0, 2.6f, 0), GameMeshes.Box(new Vector3(0.5f, 0.5f, 0.08f)), MarkerLook);
        marker.transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var r = marker.GetComponent<MeshRenderer>()!;
        r.CastShadows = false;
        r.ReceiveShadows = false;
        return marker;
    }

    public int Car { get; }
    public GameObject Model => _root.gameObject;

    public void Show(bool shown)
    {
        // Callers may repeat this every frame; the active state is touched only when it changes.
        if (_root.gameObject.ActiveSelf != shown) _root.gameObject.SetActive(shown);
    }

    public void Apply(in PoseSample pose)
    {
        _root.Position = pose.Position;
        _root.Rotation = pose.Rotation;
        // The recorded angle is in degrees. Multiplying steer by rest applies the rest rotation
        // first, then turns about the parent's upright axis, so each call starts from rest and
        // angles never add up.
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.Steer * MathUtil.Deg2Rad);
        if (_frontLeft != null) _frontLeft.LocalRotation = steer * _restLeft;
        if (_frontRight != null) _frontRight.LocalRotation = steer * _restRight;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private static void MakeSeeThrough(Transform t, Color tint)
    {
        var r = t.gameObject.GetComponent<MeshRenderer>();
        if (r != null)
        {
            if (r.Material != null) r.Material = SeeThrough.GetOrAdd((r.Material, tint), static k => Ghostly(k.Item1, k.Item2));
            r.CastShadows = false;
            r.ReceiveShadows = false;
        }
        for (int i = 0; i < t.ChildCount; i++) MakeSeeThrough(t.GetChild(i), tint);
    }

    private static Material Ghostly(Material m, Color tint) => new(m.Name + " ghost", Color.Lerp(m.BaseColor, tint, 0.5f).WithAlpha(GhostAlpha))
    {
        Emissive = new Color(tint.R * 0.12f, tint.G * 0.15f, tint.B * 0.2f),
        Glossiness = m.Glossiness,
        Transparent = true,
        CastsShadows = false,
    };
}
