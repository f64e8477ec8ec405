using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>
/// What <see cref="WorldBuilder.Build"/> made and where: the objects the gameplay scene wires into its
/// controllers, and the key places of the story.
/// </summary>
public sealed record WorldLayout
{
    public required int Seed { get; init; }

    /// <summary>The ground: heights, biomes, distance from the coast.</summary>
    public required IslandMap Map { get; init; }

    /// <summary>The environment root ("Env"): terrain, sea, vegetation, rocks, pick-ups, camp, village.</summary>
    public required GameObject Env { get; init; }

    /// <summary>The mission container ("Missions"): child k is the (inactive) set-up of mission k, its child 0 the spawn point.</summary>
    public required GameObject Missions { get; init; }

    public required IReadOnlyList<GameObject> MissionSetups { get; init; }

    /// <summary>The "EndPoint" the first swim ends at, on the small isle (in mission 1's set-up).</summary>
    public required GameObject EndPointMission1 { get; init; }

    /// <summary>The "EndPoint" of the crossing, on the main island's spawn beach (in mission 4's set-up).</summary>
    public required GameObject EndPointMission4 { get; init; }

    /// <summary>The drifting partner, named "Rssy" (in mission 1's set-up).</summary>
    public required GameObject Partner { get; init; }

    /// <summary>The swim tube, named "waterTube" (in mission 1's set-up).</summary>
    public required GameObject WaterTube { get; init; }

    /// <summary>The opening voyage's boat (in mission 0's set-up), facing along its route.</summary>
    public required GameObject OpeningBoat { get; init; }

    /// <summary>The boat's route: "BoatPath" with one child per waypoint, ending at the reef.</summary>
    public required GameObject BoatPath { get; init; }

    public required IReadOnlyList<Vector3> BoatRoute { get; init; }

    /// <summary>The reef rocks tagged "Stone" the opening boat runs onto.</summary>
    public required IReadOnlyList<GameObject> ReefRocks { get; init; }

    /// <summary>The event container ("Events"): child k is the inactive arena of event index k, its child 0 the player's spawn point.</summary>
    public required GameObject Events { get; init; }

    public required IReadOnlyList<GameObject> Arenas { get; init; }

    public required IReadOnlyList<AnimalGroupPlace> AnimalGroups { get; init; }

    /// <summary>The built structures, inactive until built.</summary>
    public required GameObject Campfire { get; init; }

    public required GameObject StorageBox { get; init; }

    public required GameObject Shelter { get; init; }

    public required GameObject TanningRack { get; init; }

    public required GameObject Boat { get; init; }

    /// <summary>The player body models: 0 and 1 the first-person arms (male, female), 2 the male body, 3 the female body; all inactive.</summary>
    public required IReadOnlyList<GameObject> PlayerModels { get; init; }

    /// <summary>The six clothes materials: 0 to 2 the male body's shirt, trousers and shoes, 3 to 5 the female body's.</summary>
    public required IReadOnlyList<Material> PlayerModelMaterials { get; init; }

    /// <summary>The twelve clothes textures: 0 to 2 and 3 to 5 crafted, 6 to 8 and 9 to 11 the castaway clothes.</summary>
    public required IReadOnlyList<Texture2D> PlayerModelTextures { get; init; }

    public required GameObject BreakableTree { get; init; }

    public required GameObject BreakableCoconutTree { get; init; }

    public required GameObject BreakableStone { get; init; }

    public required GameObject BreakableMetal { get; init; }

    /// <summary>Every gatherable object and pick-up (reef rocks and break effects are listed apart).</summary>
    public required IReadOnlyList<ResourcePlacement> Resources { get; init; }

    /// <summary>The village of huts ("IndianasHuts").</summary>
    public required GameObject Huts { get; init; }

    public required IReadOnlyList<ResourcePlacement> HutScrews { get; init; }

    public required IReadOnlyList<ResourcePlacement> SeashoreScrews { get; init; }

    public required Vector3 SpawnBeach { get; init; }

    public required Vector3 HutVillage { get; init; }

    public required Vector3 ScrewShore { get; init; }

    public required Vector3 SmallIsle { get; init; }

    public required SeaWaves Sea { get; init; }

    public required Light Sun { get; init; }

    /// <summary>The level-of-detail switch of the ground and the standing objects (a graphics setting may move its distances).</summary>
    public required DistanceLod Lod { get; init; }

    /// <summary>The world position and facing (yaw in degrees) where the player starts mission k.</summary>
    public (Vector3 Position, float Yaw) MissionSpawn(int mission)
    {
        var t = MissionSetups[Math.Clamp(mission, 0, MissionSetups.Count - 1)].transform.GetChild(0);
        return (t.position, t.eulerAngles.Y);
    }

    public IEnumerable<ResourcePlacement> OfKind(ResourceKind kind) => Resources.Where(r => r.Kind == kind);
}
