namespace Stuntdrop.State;

/// <summary>The driving assists a run was driven with; a record keeps them beside its time.</summary>
[Flags]
public enum Assists
{
    None = 0,
    SteeringHelp = 1,
    BrakingHelp = 2,
    AutoThrottle = 4,
    ToggleThrottle = 8,
}
