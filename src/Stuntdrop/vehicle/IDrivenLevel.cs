using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>
/// What the car's own components ask of the level they drive in. The level's clock answers, registered in
/// <see cref="DrivenLevel"/>; a car with no level around it (the sandbox) sees a run that has not started.
/// </summary>
public interface IDrivenLevel
{
    /// <summary>The run is on: the start sequence is over and the clock counts.</summary>
    bool Started { get; }

    /// <summary>The car has reached the final stunt position: its controls lock.</summary>
    bool FinishReached { get; }

    /// <summary>A finish or a failure has decided the run of this car: no more boost.</summary>
    bool RunDecidedFor(GameObject car);

    /// <summary>The HUD's nitro button, which the nitro shows and hides.</summary>
    GameObject? NitroButton { get; }

    /// <summary>The HUD's reset button, which the pause hides and brings back.</summary>
    GameObject? ResetButton { get; }

    /// <summary>Lights or darkens the brake lights of the level's car.</summary>
    void BrakeLights(bool on);
}
