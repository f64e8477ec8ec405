using System.Numerics;
using Shorebound.Engine.Mathematics;

namespace Shorebound.Content.World.Demo;

/// <summary>Shows the two player bodies standing at the camp (in play they belong to the player rig).</summary>
public static class PreviewPeople
{
    public static void Place(WorldLayout layout)
    {
        var camp = layout.Campfire.transform.position;
        var male = layout.PlayerModels[2];
        var female = layout.PlayerModels[3];
        male.transform.position = layout.Map.Ground(new Vector2(camp.X + 2.2f, camp.Z - 1.2f));
        male.transform.rotation = Rotation.Euler(0f, 200f, 0f);
        female.transform.position = layout.Map.Ground(new Vector2(camp.X - 1.4f, camp.Z - 2.2f));
        female.transform.rotation = Rotation.Euler(0f, 170f, 0f);
        male.SetActive(true);
        female.SetActive(true);
    }
}
