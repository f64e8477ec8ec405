using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>One contact point between a simulated body and another body or the static world.</summary>
internal struct ContactConstraint
{
    public BodyState A;
    public BodyState? B;
    public Vector3 ArmA;
    public Vector3 ArmB;
    public Vector3 Normal;
    public Vector3 Tangent1;
    public Vector3 Tangent2;
    public float NormalMass;
    public float TangentMass1;
    public float TangentMass2;
    public float TargetSpeed;
    public float Friction;
    public float NormalImpulse;
    public float TangentImpulse1;
    public float TangentImpulse2;
}
