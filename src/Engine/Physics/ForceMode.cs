namespace Rotorwash.Engine.Physics;

/// <summary>How a force or torque is applied: continuous (per second, with or without mass) or at once.</summary>
public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }
