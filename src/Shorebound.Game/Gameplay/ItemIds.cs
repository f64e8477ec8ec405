namespace Shorebound.Game.Gameplay;

/// <summary>Catalogue ids the gameplay code hands out by number; the catalogue keeps these names on them.</summary>
public static class ItemIds
{
    public const int Apple = 36;
    public const int Coconut = 37;
    public const int Metal = 40;
    public const int Rawhide = 41;
    public const int Rope = 42;
    public const int Stone = 43;
    public const int Thickclothes = 44;
    public const int Wood = 45;
    public const int Meat = 46;
    public const int WoodBoard = 47;
}
