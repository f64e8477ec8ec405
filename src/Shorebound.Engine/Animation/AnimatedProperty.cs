namespace Shorebound.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,

    /// <summary>Euler angles in degrees, applied Z, X, Y.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,

    /// <summary>The object's active flag: above 0.5 is active.</summary>
    Active,

    /// <summary>A UI rectangle's anchored position.</summary>
    AnchoredPositionX,
    AnchoredPositionY,

    /// <summary>A float or bool member of a component, named in the binding.</summary>
    ComponentMember,
}
