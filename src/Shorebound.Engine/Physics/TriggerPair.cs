namespace Shorebound.Engine.Physics;

/// <summary>Two colliders in trigger contact. <see cref="First"/> has the lower instance id.</summary>
internal sealed class TriggerPair
{
    public TriggerPair(ColliderProxy first, ColliderProxy second)
    {
        First = first;
        Second = second;
    }

    /// <summary>A spare, made ahead; <see cref="Reuse"/> gives it its colliders.</summary>
    public TriggerPair()
    {
        First = null!;
        Second = null!;
    }

    public ColliderProxy First { get; private set; }

    public ColliderProxy Second { get; private set; }

    /// <summary>Makes an ended pair from the world's spares into a new contact.</summary>
    public void Reuse(ColliderProxy first, ColliderProxy second)
    {
        First = first;
        Second = second;
        Index = -1;
        Stamp = 0;
        CreatedStamp = 0;
        WantsStay = false;
    }

    public int Index = -1;

    /// <summary>The trigger pass that last confirmed the overlap.</summary>
    public int Stamp;

    /// <summary>Created in the current pass (no stay call yet).</summary>
    public int CreatedStamp;

    public bool WantsStay;

    public ColliderProxy Other(ColliderProxy p) => ReferenceEquals(p, First) ? Second : First;
}
