namespace Stuntdrop.Content;

/// <summary>Lays one chain step with the cursor: the fields of <see cref="ChainStep"/> handed to the laying
/// operation of its kind (a width or gap of 0 leaves the layer's own). NaN is never laid: it fails the check first.</summary>
public static class StepLaying
{
    public static void Lay(ChainLayer c, ChainStep source)
    {
        // A step out of range is listed by the check; laid, it is held to what the layer can lay in a moment.
        var s = source.Clone();
        s.angle = Math.Clamp(s.angle, -720f, 720f);
        s.radius = Math.Clamp(s.radius, 0.1f, 5000f);
        s.length = Math.Clamp(s.length, 0f, 10000f);
        s.count = Math.Clamp(s.count, 0, 500);
        s.drop = Math.Clamp(s.drop, -1000f, 1000f);
        float? width = s.width > 0 ? s.width : null;
        float? gap = s.gap > 0 ? s.gap : null;
        switch (s.kind)
        {
            case "road": c.Road(s.length, width, s.walls, s.name, s.pillars); break;
            case "curve": c.Curve(s.angle, s.radius, s.speed, s.walls, width); break;
            case "bank": c.Bank(s.angle, s.radius, s.bank, s.speed, width, s.walls); break;
            case "climb": c.Climb(s.angle, s.length, s.plateau, width); break;
            case "descend": c.Descend(s.angle, s.length, width); break;
            case "jump": c.Jump(s.angle, s.length, s.speed, s.drop, s.hazard ?? "water", gap, s.landing, s.ramp ?? "ramp", s.name, width); break;
            case "drop": c.Drop(s.drop, s.speed, s.hazard ?? "gap", gap, s.landing); break;
            case "loop": c.Loop(s.radius, s.speed, width); break;
            case "halfpipe": c.HalfPipe(s.length, s.radius, s.angle, width); break;
            case "platforms": c.Platforms(s.count, s.length, s.sway, s.period); break;
            case "bridge": c.SwingBridge(s.length, s.angle, s.period, s.phase); break;
            case "finish": c.Finish(s.speed, s.angle, s.length, width ?? 18f); break;
            case "checkpoint": c.Checkpoint(s.back); break;
            case "nitro": c.Nitro(s.back, s.side); break;
            case "coins": c.Coins(s.count, s.back, s.spacing, s.side); break;
            case "barriers": c.Barriers(s.count, s.back, s.spacing, s.offset); break;
            case "wall": c.Wall(s.back, s.side, TrackLayout.Vec(s.size)); break;
            case "arrows": c.Arrows(s.back); break;
            case "yawfreeze": c.YawFreeze(s.length, s.back); break;
            case "sideview": c.SideView(s.back); break;
            case "hurdle": c.Hurdle(s.back); break;
            case "fan": c.Fan(s.back, s.side); break;
            case "rotator": c.Rotator(s.back, s.side); break;
            case "airplane": c.Airplane(s.back); break;
        }
    }
}
