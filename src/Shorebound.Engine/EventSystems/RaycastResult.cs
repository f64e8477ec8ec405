using System.Numerics;
using Shorebound.Engine.Core;

namespace Shorebound.Engine.EventSystems;

/// <summary>One UI object under the pointer; lower <see cref="index"/> lies on top.</summary>
public struct RaycastResult
{
    public GameObject? gameObject { get; set; }

    /// <summary>Position in the draw order (higher draws later, on top).</summary>
    public int depth { get; set; }

    public int sortingOrder { get; set; }

    /// <summary>Place among the hits of one ray cast, 0 being the top-most.</summary>
    public int index { get; set; }

    public Vector2 screenPosition { get; set; }

    public readonly bool isValid => gameObject is not null && gameObject != null;

    public void Clear() => this = default;

    public override readonly string ToString() => isValid ? $"{gameObject!.name} (depth {depth})" : "nothing";
}
