using Shorebound.Content.World;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;
using Shorebound.Framework.Creatures;
using Shorebound.Framework.Minimap;
using Shorebound.Game.World;

namespace Shorebound.Content.Scenes.GamePlay;

/// <summary>
/// The island's animal groups: every home tagged "AIGroup" gets its spawner with the templates of its kind and a
/// minimap marker of its own (on a separate object, so hiding the marker never hides the group).
/// </summary>
public static class AnimalGroupBuilder
{
    public const string TemplatesName = "AnimalTemplates";
    public const string MarkersName = "AnimalGroupMarkers";

    private static readonly Color PreyColour = new(0.45f, 0.85f, 0.35f);
    private static readonly Color PredatorColour = new(0.95f, 0.3f, 0.22f);

    private static readonly Material AnimalMaterial = new("Animals", Color.white);

    public static IReadOnlyList<AIGroup> Build(WorldLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);

        // The templates wait, hidden, for the groups to copy them.
        var templates = new GameObject(TemplatesName);
        templates.SetActive(false);
        var ground = new PhysicsCreatureGround();
        var byKind = new Dictionary<CreatureKind, GameObject>();
        foreach (CreatureKind kind in AnimalModels.Kinds)
        {
            var animal = Creature(kind, System.Numerics.Vector3.Zero, ground);
            animal.GetComponent<NPCController>()!.spawnOnStart = false;
            animal.transform.SetParent(templates.transform, false);
            byKind[kind] = animal;
        }

        var markers = new GameObject(MarkersName);
        var groups = new List<AIGroup>();
        foreach (var home in layout.AnimalGroups)
        {
            var marker = new GameObject("Marker_" + home.Object.name);
            marker.transform.SetParent(markers.transform, false);
            marker.transform.position = home.Position;
            var indicator = marker.AddComponent<MiniMapMarker>();
            indicator.color = home.Kind is CreatureKind.Rabbit or CreatureKind.Deer ? PreyColour : PredatorColour;
            indicator.size = 16f;
            indicator.clampToEdge = false;
            marker.SetActive(false);

            var group = home.Object.GetComponent<AIGroup>() ?? home.Object.AddComponent<AIGroup>();
            group.m_AIGroupPrefabs = new[] { byKind[home.Kind] };
            group._Indicator = indicator;
            groups.Add(group);
        }

        return groups;
    }

    /// <summary>A creature of the island's kind with its drawn model; its root carries the kind's name.</summary>
    public static GameObject Creature(CreatureKind kind, System.Numerics.Vector3 at, ICreatureGround ground) =>
        CreatureFactory.Build(kind, at, AnimalModels.Create(kind, AnimalMaterial), ground: ground);


}
