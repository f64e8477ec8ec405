/*
 * Parses the world's shared colours once, when the type is first used, and keeps them for the rest
 * of the run. The values come from a method call, so they are static readonly and cannot serve
 * where C# wants a constant, such as a default parameter. An exception from any one parse would
 * surface as a TypeInitializationException and make the whole palette unusable. The strings carry
 * six digits and no alpha, so see-through surfaces get their transparency elsewhere, as the
 * materials do.
 */
using Shorebound.Engine.Rendering;

namespace Shorebound.Content.World;

/// <summary>The island's colours, picked together so every model belongs to the same sunny, stylised world.</summary>
public static class WorldPalette
{
    public static readonly Color Sand = Color.Hex("#E3CB90");
    /// <summary>
    /// Darker than Sand, and blue drops the most: (227, 203, 144) becomes (199, 171, 116), so the
    /// wet strip also looks warmer.
    /// </summary>
    public static readonly Color WetSand = Color.Hex("#C7AB74");
    public static readonly Color SeabedSand = Color.Hex("#D6C48E");
    public static readonly Color SeabedDeep = Color.Hex("#2E6F7E");
    /// <summary>
    /// The greens step down evenly from open grass to forest: the green channel runs 189 for
    /// GrassLight, 172 here, 154 for GrassDark, then 140 and 122 for the forest floor. Moving one
    /// alone can break that order.
    /// </summary>
    public static readonly Color Grass = Color.Hex("#78AC47");
    public static readonly Color GrassLight = Color.Hex("#8DBD52");
    public static readonly Color GrassDark = Color.Hex("#679A40");
    public static readonly Color ForestFloor = Color.Hex("#5A8C3A");
    public static readonly Color ForestFloorDark = Color.Hex("#4C7A33");
    public static readonly Color Dirt = Color.Hex("#B48E5E");
    public static readonly Color DirtDark = Color.Hex("#9C774C");
    public static readonly Color Gravel = Color.Hex("#A39683");
    public static readonly Color Rock = Color.Hex("#8E857B");
    public static readonly Color RockDark = Color.Hex("#6F675F");
    public static readonly Color RockLight = Color.Hex("#B3AA9C");
    /// <summary>
    /// Green leads here (127, 145, 96), while red leads in the other three rock colours.
    /// </summary>
    public static readonly Color MossyRock = Color.Hex("#7F9160");

    public static readonly Color Bark = Color.Hex("#7A5638");
    public static readonly Color BarkDark = Color.Hex("#5E412A");
    public static readonly Color PalmBark = Color.Hex("#A9865C");
    public static readonly Color Leaf = Color.Hex("#4A9537");
    public static readonly Color LeafLight = Color.Hex("#68A942");
    public static readonly Color LeafDark = Color.Hex("#33742C");
    /// <summary>
    /// Blue (70) exceeds red (47), the reverse of Leaf (74 red, 55 blue), which keeps pines cooler
    /// than broadleaf foliage.
    /// </summary>
    public static readonly Color Pine = Color.Hex("#2F7A46");
    public static readonly Color PineLight = Color.Hex("#3F9556");
    public static readonly Color PalmLeaf = Color.Hex("#58A040");
    public static readonly Color PalmLeafDark = Color.Hex("#3E8A33");
    public static readonly Color Coconut = Color.Hex("#7B5230");
    public static readonly Color Apple = Color.Hex("#D9342B");
    public static readonly Color Berry = Color.Hex("#4B3FA8");
    public static readonly Color Strawberry = Color.Hex("#E0455A");
    public static readonly Color Fibre = Color.Hex("#B5C95A");
    public static readonly Color FibreDry = Color.Hex("#D2C46E");
    public static readonly Color Flower1 = Color.Hex("#F5E35A");
    public static readonly Color Flower2 = Color.Hex("#F2F2F2");
    public static readonly Color Flower3 = Color.Hex("#E887C8");

    public static readonly Color Wood = Color.Hex("#A0703F");
    public static readonly Color WoodLight = Color.Hex("#C08A52");
    public static readonly Color WoodDark = Color.Hex("#6E4B2A");
    public static readonly Color Thatch = Color.Hex("#C9A458");
    public static readonly Color ThatchDark = Color.Hex("#A3823F");
    public static readonly Color Metal = Color.Hex("#A7B0B8");
    public static readonly Color MetalDark = Color.Hex("#6D767E");
    public static readonly Color Ore = Color.Hex("#D07A3A");
    public static readonly Color OreBright = Color.Hex("#F0A050");
    public static readonly Color Crystal = Color.Hex("#7FC8E8");
    public static readonly Color Rope = Color.Hex("#C9A86A");
    public static readonly Color Cloth = Color.Hex("#E8E0CC");
    public static readonly Color Hide = Color.Hex("#C89466");
    /// <summary>
    /// WorldMaterials also uses this as the Fire material's emission, so a change here alters the
    /// glow of everything drawn with that material.
    /// </summary>
    public static readonly Color Fire = Color.Hex("#FF9A2E");
    public static readonly Color FireCore = Color.Hex("#FFE070");
    public static readonly Color Ember = Color.Hex("#C8401E");
    public static readonly Color Skin = Color.Hex("#E2B08A");
    public static readonly Color SkinShade = Color.Hex("#C8926E");
    public static readonly Color HairDark = Color.Hex("#3A2A1E");
    public static readonly Color HairBlond = Color.Hex("#C89A50");
    public static readonly Color TubeRed = Color.Hex("#E8452E");
    public static readonly Color TubeWhite = Color.Hex("#F4F1EA");

    /// <summary>
    /// Depth reads mainly through green, which falls from 209 to 163 to 96 across the three water
    /// colours.
    /// </summary>
    public static readonly Color SeaShallow = Color.Hex("#3FD1C6");
    public static readonly Color SeaMid = Color.Hex("#1FA3C4");
    public static readonly Color SeaDeep = Color.Hex("#17609E");
    public static readonly Color SeaFoam = Color.Hex("#E6FAF6");

    public static readonly Color SkyTop = Color.Hex("#3D86D4");
    public static readonly Color SkyHorizon = Color.Hex("#BFE1F2");
    /// <summary>
    /// Within 0, 4 and 7 steps of SkyHorizon in red, green and blue, so fully fogged objects nearly
    /// match the horizon; change the two together.
    /// </summary>
    public static readonly Color Fog = Color.Hex("#BFDDEB");
    public static readonly Color Sun = Color.Hex("#FFF4D6");
    public static readonly Color Cloud = Color.Hex("#FFFFFF");
    public static readonly Color CloudShade = Color.Hex("#DCE8F2");
}
