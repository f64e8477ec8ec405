namespace Shorebound.Content.World;

/// <summary>What the ground is at a place of the island.</summary>
public enum Biome
{
    DeepSea,
    Shallows,
    Beach,
    Grass,
    Forest,
    RockyHills,
    Mountain,
    Clearing,
}
