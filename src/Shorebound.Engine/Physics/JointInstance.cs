using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>A joint as solved this step, kept for the position pass after integration.</summary>
internal struct JointInstance
{
    public Joint Joint;
    public BodyState A;
    public BodyState? B;

    /// <summary>The anchor relative to A's centre of mass, in A's frame.</summary>
    public Vector3 AnchorInA;

    /// <summary>The connected anchor in world space at the start of the step (B's frame when B is simulated).</summary>
    public Vector3 AnchorInB;
}
