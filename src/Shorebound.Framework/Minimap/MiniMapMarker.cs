using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Framework.Minimap;

/// <summary>
/// A place shown on the minimap (an animal group, a goal). It is drawn while its object is active and its item is
/// shown; off the corner map it sits on the map's edge in the marker's direction.
/// </summary>
public sealed class MiniMapMarker : MonoBehaviour
{
    private MiniMap? map;

    public Color color = new(1f, 0.3f, 0.2f);

    /// <summary>Diameter on the map, in reference pixels.</summary>
    public float size = 20f;

    /// <summary>Pin to the edge of the corner map when out of its view.</summary>
    public bool clampToEdge = true;

    public bool itemShown { get; private set; } = true;

    public void ShowItem() => itemShown = true;

    public void HideItem() => itemShown = false;

    public bool IsDrawn => itemShown && isActiveAndEnabled;

    protected override void OnEnable()
    {
        map ??= FindObjectOfType<MiniMap>(includeInactive: true);
        map?.Register(this);
    }

    protected override void OnDisable() => map?.Unregister(this);

    internal void Attach(MiniMap owner) => map = owner;
}
