using System.Numerics;

namespace Shorebound.Engine.Physics;

/// <summary>An oriented box of <see cref="size"/> around <see cref="center"/>, both local to the object.</summary>
public class BoxCollider : Collider
{
    private Vector3 localCenter;
    private Vector3 boxSize = Vector3.One;

    public Vector3 center
    {
        get => localCenter;
        set => SetShape(ref localCenter, value);
    }

    public Vector3 size
    {
        get => boxSize;
        set => SetShape(ref boxSize, Vector3.Abs(value));
    }

    internal override WorldShape ComputeShape()
    {
        var t = transform;
        return WorldShape.Box(t.TransformPoint(localCenter), t.rotation, boxSize * 0.5f * Vector3.Abs(t.lossyScale));
    }
}
