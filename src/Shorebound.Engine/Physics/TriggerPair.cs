namespace Shorebound.Engine.Physics;

/// <summary>Two colliders in trigger contact. <see cref="First"/> has the lower instance id.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(ColliderProxy first, ColliderProxy second)
    {
        First = first;
        Second = second;
    }

    public ColliderProxy First { get; }

    public ColliderProxy Second { get; }

    public int Index = -1;

    /// <summary>The trigger pass that last confirmed the overlap.</summary>
    public int Stamp;

    /// <summary>Created in the current pass (no stay call yet).</summary>
    public int CreatedStamp;

    public bool WantsStay;

    public ColliderProxy Other(ColliderProxy p) => ReferenceEquals(p, First) ? Second : First;
}
