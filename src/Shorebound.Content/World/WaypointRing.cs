using System.Numerics;
using Shorebound.Engine.Core;
using Shorebound.Framework.Creatures;

namespace Shorebound.Content.World;

/// <summary>The patrol route animals walk round their home: four points on a circle about it.</summary>
public static class WaypointRing
{
    /// <summary>Gives <paramref name="home"/> four waypoints <paramref name="radius"/> from it and the group that walks them.</summary>
    public static WaypointGroup AddTo(GameObject home, float radius)
    {
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.Tau / 4f;
            var point = new GameObject("SP");
            point.transform.SetParent(home.transform, false);
            point.transform.localPosition = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
        }

        var group = home.AddComponent<WaypointGroup>();
        group.RebuildWaypointList();
        return group;
    }
}
