using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>
/// One velocity constraint J · v + bias + softness · λ = 0 between two bodies (B may be the world or a
/// kinematic body, whose velocity is given).
/// </summary>
internal struct JointRow
{
    public BodyState A;
    public BodyState? B;
    public Vector3 LinearA;
    public Vector3 AngularA;
    public Vector3 LinearB;
    public Vector3 AngularB;
    public float Mass;
    public float Bias;
    public float Softness;
    public float Impulse;
}
