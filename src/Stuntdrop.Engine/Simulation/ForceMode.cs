namespace Stuntdrop.Engine.Simulation;

/// <summary>How a force is applied: per step as a force (÷ mass) or an acceleration (mass-independent),
/// or at once as an impulse (÷ mass) or a velocity change (mass-independent).</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
