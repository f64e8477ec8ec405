namespace Shorebound.Engine.Physics;

/// <summary>
/// A hinge's spring: <see cref="spring"/> (torque per radian away from <see cref="targetPosition"/>, in degrees)
/// and <see cref="damper"/> (torque per radian per second of swing).
/// </summary>
public record struct JointSpring(float spring, float damper, float targetPosition);
