namespace Stuntdrop.State;

/// <summary>The assists the stored settings switch on, and their names as a record shows them.</summary>
public static class AssistSettings
{
    public static Assists Stored() =>
        (SettingKeys.SteeringHelp.Get() ? Assists.SteeringHelp : 0) | (SettingKeys.BrakingHelp.Get() ? Assists.BrakingHelp : 0)
        | (SettingKeys.AutoThrottle.Get() ? Assists.AutoThrottle : 0) | (SettingKeys.ToggleThrottle.Get() ? Assists.ToggleThrottle : 0);

    /// <summary>"STEERING, AUTO-THROTTLE"…, or empty for none.</summary>
    public static string Names(Assists a)
    {
        if (a == Assists.None) return "";
        var names = new List<string>(4);
        if (a.HasFlag(Assists.SteeringHelp)) names.Add("STEERING");
        if (a.HasFlag(Assists.BrakingHelp)) names.Add("BRAKING");
        if (a.HasFlag(Assists.AutoThrottle)) names.Add("AUTO-THROTTLE");
        if (a.HasFlag(Assists.ToggleThrottle)) names.Add("TOGGLE");
        return string.Join(", ", names);
    }
}
