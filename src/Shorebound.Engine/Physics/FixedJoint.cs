namespace Shorebound.Engine.Physics;

/// <summary>Holds its body at a fixed pose relative to the connected body: a towed load follows its tow.</summary>
public class FixedJoint : Joint
{
}
