namespace Shorebound.Content.World;

/// <summary>How many of each thing the island carries (the placement stops there, or earlier when the land runs out).</summary>
public static class WorldCounts
{
    public const int Trees = 240;
    public const int CoconutTrees = 44;
    public const int Rocks = 64;
    public const int MetalRocks = 26;
    public const int AppleBushes = 24;
    public const int BerryBushes = 16;
    public const int FibrePlants = 50;
    public const int LooseApples = 22;
    public const int LooseWood = 42;
    public const int LooseStones = 36;
    public const int LooseFibre = 30;
    public const int LooseMetal = 22;
    public const int LooseCoconuts = 16;
}
